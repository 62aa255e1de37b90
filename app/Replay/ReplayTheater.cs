using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// The launch's offer to watch the best run: decided once, when the launch starts, from <c>replays/best.avrp</c>
/// (there, whole, recorded on this build and tuning, with options this process can play), and a press noted for
/// the host to act on once the frame has ended.
/// </summary>
internal sealed class ReplayTheater : IReplayTheater
{
    private bool _requested;

    private ReplayTheater(string bestPath, bool offered, long? bestScore)
    {
        BestPath = bestPath;
        HasBestRun = offered;
        BestScore = bestScore;
    }

    public string BestPath { get; }

    public bool HasBestRun { get; }

    /// <summary>The best file's score as the launch found it (-1 for none or an unreadable one); null when it was not read.</summary>
    public long? BestScore { get; }

    /// <summary>What the launch found of the best file before its world existed: whether there is one to offer, why it cannot be watched, its tuning's hash.</summary>
    public readonly record struct BestFile(string Path, bool Found, string? Problem, ulong TuningHash, long? Score);

    /// <summary>
    /// Reads the best file on a worker while the launch starts; all is checked there but the tuning, whose hash
    /// needs the launch's world.
    /// </summary>
    /// <param name="offer">The launch can show a replay (it has a window); the file is not read when not.</param>
    public static Task<BestFile> Inspect(string dataDir, AppOptions launch, bool offer)
    {
        string best = ReplayFolder.BestPath(dataDir);
        if (!offer)
        {
            return Task.FromResult(new BestFile(best, false, null, 0, null));
        }
        return StartupJob.Run("best run", () =>
        {
            if (!File.Exists(best))
            {
                return new BestFile(best, false, null, 0, -1);
            }
            string? problem = Problem(best, launch, out ulong tuning, out long score);
            return new BestFile(best, true, problem, tuning, score);
        });
    }

    /// <param name="tuningHash">
    /// The hash of the tuning this launch started with, asked for only when a best file is there to compare: taking
    /// it reads the tuning and writes it out, which start-up otherwise leaves to the loading screen.
    /// </param>
    /// <param name="log">Hears why a best run there is not offered.</param>
    public static ReplayTheater ForLaunch(Task<BestFile> inspected, Func<ulong> tuningHash, Logger? log = null)
    {
        #pragma warning disable RS0030 // start-up: the best file read on a worker decides the welcome screen's offer before the first frame
        var best = inspected.GetAwaiter().GetResult();
        #pragma warning restore RS0030
        if (!best.Found)
        {
            return new ReplayTheater(best.Path, false, best.Score);
        }
        // A run that never read its tuning plays the same on any.
        string? why = best.Problem
            ?? (best.TuningHash != TuningHash.k_NotRead && best.TuningHash != tuningHash() ? "recorded on another tuning" : null);
        if (why is not null)
        {
            log?.Info("Watch best run: {0} is not offered: {1}.", best.Path, why);
        }
        return new ReplayTheater(best.Path, why is null, best.Score);
    }

    /// <summary>The launch's offer, read here and now.</summary>
    public static ReplayTheater ForLaunch(string dataDir, AppOptions launch, ulong tuningHash, bool offer, Logger? log = null) =>
        ForLaunch(Inspect(dataDir, launch, offer), () => tuningHash, log);

    /// <summary>Why the recording cannot be watched in this launch, in a few words; null when it can.</summary>
    public static string? WhyNotWatchable(string file, AppOptions launch, ulong tuningHash) =>
        Problem(file, launch, out ulong tuning, out _) ?? (tuning != tuningHash ? "recorded on another tuning" : null);

    private static string? Problem(string file, AppOptions launch, out ulong tuningHash, out long score)
    {
        tuningHash = 0;
        score = -1;
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(file);
        }
        catch (ReplayFileException ex)
        {
            return ex.Message;
        }
        tuningHash = recording.Header.TuningHash;
        score = ReplayFolder.Score(recording);
        var header = recording.Header;
        if (header.GameVersion != AppVersion.Line)
        {
            return $"recorded on {header.GameVersion}";
        }
        var played = ReplayArguments.Apply(header.PlayArguments, launch, out string? problem);
        if (played is null)
        {
            return $"its options do not parse ({problem})";
        }
        // The content folder and the preview's tiles are the process's: a replay in it plays on this launch's.
        if (played.Preview is not null)
        {
            return "a design preview";
        }
        if (!SamePath(played.ContentDir, launch.ContentDir) || !SamePath(played.ConfigFile, launch.ConfigFile))
        {
            return "recorded on another content folder or tuning file";
        }
        foreach (var starting in header.StartingFiles)
        {
            if (Array.IndexOf(ReplayPlayback.StartingFileNames, starting.Name) < 0)
            {
                return $"an unknown starting file '{starting.Name}'";
            }
        }
        return null;
    }

    public void WatchBestRun()
    {
        if (HasBestRun)
        {
            _requested = true;
        }
    }

    /// <summary>True once for each press since the last call.</summary>
    public bool TakeRequest()
    {
        bool requested = _requested;
        _requested = false;
        return requested;
    }

    private static bool SamePath(string? a, string? b) =>
        a is null || b is null ? a == b : string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
