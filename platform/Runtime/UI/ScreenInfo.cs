namespace Aerovinth.Runtime.UI;

/// <summary>The window's size in pixels, written by the host (default 540×960); canvases scale to it.</summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Goes up on every size change, so layouts know to recompute.</summary>
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Version++;
    }
}
