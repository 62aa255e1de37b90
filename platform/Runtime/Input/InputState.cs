using System.Numerics;

namespace Aerovinth.Runtime.Input;

/// <summary>
/// The pointer and keys as of this frame. The host writes it before each frame; code reads it during the frame.
/// Pointer positions are window pixels, origin top left.
/// </summary>
public sealed class InputState
{
    // Made with room: the first key press would otherwise allocate the sets' tables in play.
    private readonly HashSet<Key> _held = new(16);
    private readonly HashSet<Key> _down = new(16);
    private readonly HashSet<Key> _up = new(16);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Mouse-wheel notches turned this frame: positive away from the user (scroll up), negative towards.</summary>
    public float ScrollWheel { get; private set; }

    /// <summary>The first gamepad's left stick, each axis -1..1 (x to the right); zero without a gamepad.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>The first gamepad's bottom face button (A) is held.</summary>
    public bool GamepadAHeld { get; private set; }

    /// <summary>The A button went down this frame.</summary>
    public bool GamepadADown { get; private set; }

    /// <summary>The first gamepad's right face button (B, the back button) is held.</summary>
    public bool GamepadBHeld { get; private set; }

    /// <summary>The B button went down this frame.</summary>
    public bool GamepadBDown { get; private set; }

    /// <summary>The d-pad as a direction, each axis -1, 0 or 1 (x to the right, y down).</summary>
    public Vector2 GamepadDpad { get; private set; }

    /// <summary>The device that gave the last press or move: what on-screen prompts should name.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>Starts a new frame of input: the went-down and went-up flags of the last frame are cleared.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollWheel = 0f;
        GamepadADown = false;
        GamepadBDown = false;
        _down.Clear();
        _up.Clear();
    }

    public void SetPointer(Vector2 position, bool held)
    {
        if (position != PointerPosition || held != PointerHeld)
        {
            LastDevice = InputDevice.Mouse;
        }
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerDown = true;
        }
        else if (!held && PointerHeld)
        {
            PointerUp = true;
        }
        PointerHeld = held;
    }

    /// <summary>Adds wheel notches to this frame's turn.</summary>
    public void AddScrollWheel(float notches) => ScrollWheel += notches;

    /// <summary>The gamepad as the host reads it; a stick inside the dead zone reads as centred.</summary>
    public void SetGamepad(Vector2 leftStick, bool aHeld, float deadZone = 0.15f)
    {
        GamepadLeftStick = new Vector2(
            MathF.Abs(leftStick.X) < deadZone ? 0f : Math.Clamp(leftStick.X, -1f, 1f),
            MathF.Abs(leftStick.Y) < deadZone ? 0f : Math.Clamp(leftStick.Y, -1f, 1f));
        if (aHeld && !GamepadAHeld)
        {
            GamepadADown = true;
        }
        GamepadAHeld = aHeld;
        if (aHeld || GamepadLeftStick != Vector2.Zero)
        {
            LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>The gamepad's back button and d-pad as the host reads them.</summary>
    public void SetGamepadButtons(bool bHeld, Vector2 dpad)
    {
        if (bHeld && !GamepadBHeld)
        {
            GamepadBDown = true;
        }
        GamepadBHeld = bHeld;
        GamepadDpad = dpad;
        if (bHeld || dpad != Vector2.Zero)
        {
            LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>
    /// Takes back this frame's press of <paramref name="key"/>: the interface that acted on it keeps the game from
    /// acting on it too. The key stays held.
    /// </summary>
    public void ConsumeKeyDown(Key key) => _down.Remove(key);

    /// <summary>Takes back this frame's press of the gamepad's A button, as <see cref="ConsumeKeyDown"/> does a key's.</summary>
    public void ConsumeGamepadADown() => GamepadADown = false;

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key))
        {
            _down.Add(key);
            LastDevice = InputDevice.Keyboard;
        }
        else if (!held && _held.Remove(key))
        {
            _up.Add(key);
        }
    }
    /// <summary>Copies this frame's whole state, edges included, into <paramref name="snapshot"/>.</summary>
    public void Capture(ref InputSnapshot snapshot)
    {
        snapshot.PointerPosition = PointerPosition;
        snapshot.Flags = (PointerHeld ? InputSnapshot.PointerHeldFlag : 0)
            | (PointerDown ? InputSnapshot.PointerDownFlag : 0)
            | (PointerUp ? InputSnapshot.PointerUpFlag : 0)
            | (GamepadAHeld ? InputSnapshot.AHeldFlag : 0)
            | (GamepadADown ? InputSnapshot.ADownFlag : 0)
            | (GamepadBHeld ? InputSnapshot.BHeldFlag : 0)
            | (GamepadBDown ? InputSnapshot.BDownFlag : 0)
            | ((int)LastDevice << InputSnapshot.DeviceShift);
        snapshot.KeysHeld = MaskOf(_held);
        snapshot.KeysDown = MaskOf(_down);
        snapshot.KeysUp = MaskOf(_up);
        snapshot.ScrollWheel = ScrollWheel;
        snapshot.GamepadLeftStick = GamepadLeftStick;
        snapshot.GamepadDpad = GamepadDpad;
    }

    /// <summary>Puts back a state taken by <see cref="Capture"/>, replacing whatever the host wrote this frame.</summary>
    public void Restore(in InputSnapshot snapshot)
    {
        PointerPosition = snapshot.PointerPosition;
        int flags = snapshot.Flags;
        PointerHeld = (flags & InputSnapshot.PointerHeldFlag) != 0;
        PointerDown = (flags & InputSnapshot.PointerDownFlag) != 0;
        PointerUp = (flags & InputSnapshot.PointerUpFlag) != 0;
        GamepadAHeld = (flags & InputSnapshot.AHeldFlag) != 0;
        GamepadADown = (flags & InputSnapshot.ADownFlag) != 0;
        GamepadBHeld = (flags & InputSnapshot.BHeldFlag) != 0;
        GamepadBDown = (flags & InputSnapshot.BDownFlag) != 0;
        LastDevice = (InputDevice)((flags >> InputSnapshot.DeviceShift) & InputSnapshot.DeviceMask);
        SetFromMask(_held, snapshot.KeysHeld);
        SetFromMask(_down, snapshot.KeysDown);
        SetFromMask(_up, snapshot.KeysUp);
        ScrollWheel = snapshot.ScrollWheel;
        GamepadLeftStick = snapshot.GamepadLeftStick;
        GamepadDpad = snapshot.GamepadDpad;
    }

    private static ulong MaskOf(HashSet<Key> keys)
    {
        ulong mask = 0;
        foreach (var key in keys)
        {
            if ((uint)key < 64)
            {
                mask |= 1UL << (int)key;
            }
        }
        return mask;
    }

    private static void SetFromMask(HashSet<Key> keys, ulong mask)
    {
        keys.Clear();
        for (int bit = 1; bit < 64 && mask >> bit != 0; bit++)
        {
            if ((mask & (1UL << bit)) != 0)
            {
                keys.Add((Key)bit);
            }
        }
    }
}
