using System.Diagnostics;

namespace Aerovinth.Runtime.Services;

/// <summary>
/// The command that shows a URL in the user's browser: xdg-open on Linux and the BSDs, open on macOS, explorer.exe
/// on Windows (it hands a URL to the default browser). The URL is always exactly one argument and no shell
/// is involved, so nothing in it can become a command or an option.
/// </summary>
public static class SystemUrlOpener
{
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
