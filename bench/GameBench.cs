using Aerovinth.App.Bot;
using HalvoricSDKSlim;

namespace Aerovinth.Bench;

/// <summary>
/// The game scene in play in world 1, flown by the app's bot through the real input path: it starts runs, steers
/// towards stars and gaps, takes continues by its policy, and meets stars, pickups and hazards as a player would.
/// </summary>
internal static class GameBench
{
    public static int Run(BenchOptions options, TextWriter output, TextWriter error)
    {
        var clock = new ManualClock();
        var world = new SceneWorld(new WorldOptions { Clock = clock, Seed = 7 });
        world.MakeCurrent();
        world.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = 0 }));
        var pilot = new AutoPilot(new ContinueWhenWorthIt());
        world.AddFrameHook(pilot);
        world.LoadScene(GameScene.k_SceneName);
        // Flying is measured as the game's report measures it; crashes, continues and the shop between runs are
        // printed apart.
        int result = RuntimeBench.Measure(world, clock, options, output, error, new App.SteadyPlay().IsSteadyFrame);
        if (options.Verbose)
        {
            error.WriteLine($"state {GameManager.Instance.GameState}; world {LevelManager.Instance.m_CurrWorld + 1} level {LevelManager.Instance.CurrentLevel + 1}; stars {StorageManager.Instance.Diamonds}; play frames {pilot.PlayFrames}");
        }
        return result;
    }
}
