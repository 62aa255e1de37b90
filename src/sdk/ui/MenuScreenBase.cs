using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// A full-screen menu panel that opens with a fade and a grow and closes with the reverse, on real time so it
/// animates while the game is paused. Closed: inactive, transparent, scale zero. Opening and closing are not
/// interactable; the menu manager hears the four moments and records which screens are open.
/// </summary>
public class MenuScreenBase : Component
{
    public const string k_ScreenName = "Screen";
    public const string k_CloseButtonName = "Close Button";

    /// <summary>A game reset leaves the screen's object inactive.</summary>
    public bool HideOnReset = true;
    public float GroupAnimationInDuration = 0.5f;
    public float GroupAnimationOutDuration = 0.5f;
    public Ease GroupEaseIn = Ease.Linear;
    public Ease GroupEaseOut = Ease.Linear;
    public float ScreenAnimationInDuration = 0.5f;
    public float ScreenAnimationOutDuration = 0.5f;
    public Ease ScreenEaseIn = Ease.Linear;
    public Ease ScreenEaseOut = Ease.Linear;
    /// <summary>Name of the direct child that carries the screen's canvas group.</summary>
    public string CanvasGroupName = "Canvas Group";
    public CanvasGroup? CanvasGroup;
    /// <summary>The panel that grows and shrinks.</summary>
    public Transform? Screen;
    public Button? CloseButton;
    /// <summary>Local scale of <see cref="Screen"/> when fully open.</summary>
    public Vector3 OpenedSize = Vector3.One;

    // Made once so that opening and closing allocate nothing.
    protected readonly Action m_OnScreenOpenEnd;
    protected readonly Action m_OnScreenCloseEnd;
    private readonly Action m_OnCloseButtonClicked;
    private readonly Action m_Close;
    private readonly Action m_OnCoreLoopReset;

    public MenuScreenBase()
    {
        m_OnScreenOpenEnd = OnScreenOpenEnd;
        m_OnScreenCloseEnd = OnScreenCloseEnd;
        m_OnCloseButtonClicked = OnCloseButtonClicked;
        m_Close = Close;
        m_OnCoreLoopReset = OnCoreLoop_Reset;
    }

    /// <summary>Visible while the canvas group is set and not fully transparent.</summary>
    public bool IsVisible => CanvasGroup is not null && CanvasGroup.Alpha > 0f;

    /// <summary>The names of every canvas group under the screen, inactive ones included.</summary>
#pragma warning disable IDE1006 // the kit's name
    public string[] getCanvases
#pragma warning restore IDE1006
    {
        get
        {
            var groups = new List<CanvasGroup>();
            SceneObject.GetComponentsInChildren(groups, includeInactive: true);
            var names = new string[groups.Count];
            for (int i = 0; i < groups.Count; i++)
            {
                names[i] = groups[i].SceneObject.Name;
            }
            return names;
        }
    }

    protected MenuManagerBase MenuManager => MenuManagerBase.Instance;

    /// <summary>Authoring-time wiring: the canvas group, the "Screen" panel under it, and its "Close Button".</summary>
    public virtual void SetRefs()
    {
        var groupObject = FindDirectChild(Transform, CanvasGroupName);
        CanvasGroup = groupObject?.SceneObject.GetComponent<CanvasGroup>();
        Screen = groupObject?.FindDeepChild(k_ScreenName);
        CloseButton = Screen?.FindDeepChild(k_CloseButtonName)?.SceneObject.GetComponent<Button>();
    }

    /// <summary>A component on the first descendant of this screen named <paramref name="i_Name"/>, for wiring refs.</summary>
    protected T? FindChild<T>(string i_Name) where T : Component => Transform.FindDeepChild(i_Name)?.SceneObject.GetComponent<T>();

    protected override void Awake() => GamePlayReset();

    protected override void Start() => GameManager.Instance.OnGameReset += m_OnCoreLoopReset;

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    /// <summary>Puts the screen into its closed, invisible state and wires the close button afresh.</summary>
    public virtual void GamePlayReset()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.SceneObject.SetActive(true);
            CanvasGroup.Interactable = false;
            CanvasGroup.Alpha = 0f;
        }
        if (Screen is not null)
        {
            Screen.LocalScale = Vector3.Zero;
        }
        if (CloseButton is not null)
        {
            CloseButton.OnClick.RemoveAllListeners();
            CloseButton.OnClick.AddListener(m_OnCloseButtonClicked);
            CloseButton.OnClick.AddListener(m_Close);
        }
    }

    public virtual void Open()
    {
        if (!HasPanel(nameof(Open)))
        {
            return;
        }
        OnScreenOpenStart();
        SceneObject.SetActive(true);
        CanvasGroup!.TweenAlpha(1f, GroupAnimationInDuration).SetEase(GroupEaseIn).SetUpdate(TweenUpdateMode.Real);
        Screen!.TweenScale(OpenedSize, ScreenAnimationInDuration).SetEase(ScreenEaseIn).SetUpdate(TweenUpdateMode.Real)
            .OnComplete(m_OnScreenOpenEnd);
    }

    public virtual void OnScreenOpenStart() => MenuManager.OnMenu_ScreenOpenStart(this);

    public virtual void OnScreenOpenEnd()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }
        MenuManager.OnMenu_ScreenOpenEnd(this);
    }

    /// <summary>Runs when the close button is pressed, before <see cref="Close"/>.</summary>
    public virtual void OnCloseButtonClicked()
    {
    }

    public virtual void Close()
    {
        if (!HasPanel(nameof(Close)))
        {
            return;
        }
        OnScreenCloseStart();
        CanvasGroup!.Interactable = false;
        CanvasGroup.TweenAlpha(0f, GroupAnimationOutDuration).SetEase(GroupEaseOut).SetUpdate(TweenUpdateMode.Real);
        Screen!.TweenScale(Vector3.Zero, ScreenAnimationOutDuration).SetEase(ScreenEaseOut).SetUpdate(TweenUpdateMode.Real)
            .OnComplete(m_OnScreenCloseEnd);
    }

    public virtual void OnScreenCloseStart() => MenuManager.OnMenu_ScreenCloseStart(this);

    public virtual void OnScreenCloseEnd()
    {
        MenuManager.OnMenu_ScreenCloseEnd(this);
        SceneObject.SetActive(false);
    }

    /// <summary>Tooling: opens the screen in a running game.</summary>
    public virtual void OpenDebug() => Open();

    /// <summary>Tooling: closes the screen in a running game.</summary>
    public virtual void CloseDebug() => Close();

    /// <summary>A game reset: closed and invisible; the object stays active only when <see cref="HideOnReset"/> is off.</summary>
    public virtual void OnCoreLoop_Reset()
    {
        GamePlayReset();
        SceneObject.SetActive(!HideOnReset);
    }

    /// <summary>Opening and closing animate the group and the panel; without them there is nothing to show.</summary>
    protected bool HasPanel(string i_Operation)
    {
        if (CanvasGroup is not null && Screen is not null)
        {
            return true;
        }
        Log.Error("{0}-{1}(): the screen has no canvas group or no \"Screen\" panel", GetType().Name, i_Operation);
        return false;
    }

    private static Transform? FindDirectChild(Transform i_Parent, string i_Name)
    {
        for (int i = 0; i < i_Parent.ChildCount; i++)
        {
            var child = i_Parent.GetChild(i);
            if (child.SceneObject.Name == i_Name)
            {
                return child;
            }
        }
        return null;
    }
}
