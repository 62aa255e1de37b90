using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>The game's run counters as a replay compares them; all zero in a scene without the game.</summary>
internal static class GameCounters
{
    public static readonly Func<SceneWorld, ReplayCounters> Read = static world =>
        world.FindFirst<RunCounters>() is { } c ? new ReplayCounters(c.Runs, c.LevelsCompleted, c.Crashes, c.Continues, c.Stars) : default;
}
