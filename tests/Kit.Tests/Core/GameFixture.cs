/*
 * Gives the game manager tests a small world and one ordered record of what happens in it. The
 * constructor builds storage, analytics and the game manager, then subscribes to the manager's
 * events. Analytics calls and game events go into the same list, so a test can check their order
 * relative to each other. Run turns a short script into calls on the manager, and disposing the
 * fixture shuts its world down.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>Records the kit's level reports to analytics into a shared list.</summary>
public class RecordingAnalytics : AnalyticsManager
{
    /// <summary>
    /// Replaceable, so that the fixture can put its own event list here and have analytics calls
    /// interleave with game events.
    /// </summary>
    public List<string> Calls = new();

    public override void LevelStarted() => Calls.Add("analytics LevelStarted");
    public override void LevelCompleted() => Calls.Add("analytics LevelCompleted");
    public override void LevelFailed() => Calls.Add("analytics LevelFailed");
    public override void LevelContinued() => Calls.Add("analytics LevelContinued");
}

/// <summary>Raises the remote-settings update as a finished fetch would.</summary>
public class RemoteSettingsRaiser : RemoteSettingsManager
{
    /// <summary>
    /// Gives tests a public way to the inherited raising method. It is static, so no instance has
    /// to exist in the world.
    /// </summary>
    public static void Raise(bool isUpdated) => RaiseRemoteConfigUpdated(isUpdated);
}

/// <summary>A world with storage, recording analytics and a game manager; every game event is written to <see cref="Events"/>.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int maxContinues = 1, bool forceNoContinue = false, bool showLogs = true)
    {
        Test = new TestWorld();
        GameConfig.SetInstance(new GameConfig());
        Test.Build(world =>
        {
            Storage = world.CreateObject("Storage").AddComponent<StorageManager>();
            // Events already exists here, because property initializers run before the constructor
            // body.
            world.CreateObject("Analytics").AddComponent<RecordingAnalytics>().Calls = Events;
            Game = world.CreateObject("Game").AddComponent<GameManager>();
            Game.MaxContinueAmount = maxContinues;
            Game.ForceGameOverNoContinue = forceNoContinue;
            Game.ShowLogs = showLogs;
        });
        // Subscribed once the build is over, so anything raised while the world is being built is
        // not recorded.
        Game.OnGameReset += () => Events.Add("OnGameReset");
        Game.OnGamePause += () => Events.Add("OnGamePause");
        Game.OnGameUnPause += () => Events.Add("OnGameUnPause");
        Game.OnLevelReset += () => Events.Add("OnLevelReset");
        Game.OnLevelContinue += () => Events.Add("OnLevelContinue");
        Game.OnLevelStarted += () => Events.Add("OnLevelStarted");
        Game.OnLevelCompleted += () => Events.Add("OnLevelCompleted");
        Game.OnLevelLoaded += () => Events.Add("OnLevelLoaded");
        Game.OnLevelFailed += () => Events.Add("OnLevelFailed");
        Game.OnLevelFailedNoContinue += () => Events.Add("OnLevelFailedNoContinue");
    }

    public TestWorld Test { get; }

    /// <summary>Shuts the fixture's world down.</summary>
    public void Dispose() => Test.Dispose();

    /// <summary>
    /// Assigned by the build callback in the constructor, which is why null! is never seen by a
    /// test.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public StorageManager Storage { get; private set; } = null!;
    public List<string> Events { get; } = new();

    /// <summary>Runs space-separated steps: start crash continue complete pause unpause quitopen quitclose reset resetlevel loaded.</summary>
    public void Run(string script)
    {
        // Extra spaces are dropped, and an empty script does nothing.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "start": Game.LevelStarted(); break;
                // Neither delayed nor forced: the continue limit decides the outcome within this
                // call.
                case "crash": Game.GameOver(false, false); break;
                case "continue": Game.LevelContinue(); break;
                case "complete": Game.LevelCompleted(); break;
                case "pause": Game.PauseGame(); break;
                case "unpause": Game.UnPauseGame(); break;
                case "quitopen": Game.OnQuitMenuOpen(); break;
                case "quitclose": Game.OnQuitMenuClose(); break;
                case "reset": Game.ResetGame(); break;
                case "resetlevel": Game.ResetLevel(); break;
                case "loaded": Game.LevelLoaded(); break;
                // A mistyped step fails the test instead of being skipped; the steps before it
                // have already run.
                default: throw new ArgumentException("Unknown step " + step);
            }
        }
    }
}
