namespace Aerovinth.App.Replay;

/// <summary>
/// The launch's offer to watch the best run: decided once, when the launch starts, from <c>replays/best.avrp</c>
/// (there, whole, recorded on this build and tuning, with options this process can play), and a press noted for
/// the host to act on once the frame has ended.
/// </summary>
internal sealed class ReplayTheater : IReplayTheater
{
    private bool _requested;

    private ReplayTheater(string bestPath, bool offered)
    {
        BestPath = bestPath;
        HasBestRun = offered;
    }

    public string BestPath { get; }

    public bool HasBestRun { get; }

    /// <param name="tuningHash">The hash of the tuning this launch started with.</param>
    /// <param name="offer">The launch can show a replay (it has a window).</param>
    /// <param name="log">Hears why a best run there is not offered.</param>
    public static ReplayTheater ForLaunch(string dataDir, AppOptions launch, ulong tuningHash, bool offer, Logger? log = null)
    {
        string best = ReplayFolder.BestPath(dataDir);
        if (!offer || !File.Exists(best))
        {
            return new ReplayTheater(best, false);
        }
        string? why = WhyNotWatchable(best, launch, tuningHash);
        if (why is not null)
        {
            log?.Info("Watch best run: {0} is not offered: {1}.", best, why);
        }
        return new ReplayTheater(best, why is null);
    }

    /// <summary>Why the recording cannot be watched in this launch, in a few words; null when it can.</summary>
    public static string? WhyNotWatchable(string file, AppOptions launch, ulong tuningHash)
    {
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(file);
        }
        catch (ReplayFileException ex)
        {
            return ex.Message;
        }
        var header = recording.Header;
        if (header.GameVersion != AppVersion.Line)
        {
            return $"recorded on {header.GameVersion}";
        }
        if (header.TuningHash != tuningHash)
        {
            return "recorded on another tuning";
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
