using Raylib_cs;

namespace Aerovinth.Window.Placement;

/// <summary>
/// Puts the open window where it was last time (through <see cref="PlacementRules"/>) and writes its placement back
/// when it closes, unless it is where the file already says. Full screen is borderless windowed, so the windowed
/// rectangle is kept from just before it.
/// </summary>
internal sealed class PlacementKeeper
{
    private readonly string? _path;
    private readonly Logger _log;
    private WindowRect _windowed;
    // What the file held at the start: closing where it opened rewrites nothing (a flushed write costs milliseconds of every exit).
    private WindowPlacement? _saved;

    public PlacementKeeper(string? path, Logger log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Call once the window is open and still hidden: sizes and places it, shows it, and goes full screen if it was.</summary>
    public void Restore(int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        WindowPlacement? saved = null;
        if (_path is not null)
        {
            saved = WindowPlacementFile.Load(_path, out string? problem);
            if (problem is not null)
            {
                _log.Warning("Window: the saved placement in {0} was not used ({1}).", _path, problem);
            }
        }
        _saved = saved;
        var placement = PlacementRules.Choose(saved, Monitors(), defaultWidth, defaultHeight, minWidth, minHeight);
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }
        if (placement.X is int x && placement.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = Current();
        if (placement.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between full screen and the window, remembering the window's rectangle on the way in.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Current();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Call before the window closes. A failed write costs only the remembered place, so it is logged, not thrown.</summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }
        bool fullscreen = IsFullscreen;
        var rect = fullscreen ? _windowed : Current();
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            // Minimised windows can report no size: keep last time's placement rather than save nothing useful.
            return;
        }
        var placement = WindowPlacement.Windowed(rect) with { Fullscreen = fullscreen };
        if (placement == _saved)
        {
            return;
        }
        try
        {
            WindowPlacementFile.Save(_path, placement);
            _saved = placement;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Window: could not save the placement to {0}: {1}", _path, ex.Message);
        }
    }

    private static WindowRect Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowRect> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<WindowRect>(count);
        // The primary monitor first, as the rules take the first one for a window that lost its place.
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
