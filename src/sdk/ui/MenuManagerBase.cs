namespace HalvoricSDKSlim;

/// <summary>
/// Opens and closes the menu screens by their class names ("Screen_Settings") and keeps the names of the screens
/// that are open: a screen counts from the end of its opening to the end of its closing.
/// </summary>
public class MenuManagerBase : Singleton<MenuManagerBase>
{
    public const string k_QuitMessage = "Do you want to quit?";

    /// <summary>Where the screens are registered; set by the registry when it wakes.</summary>
    public MenuScreensRefs? MenuScreensRefs;
    /// <summary>Scene-object names of the screens whose opening has finished and whose closing has not.</summary>
    public List<string> OpenedScreens;
    /// <summary>Working flag of <see cref="EscapeButtonPressed"/>.</summary>
    public bool ShoudCloseMessageBox;

    private readonly Action m_OnCoreLoopReset;
    private MessageBoxConfig? m_QuitDialog;

    public MenuManagerBase()
    {
        OpenedScreens = new List<string>();
        m_OnCoreLoopReset = OnCoreLoop_Reset;
    }

    protected override void Start() => GameManager.Instance.OnGameReset += m_OnCoreLoopReset;

    /// <summary>Opens the screen registered under this class name.</summary>
    public void OpenMenuScreen(string i_MenuScreen)
    {
        var screen = Find(i_MenuScreen);
        if (screen is null)
        {
            Log.Error("Can't open {0} Menu. Null Ref.", i_MenuScreen);
            return;
        }
        screen.Open();
    }

    public void CloseMenuScreen(string i_MenuScreen)
    {
        var screen = Find(i_MenuScreen);
        if (screen is null)
        {
            Log.Error("Can't close {0} Menu. Null Ref.", i_MenuScreen);
            return;
        }
        screen.Close();
    }

    /// <summary>The screen registered under the class name of <typeparamref name="T"/>, or null.</summary>
    public T? GetMenuScreen<T>() where T : MenuScreenBase => Find(typeof(T).Name) as T;

    /// <summary>Closes every registered screen, open or not, in the registry's order.</summary>
    public void CloseAll()
    {
        if (MenuScreensRefs is null)
        {
            return;
        }
        foreach (var screen in MenuScreensRefs.MenuScreenList.Values)
        {
            screen.Close();
        }
    }

    /// <summary>Whether the screen registered under this class name has finished opening and not finished closing.</summary>
    public bool IsScreenOpened(string i_MenuScreen)
    {
        var screen = Find(i_MenuScreen);
        if (screen is null)
        {
            Log.Error("Can't find {0} Menu. Null Ref.", i_MenuScreen);
            return false;
        }
        return OpenedScreens.Contains(screen.SceneObject.Name);
    }

    /// <summary>
    /// The kit's back-button rule: closes every active screen with a close button except the welcome screen; when
    /// none closed, closes the message box if it is up, else opens the quit dialog.
    /// </summary>
    public void EscapeButtonPressed()
    {
        ShoudCloseMessageBox = true;
        if (MenuScreensRefs is not null)
        {
            var screens = MenuScreensRefs.ScreensList;
            for (int i = 0; i < screens.Count; i++)
            {
                var screen = screens[i];
                if (screen.SceneObject.ActiveSelf && screen.GetComponent<Screen_Welcome>() is null && screen.CloseButton is not null)
                {
                    screen.Close();
                    ShoudCloseMessageBox = false;
                }
            }
        }
        if (!ShoudCloseMessageBox)
        {
            return;
        }
        var messageBox = MenuScreensRefs?.MessageBox;
        if (messageBox is null)
        {
            Log.Error("{0}:{1}()-Quit, MessageBox is Null", SceneObject.Name, nameof(Update));
            return;
        }
        if (messageBox.SceneObject.ActiveSelf)
        {
            messageBox.Close();
            return;
        }
        messageBox.Open(k_QuitMessage, m_QuitDialog ??= QuitDialog());
    }

    public virtual void OnMenu_ScreenOpenStart(MenuScreenBase i_Screen)
    {
    }

    /// <summary>The screen finished opening: it counts as open from now.</summary>
    public virtual void OnMenu_ScreenOpenEnd(MenuScreenBase i_Screen)
    {
        string name = i_Screen.SceneObject.Name;
        if (!OpenedScreens.Contains(name))
        {
            OpenedScreens.Add(name);
        }
    }

    public virtual void OnMenu_ScreenCloseStart(MenuScreenBase i_Screen)
    {
    }

    public virtual void OnMenu_ScreenCloseEnd(MenuScreenBase i_Screen) => OpenedScreens.Remove(i_Screen.SceneObject.Name);

    /// <summary>A game reset: no screen is open any more.</summary>
    public virtual void OnCoreLoop_Reset() => OpenedScreens.Clear();

    /// <summary>Yes quits; No closes. Opening pauses a running game and closing resumes it, through the game manager.</summary>
    private static MessageBoxConfig QuitDialog() => MessageBox.Builder()
        .SetActiveButtons(eMessageBoxButtons.Yes | eMessageBoxButtons.No)
        .SetClosingButtons(eMessageBoxButtons.No)
        .SetOnOpenStartCallback(static () => GameManager.Instance.OnQuitMenuOpen())
        .SetOnCloseEndCallback(static () => GameManager.Instance.OnQuitMenuClose())
        .SetYesButtonCallBack(Utils.QuitApplication);

    private MenuScreenBase? Find(string i_MenuScreen) =>
        MenuScreensRefs is not null && MenuScreensRefs.MenuScreenList.TryGetValue(i_MenuScreen, out var screen) ? screen : null;
}
