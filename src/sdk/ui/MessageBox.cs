using System.Collections;
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The modal dialog: a message and up to four buttons (Ok, Yes, No, Next), described per request by a
/// <see cref="MessageBoxConfig"/>. Requests made while a dialog is up wait, and take the box in turn once the one
/// before has closed completely. Open and Close during an animation are ignored.
/// </summary>
public class MessageBox : MenuScreenBase
{
    public const string k_MessageTextName = "Message Text";
    public const string k_OkButtonName = "Ok Button";
    public const string k_YesButtonName = "Yes Button";
    public const string k_NoButtonName = "No Button";
    public const string k_NextButtonName = "Next Button";

    /// <summary>No dialog is in use; a waiting request may take the box.</summary>
    protected bool m_IsAvailable = true;
#pragma warning disable IDE1006 // the kit's name
    /// <summary>An open or close animation is running.</summary>
    protected bool m_isAnimating;
#pragma warning restore IDE1006
    public Label? MessageText;
    /// <summary>The full-screen dimming image on the canvas group's object.</summary>
    public Image? Background;
    public Button? Ok;
    public Button? Yes;
    public Button? No;
    public Button? Next;
#pragma warning disable IDE1006 // the kit's name
    private Button?[] _Buttons = [];
#pragma warning restore IDE1006
    /// <summary>The config of the dialog on screen.</summary>
    public MessageBoxConfig? CurrentMessageBoxConfig;
    /// <summary>Authoring-time size, used by the size tools.</summary>
    public float Size = 1f;
    /// <summary>Authoring-time position, used by the position tools.</summary>
    public Vector2 Position = Vector2.Zero;

    // Requests wait here rather than in routines of their own: closing deactivates the box, which would stop them.
    private readonly Queue<(string Message, MessageBoxConfig Config)> m_Requests = new();
    private Routine? m_RequestRoutine;
    private readonly Action[] m_RemoveListeners = new Action[4];
    private readonly Action m_Close;
    private readonly Action m_OnResizeEnd;

    public MessageBox()
    {
        for (int i = 0; i < m_RemoveListeners.Length; i++)
        {
            int index = i;
            m_RemoveListeners[i] = () => m_Buttons[index]?.OnClick.RemoveAllListeners();
        }
        m_Close = Close;
        m_OnResizeEnd = OnResizeEnd;
    }

    /// <summary>Ok, Yes, No and Next, in that order.</summary>
#pragma warning disable IDE1006 // the kit's name
    protected Button?[] m_Buttons
#pragma warning restore IDE1006
    {
        get
        {
            if (_Buttons.Length == 0)
            {
                _Buttons = [Ok, Yes, No, Next];
            }
            return _Buttons;
        }
    }

    /// <summary>A dialog with the Ok button, closed by any button.</summary>
    public static MessageBoxConfig Builder() => new(eMessageBoxButtons.Ok,
        eMessageBoxButtons.Ok | eMessageBoxButtons.Yes | eMessageBoxButtons.No | eMessageBoxButtons.Next);

    public override void SetRefs()
    {
        base.SetRefs();
        var groupObject = CanvasGroup?.Transform;
        Background = groupObject?.SceneObject.GetComponent<Image>();
        MessageText = groupObject?.FindDeepChild(k_MessageTextName)?.SceneObject.GetComponent<Label>();
        Ok = FindButton(groupObject, k_OkButtonName);
        Yes = FindButton(groupObject, k_YesButtonName);
        No = FindButton(groupObject, k_NoButtonName);
        Next = FindButton(groupObject, k_NextButtonName);
        _Buttons = [];
    }

    public void Open(string i_Message) => Open(i_Message, Builder());

    /// <summary>Shows the dialog as soon as the box is free (at once when it is).</summary>
    public void Open(string i_Message, MessageBoxConfig i_MessageBoxConfig)
    {
        SceneObject.SetActive(true);
        m_Requests.Enqueue((i_Message, i_MessageBoxConfig));
        if (m_RequestRoutine is not { IsRunning: true })
        {
            m_RequestRoutine = StartRoutine(TakeRequests());
        }
    }

