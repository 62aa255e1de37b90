namespace Aerovinth.Runtime.Replay;

/// <summary>The game's running totals at one frame: what a replay must reach again at the same frame.</summary>
public readonly record struct ReplayCounters(int Runs, int Levels, int Crashes, int Continues, int Stars)
{
    public override string ToString() => $"runs {Runs}, levels {Levels}, crashes {Crashes}, continues {Continues}, stars {Stars}";
}

/// <summary>The counters as of one frame of a recording.</summary>
public readonly record struct ReplayCheckpoint(int Frame, ReplayCounters Counters);
