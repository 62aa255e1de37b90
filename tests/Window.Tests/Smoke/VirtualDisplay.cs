namespace Aerovinth.Window.Tests.Smoke;

/// <summary>
/// Finds xvfb-run and the xauth it needs. Tests never install anything: <c>.ci/run</c> installs the virtual display
/// where it can, and where it is missing the window tests are skipped with <see cref="MissingReason"/>.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> Found = new(Locate);

    public static string? XvfbRun => Found.Value;

    public const string MissingReason =
        "the real window needs a virtual display: xvfb-run and xauth are not on PATH (install xvfb, xauth and libgl1-mesa-dri, or run .ci/run as root)";

    private static string? Locate() =>
        OperatingSystem.IsLinux() && Which("xauth") is not null ? Which("xvfb-run") : null;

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
}
