using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The bot's answers to the screens around a run, given as a player gives them: a press and a release of the pointer
/// on the button. On the continue screen it presses what the bot decided (<see cref="Decide"/>): the video button when
/// a video is ready, else "No thanks"; it also gives up when no video has come after <see cref="VideoPatience"/>
/// seconds. The rate-us screen and the kit's pop-up are answered "later" (closed unanswered). It only acts while
/// <see cref="IsOn"/>.
/// The ad network plays its videos in wall-clock time: on a manual clock (headless, far faster than that) the bot
/// sits the video out, holding the frame until the network answers, as the game would stand still behind a real one.
/// </summary>
public class AutoContinue : Component, IFrameHook
{
    /// <summary>Whether the bot answers the screens; set from the command line before the scene is built.</summary>
    public static bool IsOn;

    /// <summary>Real seconds the bot looks at a screen before it presses, as a player would.</summary>
    public float ThinkTime = 0.6f;

    /// <summary>
    /// Wall-clock seconds to wait for a video before giving up the continue: the ad network plays its videos in
    /// wall-clock time, also when the game runs headless far faster than that.
    /// </summary>
    public float VideoPatience = 12f;


    private Button? m_Target;
    private float m_Waited;
    private bool m_Pressed;
    // The continue button was pressed for the crash on screen now: wait for the video, then give up.
    private bool m_AskedForVideo;
    private long m_AskedAt;
    // The bot's answer to the continue on screen now; null until it has decided.
    private static bool? s_Decision;

    // The pointer is set before the UI reads it in the frame, as the device would set it: this hook goes ahead of
    // the UI's event system, which is a frame hook itself.
    protected override void Awake()
    {
        var events = UIContext.Of(World).EventSystem;
        World.RemoveFrameHook(events);
        World.AddFrameHook(this);
        World.AddFrameHook(events);
    }

    protected override void OnDestroy() => World.RemoveFrameHook(this);

    /// <summary>The bot's answer to the continue being offered; the first answer per offer counts.</summary>
    public static void Decide(bool i_TakeContinue) => s_Decision ??= i_TakeContinue;

    public void OnFrameStart(World i_World)
    {
        if (!IsOn || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var input = i_World.Input;
        if (m_AskedForVideo && i_World.Clock is ManualClock)
        {
            SitOutVideo(i_World);
        }
        if (m_Pressed)
        {
            // The release over the same button makes the click.
            if (m_Target is { } pressed)
            {
                input.SetPointer(Centre(pressed), false);
                if (!m_AskedForVideo && IsContinueButton(pressed))
                {
                    m_AskedForVideo = true;
                    m_AskedAt = System.Diagnostics.Stopwatch.GetTimestamp();
                }
            }
            m_Pressed = false;
            m_Target = null;
            m_Waited = 0f;
            return;
        }
        var target = Choose();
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

    // The button to press now, if any screen waits for an answer.
    private Button? Choose()
    {
        var menus = MenuManagerBase.Instance;
        if (menus.GetMenuScreen<Screen_Continue>() is { IsShown: true } screen && GameManager.Instance.GameState == eGameState.GamePreOver)
        {
            if (!m_AskedForVideo)
            {
                if (s_Decision is not bool take)
                {
                    return null;
                }
                return take && VideoReady() ? screen.ContinueButton : screen.GiveUpButton;
            }
            double waited = System.Diagnostics.Stopwatch.GetElapsedTime(m_AskedAt).TotalSeconds;
            return waited >= VideoPatience ? screen.GiveUpButton : null;
        }
        m_AskedForVideo = false;
        s_Decision = null;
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

    // A video to watch is loaded, or none is needed.
    private static bool VideoReady() =>
        RewardVideos.AreOff || (Existing<AdsManager>.Instance is { } ads && ads.IsRewardVideoLoaded);

    // Holds the frame until the network has posted something for the main thread, or patience runs out.
    private void SitOutVideo(World i_World)
    {
        var dispatcher = i_World.Dispatcher;
        while (dispatcher.Pending == 0 && System.Diagnostics.Stopwatch.GetElapsedTime(m_AskedAt).TotalSeconds < VideoPatience)
        {
            Thread.Sleep(2);
        }
    }

    private static bool IsContinueButton(Button i_Button) =>
        MenuManagerBase.Instance.GetMenuScreen<Screen_Continue>() is { } screen && screen.ContinueButton == i_Button;

    private static Vector2 Centre(Button i_Button) =>
        i_Button.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
}
