using System.Numerics;
using Raylib_cs;

namespace Aerovinth.Window.Input;

/// <summary>
/// The mouse through Raylib. Raylib keeps only the button's state per frame, so a press and release between two
/// frames leave no trace there; when the window's button events can be heard directly (<see cref="MouseButtonHook"/>),
/// every transition is taken from them, else from the per-frame state as a fallback.
/// </summary>
internal sealed class RaylibPointer : IPointerSource
{
    private readonly bool _hooked;
    private bool _lastHeld;

    public RaylibPointer(bool hooked) => _hooked = hooked;

    public Vector2 Position => Raylib.GetMousePosition();

    public bool Held => Raylib.IsMouseButtonDown(MouseButton.Left);

    public void TakeTransitions(PointerTransitions into)
    {
        if (_hooked)
        {
            MouseButtonHook.TakeTransitions(into);
            return;
        }
        bool held = Held;
        if (held != _lastHeld)
        {
            into.Add(held);
            _lastHeld = held;
        }
    }
}
