namespace Aerovinth.Window;

/// <summary>
/// Turns the window's focus and minimised flags into pause and resume events, reporting only changes.
/// The app starts in the foreground; a window that never had focus (no window manager) does not count as paused.
/// </summary>
internal sealed class PauseTracker
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>Returns the new paused state when it changed this frame, else null.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        bool paused = minimised || (_hadFocus && !focused);
        if (paused == Paused)
        {
            return null;
        }
        Paused = paused;
        return paused;
    }
}
