using System.Globalization;

namespace Aerovinth.App.Replay;

/// <summary>
/// The data folder's <c>replays/</c>: one file per run, named by its start time and seed; the newest
/// <see cref="Keep"/> stay, older ones go, and the best run so far is kept apart as <c>best.avrp</c>.
/// </summary>
internal static class ReplayFolder
{
    public const string FolderName = "replays";
    public const int Keep = 10;
    public const string BestFileName = "best" + ReplayFile.Extension;
    private const string RunPrefix = "run-";

    public static string Of(string dataDir) => Path.Combine(dataDir, FolderName);

    public static string NewRunPath(string dataDir, int seed, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Of(dataDir), $"{RunPrefix}{stamp}-seed{seed}{ReplayFile.Extension}");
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

    /// <summary>Copies the run to the best file when it went further than the best so far (levels, then stars).</summary>
    public static bool OfferBest(string dataDir, string runPath, ReplayCounters final)
    {
        string best = BestPath(dataDir);
        if (File.Exists(best))
        {
            try
            {
                var previous = ReplayFile.Read(best).Final;
                if (Score(previous) >= Score(final))
                {
                    return false;
                }
            }
            catch (ReplayFileException)
            {
                // An unreadable best file is replaced by a readable one.
            }
        }
        File.Copy(runPath, best, overwrite: true);
        return true;
    }

    private static long Score(ReplayCounters counters) => ((long)counters.Levels << 32) | (uint)counters.Stars;
}
