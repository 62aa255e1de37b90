namespace Aerovinth.Window.Input;

/// <summary>
/// Keeps key presses shorter than a frame. Raylib's key state only says whether a key is down when the frame polls,
/// so a key pressed and released between two polls (a quick tap, a synthetic key press) would never be seen down;
/// its queue of pressed keys still names it. Such a key is shown held for one frame and released the next, as the
/// pointer's short clicks are, and a second short press right after the first gets its own release and press.
/// </summary>
internal sealed class ShortKeyPresses
{
    private readonly bool[] _pressedSincePoll;
    private readonly bool[] _releaseNext;
    private readonly bool[] _pressNext;

    public ShortKeyPresses(int keyCount)
    {
        _pressedSincePoll = new bool[keyCount];
        _releaseNext = new bool[keyCount];
        _pressNext = new bool[keyCount];
    }

    /// <summary>Notes that key <paramref name="index"/> went down since the last poll.</summary>
    public void Pressed(int index) => _pressedSincePoll[index] = true;

    /// <summary>Whether key <paramref name="index"/> is to be shown held this frame, given whether it is down now.</summary>
    public bool Held(int index, bool downNow)
    {
        bool pressed = _pressedSincePoll[index];
        _pressedSincePoll[index] = false;
        if (_pressNext[index])
        {
            _pressNext[index] = false;
            _releaseNext[index] = !downNow;
            return true;
        }
        if (_releaseNext[index])
        {
            _releaseNext[index] = false;
            if (pressed)
            {
                // Pressed again while shown held: release now, press again next frame.
                _pressNext[index] = true;
                return false;
            }
            return downNow;
        }
        if (pressed && !downNow)
        {
            _releaseNext[index] = true;
            return true;
        }
        return downNow;
    }
}
