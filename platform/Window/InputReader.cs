using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>Copies the mouse (as the finger), the bound keys and the first gamepad from Raylib into the world's input state.</summary>
internal static class InputReader
{
    public static void Read(InputState input)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var bindings = KeyBindings.All;
        for (int i = 0; i < bindings.Length; i++)
        {
            input.SetKey(bindings[i].Key, Raylib.IsKeyDown(bindings[i].Keyboard));
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new System.Numerics.Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetGamepad(stick, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        }
        else
        {
            input.SetGamepad(System.Numerics.Vector2.Zero, false);
        }
    }
}
