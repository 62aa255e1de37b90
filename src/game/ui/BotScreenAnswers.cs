using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// What a bot player needs from the screens around a run, given as a player gives it: a press and a release of the
/// pointer on a button. While the continue screen waits on a video it gives up with "No thanks" once
/// <see cref="VideoPatience"/> seconds have gone without an answer (a video that fails gives the screen its countdown
/// back, and the bot lets it run out); the rate-us screen and the kit's pop-up are answered "later" (closed unanswered).
/// The ad network plays its videos in wall-clock time: on a manual clock (headless, far faster than that) it sits
/// the video out, holding the frame until the network answers, as the game stands still behind a real one.
/// It only acts while <see cref="IsOn"/>.
/// </summary>
public class BotScreenAnswers : Component, IFrameHook
{
    /// <summary>Whether a bot plays; set from the command line before the scene is built.</summary>
    public static bool IsOn;

    /// <summary>Real seconds the bot looks at a screen before it presses, as a player would.</summary>
    public float ThinkTime = 0.6f;

    /// <summary>Wall-clock seconds to wait for a video before giving up the continue.</summary>
    public float VideoPatience = 12f;

    private const int k_RetryPauseMilliseconds = 500;

    private Button? m_Target;
    private float m_Waited;
    private bool m_Pressed;
    private bool m_Waiting;
    private long m_WaitingSince;
    // The ads manager reported the continue's video as failed: nothing will be granted.
    private bool m_VideoFailed;
    private readonly Action<string, bool> m_OnRewardVideoResult;

    public BotScreenAnswers() => m_OnRewardVideoResult = OnRewardVideoResult;

    // The pointer is set before the UI reads it in the frame, as the device would set it: this hook goes ahead of
    // the UI's event system, which is a frame hook itself.
    protected override void Awake()
    {
        var events = UIContext.Of(World).EventSystem;
        World.RemoveFrameHook(events);
        World.AddFrameHook(this);
        World.AddFrameHook(events);
    }

    protected override void OnEnable() => AdsManager.OnRewardVideoSuccess += m_OnRewardVideoResult;

    protected override void OnDisable() => AdsManager.OnRewardVideoSuccess -= m_OnRewardVideoResult;

    protected override void OnDestroy() => World.RemoveFrameHook(this);

    public void OnFrameStart(World i_World)
    {
        if (!IsOn || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var input = i_World.Input;
        if (m_Pressed)
        {
            // The release over the same button makes the click.
            if (m_Target is { } pressed)
            {
                input.SetPointer(Centre(pressed), false);
                if (IsContinueButton(pressed))
                {
                    m_VideoFailed = false;
                }
            }
            m_Pressed = false;
            m_Target = null;
            m_Waited = 0f;
            return;
        }
        var target = Choose(i_World);
        if (target is null || target != m_Target)
        {
            m_Target = target;
            m_Waited = 0f;
            return;
        }
        m_Waited += i_World.Time.UnscaledDeltaTime;
        if (m_Waited >= ThinkTime)
        {
            input.SetPointer(Centre(target), true);
            m_Pressed = true;
        }
    }

    // The button to press now, if a screen waits for an answer.
    private Button? Choose(World i_World)
    {
        var menus = MenuManagerBase.Instance;
        if (menus.GetMenuScreen<Screen_Continue>() is { IsWaitingForVideo: true } screen)
        {
            if (!m_Waiting)
            {
                m_Waiting = true;
                m_VideoFailed = false;
                m_WaitingSince = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            if (WaitedSeconds() >= VideoPatience)
            {
                return screen.GiveUpButton;
            }
            if (!m_VideoFailed)
            {
                if (i_World.Clock is ManualClock)
                {
                    SitOutVideo(i_World);
                }
                return null;
            }
            if (i_World.Clock is ManualClock && m_Target != screen.ContinueButton)
            {
                // The pause before trying again, in the wall-clock time the network keeps.
                Thread.Sleep(k_RetryPauseMilliseconds);
            }
            return screen.ContinueButton;
        }
        m_Waiting = false;
        if (menus.GetMenuScreen<Screen_RateUs>() is { IsShown: true } rateUs)
        {
            return rateUs.CloseButton;
        }
        var popup = Existing<Managers>.Instance?.InteractionManager?.RateUsPopup;
        if (popup?.CanvasRoot is { ActiveInHierarchy: true })
        {
            return popup.ButtonLater;
        }
        return null;
    }

    // Holds the frame until the network has posted something for the main thread, or patience runs out.
    private void SitOutVideo(World i_World)
    {
        var dispatcher = i_World.Dispatcher;
        while (dispatcher.Pending == 0 && WaitedSeconds() < VideoPatience)
        {
            Thread.Sleep(2);
        }
    }

    private static bool IsContinueButton(Button i_Button) =>
        MenuManagerBase.Instance.GetMenuScreen<Screen_Continue>() is { } screen && screen.ContinueButton == i_Button;

    private void OnRewardVideoResult(string i_Placement, bool i_Success)
    {
        if (!i_Success && i_Placement == Screen_Continue.k_Placement)
        {
            m_VideoFailed = true;
        }
    }

    private double WaitedSeconds() => System.Diagnostics.Stopwatch.GetElapsedTime(m_WaitingSince).TotalSeconds;

    private static Vector2 Centre(Button i_Button) =>
        i_Button.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
}
