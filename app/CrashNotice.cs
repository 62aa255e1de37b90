namespace Aerovinth.App;

/// <summary>
/// Remembers, in the data folder, that a run ended on a fatal error and which log holds its trace, so that the next
/// start can tell the player where to look.
/// </summary>
internal static class CrashNotice
{
    public const string FileName = "last-crash.txt";

    /// <summary>Notes the log of a run that is ending on a fatal error. Best effort: the run is failing already.</summary>
    public static void Record(string dataFolder, string? logPath)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, FileName), (logPath ?? "(no log could be written)") + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The log of the last run if it crashed, once: the note is removed as it is read.</summary>
    public static string? Take(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            string logPath = File.ReadAllText(path).Trim();
            File.Delete(path);
            return logPath.Length > 0 ? logPath : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
