using Aerovinth.Runtime;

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
    public Button? GiveUpButton;
    /// <summary>Seconds left on the countdown text.</summary>
    private int m_TimeAmount;
    private bool m_IsWaitingForVideo;

    private readonly Action m_Tick;
    private readonly Action m_RestartGame;
    private readonly Action m_Grant;
    private readonly Action<string> m_QueueGrantOnVideo;
    private readonly Action m_ContinueGame;

    public Screen_Continue()
    {
        m_Tick = Tick;
        m_RestartGame = RestartGame;
        m_Grant = Grant;
        m_QueueGrantOnVideo = _ => QueueGrant();
        m_ContinueGame = ContinueGame;
    }

    public int TimeAmount => m_TimeAmount;

    /// <summary>The continue button asked for a video, and neither a reward nor the end of the run has come yet.</summary>
    public bool IsWaitingForVideo => m_IsWaitingForVideo;

    /// <summary>Up and counting or waiting on a video.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy && CanvasGroup is { } group && group.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        ContinueButton?.OnClick.AddListener(m_ContinueGame);
        GiveUpButton?.OnClick.AddListener(m_RestartGame);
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
        if (m_TimeAmount > 1)
        {
            tweens.DelayedCall(1f, m_Tick, realTime: true).SetId(this);
        }
        ArmBackKeyLater();
        if (ProgressImage is { } ring)
        {
            ring.FillAmount = 1f;
            tweens.To(ring, static i_Ring => i_Ring.FillAmount, static (i_Ring, i_Value) => i_Ring.FillAmount = i_Value, 0f, seconds)
                .SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Real).SetId(this).OnComplete(m_RestartGame);
        }
    }

    /// <summary>Continue through a rewarded video: the countdown stops at once, and the run goes on if the video rewards.</summary>
    public void ContinueGame()
    {
        World.Tweens.Kill(this);
        if (RewardVideos.AreOff)
        {
            QueueGrant();
            return;
        }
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
