namespace Aerovinth.App;

/// <summary>
/// Remembers, in the data folder, that a run ended on a fatal error and which log holds its trace, so that the next
/// start can tell the player where to look.
/// </summary>
internal static class CrashNotice
{
    public const string FileName = "last-crash.txt";

    /// <summary>The note, written ahead at start-up while the disk has room; a fatal error only renames it.</summary>
    public const string ReservedFileName = "last-crash.reserved";

    /// <summary>
    /// Writes the note a fatal error of this run would leave, under a name the next start ignores, so that a run
    /// failing on a full disk can still leave it: a rename needs no room.
    /// </summary>
    public static void Reserve(string dataFolder, string? logPath)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, ReservedFileName), Text(logPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Removes the reserved note of a run that is ending normally.</summary>
    public static void Release(string dataFolder)
    {
        try
        {
            File.Delete(Path.Combine(dataFolder, ReservedFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Notes the log of a run that is ending on a fatal error. Best effort: the run is failing already.</summary>
    public static void Record(string dataFolder, string? logPath)
    {
        string notice = Path.Combine(dataFolder, FileName);
        string reserved = Path.Combine(dataFolder, ReservedFileName);
        try
        {
            if (File.Exists(reserved) && File.ReadAllText(reserved) == Text(logPath))
            {
                File.Move(reserved, notice, overwrite: true);
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            File.WriteAllText(notice, Text(logPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Text(string? logPath) => (logPath ?? "(no log could be written)") + "\n";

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
