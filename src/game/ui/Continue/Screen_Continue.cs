namespace HalvoricSDKSlim;

/// <summary>
/// Offered after a crash while a continue is left: a ring empties over <see cref="GamePlayVariablesEditor.TimeToContinue"/>
/// real seconds under a whole-second countdown. Watching a rewarded video continues the run from the crash; giving up,
/// the back key or the end of the countdown ends it. The run's tweens wait behind the screen. It shows and hides
/// at once.
/// </summary>
public class Screen_Continue : BackKeyArmedScreen
{
    public const string k_Name = "Screen_Continue";
    public const string k_Placement = "Continue";

    /// <summary>The countdown ring, filled 1 → 0.</summary>
    public Image? ProgressImage;
    /// <summary>The whole seconds left.</summary>
    public Label? ProgressText;
    public Button? ContinueButton;
    /// <summary>Shown while no video is loaded to continue with.</summary>
    public Label? VideoStatusText;
    public Button? GiveUpButton;
    /// <summary>Seconds left on the countdown text.</summary>
    private int m_TimeAmount;
    private bool m_IsWaitingForVideo;

    private readonly Action m_Tick;
    private readonly Action m_RestartGame;
    private readonly Action m_Grant;
    private readonly Action<string> m_QueueGrantOnVideo;
    private readonly Action m_ContinueGame;
    private readonly Action<string, bool> m_OnRewardVideoResult;

    public Screen_Continue()
    {
        m_OnRewardVideoResult = OnRewardVideoResult;
        m_Tick = Tick;
        m_RestartGame = RestartGame;
        m_Grant = Grant;
        m_QueueGrantOnVideo = _ => QueueGrant();
        m_ContinueGame = ContinueGame;
    }

    public int TimeAmount => m_TimeAmount;

    /// <summary>The continue button asked for a video, and neither a reward nor the end of the run has come yet.</summary>
    public bool IsWaitingForVideo => m_IsWaitingForVideo;

    /// <summary>A press of the continue button would continue now: a video is loaded, or none is needed.</summary>
    public static bool CanContinue => RewardVideos.AreOff || RewardVideos.IsReady;

    /// <summary>Up and counting or waiting on a video.</summary>
    public bool IsShown => InstantScreen.IsShown(this);

    protected override void Awake()
    {
        base.Awake();
        ContinueButton?.OnClick.AddListener(m_ContinueGame);
        GiveUpButton?.OnClick.AddListener(m_RestartGame);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AdsManager.OnRewardVideoSuccess += m_OnRewardVideoResult;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AdsManager.OnRewardVideoSuccess -= m_OnRewardVideoResult;
    }

    // The continue button shows whether a video is there to watch; the network loads the next one by itself.
    protected override void Update()
    {
        if (IsShown)
        {
            ShowVideoState();
        }
    }

    private void ShowVideoState()
    {
        bool available = m_IsWaitingForVideo || CanContinue;
        if (ContinueButton is { } button)
        {
            button.Interactable = available;
        }
        if (VideoStatusText is { } status && status.SceneObject.ActiveSelf == available)
        {
            status.SceneObject.SetActive(!available);
        }
    }

    /// <summary>Shows the screen, freezes the run's tweens and starts the countdown and the ring.</summary>
    public override void Open()
    {
        var tweens = World.Tweens;
        tweens.Kill(this);
        InstantScreen.Show(this);
        Existing<SoundManager>.Instance?.PlayResults();
        tweens.PauseAll();
        float seconds = GameConfig.Instance.GamePlay.TimeToContinue;
        m_TimeAmount = (int)seconds;
        DisarmBackKey();
        m_IsWaitingForVideo = false;
        ShowTime();
        ShowVideoState();
        ArmBackKeyLater();
        if (ProgressImage is { } ring)
        {
            ring.FillAmount = 1f;
        }
        RunCountdown(seconds, 1f);
    }

