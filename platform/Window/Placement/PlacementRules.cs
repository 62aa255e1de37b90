namespace Aerovinth.Window.Placement;

/// <summary>
/// Chooses where the window opens from where it was last time and the monitors there are now, so that it always
/// comes back whole on a monitor that exists: on the monitor it mostly was on, slid inside it, shrunk (keeping its
/// shape) if the monitor became smaller; centred on the first monitor when its old place is on none of them.
/// </summary>
public static class PlacementRules
{
    /// <summary>Beyond this a saved size or place is taken as a damaged file, not a desktop.</summary>
    public const int LargestCoordinate = 100_000;

    /// <param name="saved">Last run's placement, or null for a first start.</param>
    /// <param name="monitors">The monitors' rectangles, the primary first; empty when the window system tells none.</param>
    /// <param name="defaultWidth">The size for a first start (also taken when the saved size is nonsense).</param>
    /// <param name="minWidth">The smallest size the window may take.</param>
    public static WindowPlacement Choose(WindowPlacement? saved, IReadOnlyList<WindowRect> monitors,
        int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        bool fullscreen = saved?.Fullscreen ?? false;
        bool sizeKnown = saved is not null && Sane(saved.Width, minWidth) && Sane(saved.Height, minHeight);
        int width = sizeKnown ? saved!.Width : defaultWidth;
        int height = sizeKnown ? saved!.Height : defaultHeight;
        bool placeKnown = sizeKnown && saved!.X is int sx && saved.Y is int sy
            && Sane(sx) && Sane(sy);

        if (monitors.Count == 0 || monitors[0].Width <= 0 || monitors[0].Height <= 0)
        {
            // Nothing to check the place against: keep the size and let the window system place it.
            return new WindowPlacement(width, height, null, null, fullscreen);
        }

        var wanted = new WindowRect(placeKnown ? saved!.X!.Value : 0, placeKnown ? saved!.Y!.Value : 0, width, height);
        int monitor = placeKnown ? MostOverlapped(wanted, monitors) : -1;
        var screen = monitors[monitor < 0 ? 0 : monitor];
        (width, height) = Fit(width, height, screen, minWidth, minHeight);

        int x, y;
        if (monitor < 0)
        {
            x = screen.X + (screen.Width - width) / 2;
            y = screen.Y + (screen.Height - height) / 2;
        }
        else
        {
            // Slid inside; a monitor smaller than the smallest window gets its top-left corner.
            x = Math.Max(screen.X, Math.Min(wanted.X, screen.Right - width));
            y = Math.Max(screen.Y, Math.Min(wanted.Y, screen.Bottom - height));
        }
        return new WindowPlacement(width, height, x, y, fullscreen);
    }

    private static bool Sane(int size, int minimum) => size >= minimum && size <= LargestCoordinate;

    private static bool Sane(int coordinate) => coordinate >= -LargestCoordinate && coordinate <= LargestCoordinate;

    /// <summary>The monitor sharing the most area with the rectangle, or -1 when it is on none.</summary>
    private static int MostOverlapped(WindowRect rect, IReadOnlyList<WindowRect> monitors)
    {
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long area = rect.OverlapArea(monitors[i]);
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>The size scaled down, shape kept, until it fits the monitor; never below the minimum.</summary>
    private static (int Width, int Height) Fit(int width, int height, WindowRect screen, int minWidth, int minHeight)
    {
        double scale = Math.Min(1.0, Math.Min(screen.Width / (double)width, screen.Height / (double)height));
        if (scale >= 1.0)
        {
            return (width, height);
        }
        return (Math.Max(minWidth, (int)Math.Floor(width * scale)), Math.Max(minHeight, (int)Math.Floor(height * scale)));
    }
}
