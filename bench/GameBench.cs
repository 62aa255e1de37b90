using System.Diagnostics;
using System.Globalization;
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
        // Then the game scene built again behind a stand-in loading screen and switched to, as the game does, with
        // its code compiled by now: the frame it takes over in, the longest of a session once play is smooth.
        double switchMs = LoadAsTheGameDoes(world, clock);
        output.WriteLine($"switch_frame_ms: {switchMs.ToString("0.0000", CultureInfo.InvariantCulture)}");
        if (options.Verbose)
        {
            error.WriteLine($"state {GameManager.Instance.GameState}; world {LevelManager.Instance.m_CurrWorld + 1} level {LevelManager.Instance.CurrentLevel + 1}; stars {StorageManager.Instance.Diamonds}; play frames {pilot.PlayFrames}");
        }
        return result;
    }

    // Builds the game scene in steps behind an empty scene, held until built, then lets it take over; returns the
    // logic milliseconds of the frame it takes over in.
    private static double LoadAsTheGameDoes(SceneWorld world, ManualClock clock)
    {
        world.Scenes.Register(HoldingScene, static _ => { });
        world.LoadScene(HoldingScene);
        var load = world.LoadSceneAsync(GameScene.k_SceneName);
        load.AllowSceneActivation = false;
        for (int frame = 0; frame < MaxLoadFrames && !load.IsBuilt; frame++)
        {
            Tick(world, clock);
        }
        // One more frame for the held load's own clean-up.
        Tick(world, clock);
        load.AllowSceneActivation = true;
        return Tick(world, clock);
    }

    private static double Tick(SceneWorld world, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        long start = Stopwatch.GetTimestamp();
        world.Tick();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private const string HoldingScene = "bench-holding";

    private const int MaxLoadFrames = 600;
}
