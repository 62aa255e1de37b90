namespace HalvoricSDKSlim;

/// <summary>
/// The publisher's splash at start-up: the logo stays, fades out, then the background fades to reveal the game.
/// Runs on real time. <see cref="IsFinished"/> turns true halfway through the background's fade; the canvas goes
/// and <see cref="OnSplashScreenShownFinished"/> is raised when the timeline ends or is killed.
/// </summary>
public class SplashScreenManager : Singleton<SplashScreenManager>
{
    public const string k_BackgroundName = "SplashBackground";
    public const string k_LogoName = "SplashLogo";
    /// <summary>When, after the splash starts, <see cref="OnSplashScreenShownStart"/> is raised.</summary>
    public const float k_ShownStartTime = 0.025f;
    /// <summary>The stored player's choice (1) to go straight to the game at launch, which <see cref="PlayerMaySkip"/> honours.</summary>
    public const string k_SkipPrefKey = "SkipSplash";

    public event Action OnSplashScreenShownStart = delegate { };
    public event Action OnSplashScreenShownFinished = delegate { };
    /// <summary>Run the splash on devices (every build of this game is one).</summary>
    public bool ShowSplash;
    /// <summary>Run the splash in the editor; kept with the settings, though this game has no editor.</summary>
    public bool ShowSplashOnEditor;
    /// <summary>The player may choose to skip the splash (a stored choice, see <see cref="k_SkipPrefKey"/>); off, it always runs.</summary>
    public bool PlayerMaySkip;
    /// <summary>False while the splash still covers the game.</summary>
    public bool IsFinished = true;
    public float LogoFadeDuration = 1.75f;
    /// <summary>Time the logo stays fully visible.</summary>
    public float LogoFadeDelay = 1f;
    public float BackgroundFadeDuration = 1.25f;
    /// <summary>Pause between the logo's and the background's fades.</summary>
    public float BackgroundFadeDelay;
    private Canvas? m_SplashCanvas;
    private Image? m_SplashBackground;
    private Image? m_SplashLogo;
    private bool m_Skipped;

    private readonly Action m_RaiseShownStart;
    private readonly Action m_CleanUpMemory;
    private readonly Action m_MarkFinished;
    private readonly Action m_OnTimelineEnd;

    public SplashScreenManager()
    {
        m_RaiseShownStart = RaiseShownStart;
        m_CleanUpMemory = CleanUpMemory;
        m_MarkFinished = MarkFinished;
        m_OnTimelineEnd = OnTimelineEnd;
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        m_SplashCanvas ??= GetComponentInChildren<Canvas>(includeInactive: true);
        m_SplashBackground ??= Transform.FindDeepChild(k_BackgroundName)?.SceneObject.GetComponent<Image>();
        m_SplashLogo ??= Transform.FindDeepChild(k_LogoName)?.SceneObject.GetComponent<Image>();
        if (!ShowSplash)
        {
            return;
        }
        if (PlayerSkips)
        {
            m_Skipped = true;
            return;
        }
        RunSplash();
    }

    /// <summary>The player has chosen to skip the splash and the settings let them.</summary>
    public bool PlayerSkips => PlayerMaySkip && Prefs.GetInt(k_SkipPrefKey) == 1;

    protected override void Start()
    {
        base.Start();
        if (m_Skipped)
        {
            // The game's first frame, with no splash over the welcome screen.
            StartupTrace.Mark("splash skipped, welcome screen takes input");
        }
    }

    private void RunSplash()
    {
        IsFinished = false;
        m_SplashCanvas?.SceneObject.SetActive(true);
        var timeline = World.Tweens.Sequence();
        timeline.InsertCallback(k_ShownStartTime, m_RaiseShownStart);
        // Waits and fades follow one another; a missing picture leaves its fade out and the waits stay.
        float at = LogoFadeDelay;
        if (m_SplashLogo is not null)
        {
            timeline.Insert(at, FadeOf(m_SplashLogo, LogoFadeDuration));
            at += LogoFadeDuration;
        }
        timeline.InsertCallback(at, m_CleanUpMemory);
        at += BackgroundFadeDelay;
        if (m_SplashBackground is not null)
        {
            timeline.Insert(at, FadeOf(m_SplashBackground, BackgroundFadeDuration));
            at += BackgroundFadeDuration;
        }
        timeline.InsertCallback(LogoFadeDelay + LogoFadeDuration + BackgroundFadeDelay + BackgroundFadeDuration * 0.5f, m_MarkFinished);
        if (timeline.Duration() < at)
        {
            timeline.AppendInterval(at - timeline.Duration());
        }
        timeline.SetUpdate(TweenUpdateMode.Real).OnKill(m_OnTimelineEnd);
    }

    // The whole picture fades: a group on the image's object carries its children (the wordmark) along.
    private static Tween FadeOf(Image i_Image, float i_Duration)
    {
        var group = i_Image.GetComponent<CanvasGroup>();
        return group is not null ? group.TweenAlpha(0f, i_Duration).SetEase(Ease.Linear) : i_Image.TweenAlpha(0f, i_Duration).SetEase(Ease.Linear);
    }

    private void RaiseShownStart() => OnSplashScreenShownStart();

    // The logo has gone and nothing else runs yet: a good moment for a full collection.
    private static void CleanUpMemory()
    {
        GC.Collect();
        // The runtime's clean-up after a full collection (trimming its pools) runs here too, not in the first frames of play.
        GC.WaitForPendingFinalizers();
    }

    private void MarkFinished() => IsFinished = true;

    // Completed or killed (a game reset kills every tween): the splash goes either way.
    private void OnTimelineEnd()
    {
        IsFinished = true;
        StartupTrace.Mark("splash gone, welcome screen takes input");
        if (m_SplashCanvas is not null && m_SplashCanvas.Exists())
        {
            m_SplashCanvas.SceneObject.SetActive(false);
        }
        OnSplashScreenShownFinished();
    }
}
