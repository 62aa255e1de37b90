namespace Aerovinth.App;

/// <summary>Where prefs, logs, analytics and receipts live.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The given folder, else $XDG_DATA_HOME/aerovinth, else ~/.local/share/aerovinth; always a full path.
    /// A relative XDG_DATA_HOME is ignored, as the XDG rules require.
    /// </summary>
    public static string Resolve(string? given, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "aerovinth");
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "aerovinth");
    }
}
