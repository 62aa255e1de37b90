namespace HalvoricSDKSlim;

/// <summary>
/// The registry of menu screens, which are its children. When it wakes it hands itself to the menu manager and
/// registers every screen below it, inactive ones included, under its class name.
/// </summary>
public class MenuScreensRefs : Component
{
    /// <summary>The dialog the quit rule uses.</summary>
    public MessageBox? MessageBox;
    /// <summary>The screens in child order, walked by the back-button rule.</summary>
    public List<MenuScreenBase> ScreensList;
    /// <summary>Class name to screen.</summary>
    public Dictionary<string, MenuScreenBase> MenuScreenList;

    public MenuScreensRefs()
    {
        ScreensList = new List<MenuScreenBase>();
        MenuScreenList = new Dictionary<string, MenuScreenBase>();
    }

    protected override void Awake()
    {
        MenuManagerBase.Instance.MenuScreensRefs = this;
        var screens = new List<MenuScreenBase>();
        SceneObject.GetComponentsInChildren(screens, includeInactive: true);
        foreach (var screen in screens)
        {
            AddScreen(screen.GetType().Name, screen);
            if (screen.SceneObject.ActiveSelf)
            {
                Log.Error("{0} Screen is Opened. Is this correct?", screen.SceneObject.Name);
            }
        }
    }

    /// <summary>Registers a screen; a name already taken keeps its first screen and the duplicate is reported.</summary>
    public void AddScreen(string i_Name, MenuScreenBase i_MenuScreenBase)
    {
        if (!MenuScreenList.TryAdd(i_Name, i_MenuScreenBase))
        {
            Log.Error("Menu Screen already in the game. Plese remove duplicates. Menu Name - '{0}' ({1})",
                i_MenuScreenBase.SceneObject.Name, i_Name);
        }
    }

#pragma warning disable IDE1006 // the kit's name
    /// <summary>Authoring: rebuilds <see cref="ScreensList"/> from the direct children, in child order.</summary>
    public void reloadScreensList()
#pragma warning restore IDE1006
    {
        ScreensList.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<MenuScreenBase>() is { } screen)
            {
                ScreensList.Add(screen);
            }
        }
    }

    /// <summary>Authoring: deactivates every screen in <see cref="ScreensList"/>.</summary>
    public void HideAllScreens()
    {
        for (int i = 0; i < ScreensList.Count; i++)
        {
            ScreensList[i].SceneObject.SetActive(false);
        }
    }
}
