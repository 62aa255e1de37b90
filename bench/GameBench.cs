using Aerovinth.Runtime;
using HalvoricSDKSlim;

namespace Aerovinth.Bench;

/// <summary>
/// The game scene in play in world 1: runs start by themselves after each reset, and the right arrow is held so the
/// column turns at a steady drag through the real input path, meeting stars, pickups and hazards as a player would.
/// </summary>
internal static class GameBench
{
    public static int Run(BenchOptions options, TextWriter output, TextWriter error)
    {
        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, Seed = 7 });
        world.MakeCurrent();
        GameStart.WorldIndex = 0;
        GameStart.AutoPlay = true;
        world.Scenes.Register(GameScene.k_SceneName, GameScene.Build);
        world.LoadScene(GameScene.k_SceneName);
        world.Input.SetKey(Key.Right, true);
        int result = RuntimeBench.Measure(world, clock, options, output, error);
        if (options.Verbose)
        {
            error.WriteLine($"runs {GameManager.Instance.CurrContinueAmount}; state {GameManager.Instance.GameState}; level {LevelManager.Instance.CurrentLevel}; stars {StorageManager.Instance.Diamonds}");
        }
        return result;
    }
}
