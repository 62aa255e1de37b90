namespace Aerovinth.Runtime.Replay;

/// <summary>What a run started from: the build, the tuning, the seed, the options that shape play and the saved progress.</summary>
public sealed record ReplayHeader
{
    /// <summary>The build's version line; a replay on another build may play differently.</summary>
    public required string GameVersion { get; init; }

    /// <summary>A hash of the tuning as the run read it; 0 when the run never read its tuning.</summary>
    public required ulong TuningHash { get; init; }

    public required int Seed { get; init; }

    /// <summary>The local date and time the run started at, in ticks: the game's calendar (daily counters, cool-downs) runs on from it.</summary>
    public required long StartedAtTicks { get; init; }

    /// <summary>True when each frame's time step is recorded (the window's real frame times); false for 1/60 s frames.</summary>
    public required bool VariableStep { get; init; }

    /// <summary>True when the run had the window's services (ads drawn over the game and closed by the player).</summary>
    public required bool WindowServices { get; init; }

    /// <summary>
    /// True when the welcome screen offered to watch the best run: the button is part of what the keys and the pad
    /// move through, so a replay shows it as the run did.
    /// </summary>
    public bool BestRunOffered { get; init; }

    /// <summary>
    /// Which of the launch's runs the recording is for (1 for the first; 0 before any run began). The game's state
    /// carries over from run to run, so a run's recording holds the launch from its start and ends when the next
    /// run begins or the launch ends.
    /// </summary>
    public int Run { get; init; }

    /// <summary>The frame the run began at (0 when none began): a viewer may skip the frames before it.</summary>
    public int RunStartFrame { get; init; }

    /// <summary>The counters as the run began: with the final ones, what the run itself did.</summary>
    public ReplayCounters RunStart { get; init; }

    /// <summary>The command-line options that shape play (start world, bot, services file...).</summary>
    public required IReadOnlyList<string> PlayArguments { get; init; }

    /// <summary>The data folder's files that shape play (saved progress, receipts...) as they were when the run started.</summary>
    public required IReadOnlyList<ReplayStartingFile> StartingFiles { get; init; }
}

/// <summary>One file of the data folder as a run found it: its path inside the folder and its bytes.</summary>
public sealed record ReplayStartingFile(string Name, byte[] Bytes);
