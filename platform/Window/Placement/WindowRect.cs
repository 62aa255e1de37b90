namespace Aerovinth.Window.Placement;

/// <summary>A rectangle on the desktop in screen pixels: top-left corner and size.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, 0 when they do not meet.</summary>
    public long OverlapArea(WindowRect other)
    {
        long width = (long)Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long height = (long)Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
