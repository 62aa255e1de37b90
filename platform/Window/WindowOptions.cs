namespace Aerovinth.Window;

/// <summary>How the window host runs.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Aerovinth";

    /// <summary>Wait for the display's refresh (ignored when <see cref="Uncapped"/>).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Most frames per second; 0 caps at the monitor's refresh rate (60 when it is unknown).</summary>
    public int FrameCap { get; init; }

    /// <summary>No vsync and no cap, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Stop after this many frames; run until closed when null.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Save a PNG of the last picture here when the run stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where Raylib's own F12 screenshots land instead of the working folder; the working folder when null.</summary>
    public string? RaylibCaptureFolder { get; init; }

    public bool Audio { get; init; } = true;

    /// <summary>The TrueType font the interface's text is drawn with (the app's bundled font).</summary>
    public byte[]? FontData { get; init; }

    /// <summary>The file the window's size, place and full-screen state are kept in between runs; none kept when null.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>Where the table of each frame phase's time and pixels goes when the run ends; nothing is timed when null.</summary>
    public TextWriter? FramePhasesOutput { get; init; }

    /// <summary>With <see cref="FramePhasesOutput"/>: true at the end of a frame the table counts (every frame when null).</summary>
    public Func<bool>? FramePhasesCount { get; init; }
}
