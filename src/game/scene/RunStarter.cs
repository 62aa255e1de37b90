using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Starts and ends runs until the game's screens exist: a tap on the play area (or Space, Enter or the gamepad's
/// A button) starts a run from idle, and a crash that would offer the continue screen ends the run instead, so the
/// game resets to idle.
/// </summary>
public class RunStarter : Component
{
    /// <summary>Without the continue screen a crash ends the run; a bot that takes continues itself turns this off.</summary>
    public bool EndRunWithoutContinueScreen = true;

    /// <summary>Starts a run by itself whenever the game is idle and the splash has gone.</summary>
    public bool AutoPlay;

    private readonly Action<SceneObject?> m_OnDown;

    public RunStarter() => m_OnDown = OnPointerDown;

    protected override void Start() => InputManager.Instance.OnMouseDown += m_OnDown;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter) || input.GamepadADown || (AutoPlay && SplashDone()))
        {
            TryStart();
        }
        var game = GameManager.Instance;
        if (EndRunWithoutContinueScreen && game.GameState == eGameState.GamePreOver && !HasContinueScreen())
        {
            game.GameOver(true);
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

    private void OnPointerDown(SceneObject? i_Clicked) => TryStart();

    private static bool SplashDone() => !SplashScreenManager.HasInstance || SplashScreenManager.Instance.IsFinished;

    private static bool HasContinueScreen()
    {
        var refs = MenuManagerBase.Instance.MenuScreensRefs;
        return refs is not null && refs.MenuScreenList.ContainsKey("Screen_Continue");
    }
}
