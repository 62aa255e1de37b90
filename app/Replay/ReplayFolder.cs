using System.Globalization;

namespace Aerovinth.App.Replay;

/// <summary>
/// The data folder's <c>replays/</c>: one file per run, named by its launch's start time, its seed and the run's
/// number in the launch; the newest <see cref="Keep"/> stay, older ones go, and the best run so far is kept apart as
/// <c>best.avrp</c>.
/// </summary>
internal static class ReplayFolder
{
    public const string FolderName = "replays";
    public const int Keep = 10;
    public const string BestFileName = "best" + ReplayFile.Extension;
    private const string RunPrefix = "run-";

    public static string Of(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <param name="launchedUtc">When the launch started: its runs' names sort together, in order.</param>
    /// <param name="run">The run's number in the launch, 0 for a launch in which none began.</param>
    public static string NewRunPath(string dataDir, int seed, DateTime launchedUtc, int run)
    {
        string stamp = launchedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Of(dataDir), $"{RunPrefix}{stamp}-seed{seed}-r{run:D4}{ReplayFile.Extension}");
    }

    public static string BestPath(string dataDir) => Path.Combine(Of(dataDir), BestFileName);

    /// <summary>Keeps the newest runs (by name, which sorts by start time) and drops the rest.</summary>
    public static void Prune(string dataDir, int keep = Keep)
    {
        string folder = Of(dataDir);
        if (!Directory.Exists(folder))
        {
            return;
        }
        var runs = Directory.GetFiles(folder, RunPrefix + "*" + ReplayFile.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        for (int i = 0; i < runs.Length - keep; i++)
        {
            File.Delete(runs[i]);
        }
    }

    /// <summary>
    /// Copies the run to the best file when it did more than the best so far (levels, then stars, won in the run
    /// itself). <paramref name="bestScore"/> keeps the best file's score from call to call (null until it is read),
    /// so a launch reads that file once, not at every run.
    /// </summary>
    public static bool OfferBest(string dataDir, string runPath, ReplayRecording run, ref long? bestScore)
    {
        string best = BestPath(dataDir);
        bestScore ??= ScoreOf(best);
        long score = Score(run);
        if (score <= bestScore)
        {
            return false;
        }
        File.Copy(runPath, best, overwrite: true);
        bestScore = score;
        return true;
    }

    /// <summary>The best file's score; an unreadable best file, or none, is beaten by any run.</summary>
    public static long ScoreOf(string best)
    {
        if (!File.Exists(best))
        {
            return -1;
        }
        try
        {
            return Score(ReplayFile.Read(best));
        }
        catch (ReplayFileException)
        {
            return -1;
        }
    }

    /// <summary>What the run did after it began; a launch's recording of the first format counts from the launch's start.</summary>
    public static long Score(ReplayRecording run)
    {
        var start = run.Header.RunStart;
        return ((long)Math.Max(run.Final.Levels - start.Levels, 0) << 32) | (uint)Math.Max(run.Final.Stars - start.Stars, 0);
    }
}
