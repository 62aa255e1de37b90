namespace Aerovinth.Runtime.Services;

/// <summary>
/// Decides which links the game may open: absolute http and https URLs, the store's
/// <c>market://details?id=&lt;package&gt;</c>, which becomes the store's web page, and a file:// URL of the app's
/// own data folder (that folder exactly, nothing in or above it). Everything else is refused.
/// </summary>
public static class UrlPolicy
{
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// The URL to hand to the system opener (normalised and escaped, so it holds no spaces or quotes), or false
    /// with the reason it is refused. No file:// URL is allowed.
    /// </summary>
    public static bool TryResolve(string? url, out string target, out string reason) => TryResolve(url, null, out target, out reason);

    /// <summary>
    /// As <see cref="TryResolve(string?, out string, out string)"/>, and a file:// URL is allowed when it names
    /// <paramref name="dataFolder"/> itself.
    /// </summary>
    public static bool TryResolve(string? url, string? dataFolder, out string target, out string reason)
    {
        target = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the URL is empty";
            return false;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c))
            {
                reason = "the URL contains a control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute URL";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (uri.Host.Length == 0)
            {
                reason = "the URL has no host";
                return false;
            }
            target = uri.AbsoluteUri;
            reason = "";
            return true;
        }
        if (uri.Scheme == "market")
        {
            return TryResolveStore(uri, out target, out reason);
        }
        if (uri.Scheme == Uri.UriSchemeFile)
        {
            return TryResolveDataFolder(uri, dataFolder, out target, out reason);
        }
        reason = "the scheme \"" + uri.Scheme + "\" is not allowed";
        return false;
    }

    private static bool TryResolveStore(Uri uri, out string target, out string reason)
    {
        target = "";
        const string idParameter = "?id=";
        string query = uri.Query;
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase)
            || (uri.AbsolutePath != "" && uri.AbsolutePath != "/")
            || !query.StartsWith(idParameter, StringComparison.Ordinal))
        {
            reason = "a store link must be market://details?id=<package>";
            return false;
        }
        string package = query[idParameter.Length..];
        if (!IsPackageName(package))
        {
            reason = "\"" + package + "\" is not a package name";
            return false;
        }
        target = StoreWebPage + package;
        reason = "";
        return true;
    }

    private static bool TryResolveDataFolder(Uri uri, string? dataFolder, out string target, out string reason)
    {
        target = "";
        // The URI has already folded "." and ".." segments, so a path that climbs out cannot pass for the folder.
        if (string.IsNullOrEmpty(dataFolder) || uri.Host.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0
            || !SameFolder(uri.LocalPath, dataFolder))
        {
            reason = "a file URL may only name the app's data folder";
            return false;
        }
        target = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    private static bool SameFolder(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)),
            comparison);
    }

    /// <summary>A Java-style package name: two or more dot-separated parts of letters, digits and '_', each starting with a letter.</summary>
    public static bool IsPackageName(string text)
    {
        int parts = 0;
        int partLength = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '.')
            {
                if (partLength == 0)
                {
                    return false;
                }
                parts++;
                partLength = 0;
                continue;
            }
            char c = text[i];
            bool letter = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            if (partLength == 0 ? !letter : !(letter || c is >= '0' and <= '9' or '_'))
            {
                return false;
            }
            partLength++;
        }
        return parts >= 2;
    }
}
