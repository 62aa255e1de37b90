namespace Aerovinth.Window;

/// <summary>The window's size in pixels as of this frame, until the UI toolkit's screen setting arrives.</summary>
public static class InterimScreen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;
}