    /// <summary>
    /// Continue through a rewarded video: the countdown stops at once, and the run goes on if the video rewards.
    /// With no video to show the press does nothing and the countdown runs on; a video that then fails to show
    /// gives the countdown back where it stopped.
    /// </summary>
    public void ContinueGame()
    {
        if (RewardVideos.AreOff)
        {
            World.Tweens.Kill(this);
            QueueGrant();
            return;
        }
        if (m_IsWaitingForVideo)
        {
            return;
        }
        if (!RewardVideos.IsReady)
        {
            Log.Info("Screen_Continue-ContinueGame(): no rewarded video is loaded; the countdown goes on");
            return;
        }
        World.Tweens.Kill(this);
        m_IsWaitingForVideo = true;
        RewardVideos.Show(m_QueueGrantOnVideo, k_Placement);
    }

    /// <summary>Gives up: the run ends at once, without a continue.</summary>
    public void RestartGame() => GameManager.Instance.GameOver(i_UseDelay: false, i_ForceNoContinue: true);

    public override void Close()
    {
        World.Tweens.Kill(this);
        InstantScreen.Hide(this, i_WithScreen: false);
        Existing<SoundManager>.Instance?.PlayUIClickSound();
        World.Tweens.PlayAll();
        World.Time.TimeScale = 1f;
        DisarmBackKey();
        m_IsWaitingForVideo = false;
    }

    /// <summary>Once armed, the back key gives up the continue, as the give-up button does.</summary>
    protected override void OnArmedBackKey() => RestartGame();

    public override void OnCoreLoop_Reset()
    {
        base.OnCoreLoop_Reset();
        m_IsWaitingForVideo = false;
    }

    // The ad network may report from its own thread: the grant waits for the main thread's next frame.
    private void QueueGrant() => World.Dispatcher.Post(m_Grant);

    private void Grant()
    {
        // A reset between the report and this frame ended the run; there is nothing left to continue.
        if (GameManager.Instance.GameState != eGameState.GamePreOver)
        {
            return;
        }
        Close();
        GameManager.Instance.LevelContinue();
    }

    /// <summary>
    /// Runs the ring from its current fill to empty in <paramref name="i_Remaining"/> real seconds and the text's
    /// next whole-second steps after <paramref name="i_FirstStep"/> seconds.
    /// </summary>
    private void RunCountdown(float i_Remaining, float i_FirstStep)
    {
        var tweens = World.Tweens;
        if (m_TimeAmount > 1)
        {
            tweens.DelayedCall(i_FirstStep, m_Tick, realTime: true).SetId(this);
        }
        if (ProgressImage is { } ring)
        {
            tweens.To(ring, static i_Ring => i_Ring.FillAmount, static (i_Ring, i_Value) => i_Ring.FillAmount = i_Value, 0f, i_Remaining)
                .SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Real).SetId(this).OnComplete(m_RestartGame);
        }
        else
        {
            tweens.DelayedCall(i_Remaining, m_RestartGame, realTime: true).SetId(this);
        }
    }

    // The video asked for could not be shown: the countdown goes on from where the press stopped it.
    private void OnRewardVideoResult(string i_Placement, bool i_Success)
    {
        if (i_Success || i_Placement != k_Placement || !m_IsWaitingForVideo || !IsShown)
        {
            return;
        }
        m_IsWaitingForVideo = false;
        float seconds = GameConfig.Instance.GamePlay.TimeToContinue;
        float remaining = ProgressImage is { } ring ? ring.FillAmount * seconds : m_TimeAmount;
        // The text steps down each time the ring passes a whole second of what was left at the start.
        float firstStep = Math.Clamp(remaining - (m_TimeAmount - 1) - (seconds - (int)seconds), 0f, 1f);
        Log.Info("Screen_Continue-OnRewardVideoResult(): the video failed; the countdown goes on");
        RunCountdown(remaining, firstStep);
    }

    private void Tick()
    {
        m_TimeAmount -= 1;
        ShowTime();
        // The last second shown is 1: the ring's end closes the countdown.
        if (m_TimeAmount > 1)
        {
            World.Tweens.DelayedCall(1f, m_Tick, realTime: true).SetId(this);
        }
    }

    private void ShowTime()
    {
        if (ProgressText is not null)
        {
            ProgressText.Text = NumberText.Of(Math.Max(m_TimeAmount, 0));
        }
    }
}
