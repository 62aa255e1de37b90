using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Starts runs: a tap on the play area (or Space, Enter or the gamepad's A button) starts a run from idle.
/// </summary>
public class RunStarter : Component
{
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
}
