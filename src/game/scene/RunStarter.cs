namespace HalvoricSDKSlim;

/// <summary>
/// Starts runs: a tap on the play area (or Space, Enter or the gamepad's A button) starts a run from idle. A tap or
/// key that comes within <see cref="TapGuardTime"/> of a run's end or of a screen closing was meant for what just
/// went away (the continue screen's buttons, a countdown that ran out under the finger), so it starts nothing.
/// </summary>
public class RunStarter : Component
{
    /// <summary>Starts a run by itself whenever the game is idle and the splash has gone.</summary>
    public bool AutoPlay;

    /// <summary>Real seconds after a run ends or a screen closes in which taps and keys start no run.</summary>
    public float TapGuardTime = 0.35f;

    private readonly Action<SceneObject?> m_OnDown;
    private readonly Action m_GuardTaps;
    private double m_GuardUntil = double.MinValue;

    public RunStarter()
    {
        m_OnDown = OnPointerDown;
        m_GuardTaps = GuardTaps;
    }

    /// <summary>The run starter of the game in play, if it has one.</summary>
    public static RunStarter? Current => GameManager.HasInstance ? GameManager.Instance.SceneObject.GetComponent<RunStarter>() : null;

    /// <summary>Taps and keys start no run now: one of them would belong to what just closed.</summary>
    public bool TapsGuarded => World.Time.UnscaledTime < m_GuardUntil;

    /// <summary>Starts the guard time from now.</summary>
    public void GuardTaps() => m_GuardUntil = World.Time.UnscaledTime + TapGuardTime;

    protected override void Start()
    {
        InputManager.Instance.OnMouseDown += m_OnDown;
        GameManager.Instance.OnGameReset += m_GuardTaps;
    }

    protected override void Update()
    {
        var input = World.Input;
        bool pressed = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GamepadADown;
        if ((pressed && !TapsGuarded) || (AutoPlay && SplashDone()))
        {
            TryStart();
        }
    }

    /// <summary>Starts a run when the game is idle.</summary>
    public bool TryStart()
    {
        var game = GameManager.Instance;
        if (game.GameState != eGameState.Idle)
        {
            return false;
        }
        game.LevelStarted();
        return true;
    }

    private void OnPointerDown(SceneObject? i_Clicked)
    {
        if (!TapsGuarded)
        {
            TryStart();
        }
    }

    private static bool SplashDone() => !SplashScreenManager.HasInstance || SplashScreenManager.Instance.IsFinished;
}
