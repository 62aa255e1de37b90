namespace Aerovinth.Runtime.Services;

/// <summary>Where the game keeps its files: prefs, logs, the device id and what the service stand-ins record.</summary>
public static class DataFolder
{
    public const string AppFolderName = "aerovinth";

    /// <summary>
    /// The explicit folder if given, else $XDG_DATA_HOME/aerovinth, else ~/.local/share/aerovinth; always a full
    /// path. Does not create it.
    /// </summary>
    public static string Resolve(string? explicitFolder) => Resolve(
        explicitFolder,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? explicitFolder, string? xdgDataHome, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }
        if (string.IsNullOrEmpty(homeFolder))
        {
            // No home at all (a bare service account): fall back to somewhere writable rather than the working folder.
            homeFolder = Path.GetTempPath();
        }
        return Path.Combine(homeFolder, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> when it is missing. A file, a dangling link or a file on the way there throws
    /// <see cref="DataFolderException"/> saying which.
    /// </summary>
    public static void Create(string folder)
    {
        string full = Path.GetFullPath(folder);
        var info = new FileInfo(full);
        if (info.LinkTarget is { } target && !Path.Exists(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName))
        {
            throw new DataFolderException($"the data folder {full} is a link to {target}, which does not exist");
        }
        if (File.Exists(full))
        {
            throw new DataFolderException($"the data folder {full} is a file, not a folder");
        }
        for (string? parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                throw new DataFolderException($"the data folder {full} cannot be made: {parent} is a file, not a folder");
            }
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {full} cannot be made: {ex.Message}", ex);
        }
    }
}
