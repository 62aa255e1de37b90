namespace Aerovinth.Window;

/// <summary>Tells whether a window can be opened at all, before any Raylib call (InitWindow crashes without a display).</summary>
public static class DisplayProbe
{
    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display (always true off Linux, where a desktop is assumed).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