    public override void Open()
    {
        if (m_isAnimating || !HasPanel(nameof(Open)))
        {
            return;
        }
        m_isAnimating = true;
        OnScreenOpenStart();
        SceneObject.SetActive(true);
        CanvasGroup!.SceneObject.SetActive(true);
        bool animate = CurrentMessageBoxConfig?.IsAnimateIn ?? true;
        CanvasGroup.TweenAlpha(1f, animate ? GroupAnimationInDuration : 0f).SetEase(GroupEaseIn).SetUpdate(TweenUpdateMode.Real);
        Screen!.TweenScale(OpenedSize, animate ? ScreenAnimationInDuration : 0f).SetEase(ScreenEaseIn)
            .SetUpdate(TweenUpdateMode.Real).OnComplete(m_OnScreenOpenEnd);
    }

    public override void OnScreenOpenStart()
    {
        base.OnScreenOpenStart();
        CurrentMessageBoxConfig?.OnOpenStartCallback?.Invoke();
    }

    public override void OnScreenOpenEnd()
    {
        base.OnScreenOpenEnd();
        CurrentMessageBoxConfig?.OnOpenEndCallback?.Invoke();
        m_isAnimating = false;
    }

    public override void Close()
    {
        if (m_isAnimating || !HasPanel(nameof(Close)))
        {
            return;
        }
        m_isAnimating = true;
        OnScreenCloseStart();
        CanvasGroup!.Interactable = false;
        bool animate = CurrentMessageBoxConfig?.IsAnimateOut ?? true;
        CanvasGroup.TweenAlpha(0f, animate ? GroupAnimationOutDuration : 0f).SetEase(GroupEaseOut).SetUpdate(TweenUpdateMode.Real);
        Screen!.TweenScale(Vector3.Zero, animate ? ScreenAnimationOutDuration : 0f).SetEase(ScreenEaseOut)
            .SetUpdate(TweenUpdateMode.Real).OnComplete(m_OnScreenCloseEnd);
    }

    public override void OnScreenCloseStart()
    {
        base.OnScreenCloseStart();
        CurrentMessageBoxConfig?.OnCloseStartCallback?.Invoke();
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        SceneObject.SetActive(false);
        m_IsAvailable = true;
        m_isAnimating = false;
        RemoveAllButtonListeners();
        CurrentMessageBoxConfig?.OnCloseEndCallback?.Invoke();
        ResumeWaitingRequests();
    }

    /// <summary>A game reset also frees the box and drops the requests still waiting: their moment has passed.</summary>
    public override void OnCoreLoop_Reset()
    {
        m_Requests.Clear();
        m_IsAvailable = true;
        m_isAnimating = false;
        RemoveAllButtonListeners();
        base.OnCoreLoop_Reset();
    }

    /// <summary>Background dimming, size and position from the config.</summary>
    public void SetMessageBoxExtras(MessageBoxConfig i_MessageBoxConfig)
    {
        SetBgModalActive(i_MessageBoxConfig.IsBgModalActive);
        SetSize(i_MessageBoxConfig.Size, false, false);
        SetPosition(i_MessageBoxConfig.LocalPosition);
    }

    /// <summary>Shows or hides the dimming background, which also catches touches behind the dialog.</summary>
    public void SetBgModalActive(bool i_IsActive)
    {
        if (Background is not null)
        {
            Background.Enabled = i_IsActive;
        }
    }

    /// <summary>Wires each button: its callback, then for closing buttons Close and the removal of its listeners; shows the active ones.</summary>
    public void SetButtons(MessageBoxConfig i_MessageBoxConfig, string i_Message)
    {
        if (i_Message.Length > 0 && MessageText is not null)
        {
            MessageText.Text = i_Message;
        }
        RemoveAllButtonListeners();
        SetButton(0, eMessageBoxButtons.Ok, i_MessageBoxConfig.OkButtonCallBack, i_MessageBoxConfig);
        SetButton(1, eMessageBoxButtons.Yes, i_MessageBoxConfig.YesButtonCallBack, i_MessageBoxConfig);
        SetButton(2, eMessageBoxButtons.No, i_MessageBoxConfig.NoButtonCallBack, i_MessageBoxConfig);
        SetButton(3, eMessageBoxButtons.Next, i_MessageBoxConfig.NextButtonCallBack, i_MessageBoxConfig);
    }

