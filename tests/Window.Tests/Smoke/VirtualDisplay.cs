using System.Diagnostics;

namespace Aerovinth.Window.Tests.Smoke;

/// <summary>Finds xvfb-run, installing Xvfb through apt-get once when it is missing and this is root on Debian.</summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> Found = new(Locate);

    public static string? XvfbRun => Found.Value;

    private static string? Locate()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        if (Which("xvfb-run") is { } path)
        {
            return path;
        }
        if (Environment.UserName == "root" && Which("apt-get") is { } apt)
        {
            var env = new Dictionary<string, string> { ["DEBIAN_FRONTEND"] = "noninteractive" };
            Run(apt, ["-qq", "update"], env);
            Run(apt, ["-y", "-qq", "install", "xvfb", "xauth", "libgl1-mesa-dri"], env);
        }
        return Which("xvfb-run");
    }

    private static string? Which(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void Run(string file, string[] args, Dictionary<string, string> env)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (key, value) in env)
        {
            start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        process.WaitForExit(TimeSpan.FromMinutes(4));
    }
}

/// <summary>A test that needs a virtual display; skipped, saying why, only when Xvfb is absent and cannot be installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.XvfbRun is null)
        {
            Skip = "xvfb-run is not installed and could not be installed; the real window cannot be tested here";
        }
    }
}
