namespace Aerovinth.Window;

/// <summary>How fast the window may draw. Vsync alone is not enough: virtual displays and some drivers ignore it.</summary>
internal static class FramePacing
{
    /// <summary>The pace used when the monitor does not say its refresh rate.</summary>
    public const int FallbackFps = 60;

    /// <summary>
    /// Frames per second to cap at (0: no cap): none when uncapped, the asked-for cap when one was given, else
    /// the monitor's refresh rate, else <see cref="FallbackFps"/>.
    /// </summary>
    public static int TargetFps(bool uncapped, int requestedCap, int monitorRefreshRate)
    {
        if (uncapped)
        {
            return 0;
        }
        if (requestedCap > 0)
        {
            return requestedCap;
        }
        return monitorRefreshRate > 0 ? monitorRefreshRate : FallbackFps;
    }
}