    /// <summary>
    /// Sets the open size; with <paramref name="i_Animate"/> the panel grows to it while the box is held busy,
    /// with <paramref name="i_SetWithoutAnimation"/> it takes it at once.
    /// </summary>
    public void SetSize(float i_Size, bool i_Animate, bool i_SetWithoutAnimation)
    {
        OpenedSize = new Vector3(i_Size);
        if (i_Animate)
        {
            if (CanvasGroup is not null)
            {
                CanvasGroup.Interactable = false;
            }
            m_IsAvailable = false;
            Screen?.TweenScale(OpenedSize, ScreenAnimationInDuration).SetEase(ScreenEaseIn).SetUpdate(TweenUpdateMode.Real)
                .OnComplete(m_OnResizeEnd);
        }
        else if (i_SetWithoutAnimation && Screen is not null)
        {
            Screen.LocalScale = OpenedSize;
        }
    }

    public void SetPosition(Vector2 i_Position)
    {
        if (Screen is not null)
        {
            Screen.LocalPosition = new Vector3(i_Position, 0f);
        }
    }

    public void ToggleBgModal()
    {
        if (CurrentMessageBoxConfig is { } config)
        {
            config.IsBgModalActive = !config.IsBgModalActive;
            SetBgModalActive(config.IsBgModalActive);
        }
    }

    /// <summary>Tooling: grows the panel to the authoring size.</summary>
    internal void SetSize() => SetSize(Size, true, false);

    /// <summary>Tooling: moves the panel to the authoring position.</summary>
    internal void SetPosition() => SetPosition(Position);

    /// <summary>Tooling: back to size 1 at the centre, then to the authoring size and position.</summary>
    internal void ResetSizeAndPosition()
    {
        OpenedSize = Vector3.One;
        if (Screen is not null)
        {
            Screen.LocalPosition = Vector3.Zero;
        }
        SetPosition(Position);
        SetSize(Size, true, false);
    }

    private IEnumerator TakeRequests()
    {
        while (m_Requests.Count > 0)
        {
            while (!m_IsAvailable)
            {
                yield return null;
            }
            var (message, config) = m_Requests.Dequeue();
            m_IsAvailable = false;
            if (MessageText is not null)
            {
                MessageText.Text = message;
            }
            CurrentMessageBoxConfig = config;
            SetMessageBoxExtras(config);
            SetButtons(config, "");
            Open();
        }
    }

    // Closing deactivated the box and with it the routine; requests still waiting get it back.
    private void ResumeWaitingRequests()
    {
        if (m_Requests.Count == 0)
        {
            return;
        }
        SceneObject.SetActive(true);
        m_RequestRoutine = StartRoutine(TakeRequests());
    }

    private void SetButton(int i_Index, eMessageBoxButtons i_Flag, Action? i_CallBack, MessageBoxConfig i_MessageBoxConfig)
    {
        var button = m_Buttons[i_Index];
        if (button is null)
        {
            return;
        }
        if (i_CallBack is not null)
        {
            button.OnClick.AddListener(i_CallBack);
        }
        if ((i_MessageBoxConfig.ClosingButtons & i_Flag) != 0)
        {
            button.OnClick.AddListener(m_Close);
            button.OnClick.AddListener(m_RemoveListeners[i_Index]);
        }
        button.SceneObject.SetActive((i_MessageBoxConfig.ActiveButtons & i_Flag) != 0);
    }

    private void RemoveAllButtonListeners()
    {
        var buttons = m_Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.OnClick.RemoveAllListeners();
        }
    }

    private void OnResizeEnd()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }
        m_IsAvailable = true;
    }

    private static Button? FindButton(Transform? i_Under, string i_Name) => i_Under?.FindDeepChild(i_Name)?.SceneObject.GetComponent<Button>();
}
