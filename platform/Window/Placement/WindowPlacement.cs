namespace Aerovinth.Window.Placement;

/// <summary>
/// Where the window is and how big, and whether it is full screen. The rectangle is the windowed one: a full-screen
/// window remembers where it goes back to. A null position leaves the place to the window system.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public static WindowPlacement Windowed(WindowRect rect) => new(rect.Width, rect.Height, rect.X, rect.Y, false);
}
