using Raylib_cs;

namespace Aerovinth.Window.Input;

/// <summary>
/// Copies the finger, the mouse wheel and the bound keys into the world's input state once a frame. The game sees the pointer one
/// edge per frame: a press and release that both came in since the last frame (an instant click, a quick touchpad
/// tap) arrive as a press this frame and the release the next, so no click is lost and none comes out of order.
/// Keys get the same care through <see cref="ShortKeyPresses"/>. The first gamepad's left stick, d-pad, A and B are
/// read with the keys.
/// </summary>
internal sealed class InputReader
{
    private readonly IPointerSource _pointer;
    private readonly PointerTransitions _pending = new();
    private readonly ShortKeyPresses _shortPresses = new(KeyBindings.All.Length);
    private readonly bool[] _heldByKey = new bool[KeyBindings.GameKeyCount];
    private bool _delivered;
    private bool _wrote;
    private System.Numerics.Vector2 _written;

    public InputReader(IPointerSource pointer) => _pointer = pointer;

    /// <summary>Writes this frame's pointer (and, with <paramref name="readKeys"/>, Raylib's keys) into <paramref name="input"/>.</summary>
    public void Read(InputState input, bool readKeys = true)
    {
        _pointer.TakeTransitions(_pending);
        bool before = _delivered;
        bool next = _delivered;
        bool changed = false;
        while (!changed && _pending.TryTake(out bool pressed))
        {
            // A transition to the state already shown repeats nothing the game needs to hear.
            changed = pressed != _delivered;
            next = pressed;
        }
        if (!changed)
        {
            // Nothing new queued: follow the button itself, which also mends a missed edge.
            next = _pointer.Held;
        }
        _delivered = next;
        // The mouse writes the pointer only when it moved or its button changed, so a pointer set by the game's
        // own bot stays as the bot set it until a person takes the mouse.
        var position = _pointer.Position;
        if (!_wrote || next != before || position != _written)
        {
            input.SetPointer(position, next);
            _written = position;
            _wrote = true;
        }

        if (readKeys)
        {
            input.AddScrollWheel(Raylib.GetMouseWheelMove());
            for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            {
                if (KeyBindings.IndexOf(pressed) is int index and >= 0)
                {
                    _shortPresses.Pressed(index);
                }
            }
            var bindings = KeyBindings.All;
            Array.Clear(_heldByKey);
            for (int i = 0; i < bindings.Length; i++)
            {
                _heldByKey[(int)bindings[i].Key] |= _shortPresses.Held(i, Raylib.IsKeyDown(bindings[i].Keyboard));
            }
            for (int i = 0; i < bindings.Length; i++)
            {
                input.SetKey(bindings[i].Key, _heldByKey[(int)bindings[i].Key]);
            }
            ReadGamepad(input);
        }
    }

    private static void ReadGamepad(InputState input)
    {
        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new System.Numerics.Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetGamepad(stick, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
            var dpad = new System.Numerics.Vector2(
                (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1f : 0f),
                (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1f : 0f));
            input.SetGamepadButtons(Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight), dpad);
        }
        else
        {
            input.SetGamepad(System.Numerics.Vector2.Zero, false);
            input.SetGamepadButtons(false, System.Numerics.Vector2.Zero);
        }
    }
}
