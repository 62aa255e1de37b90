using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>Copies the mouse (as the finger) and the bound keys from Raylib into the world's input state.</summary>
internal static class InputReader
{
    public static void Read(InputState input)
    {
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddScrollWheel(Raylib.GetMouseWheelMove());
        var bindings = KeyBindings.All;
        for (int i = 0; i < bindings.Length; i++)
        {
            input.SetKey(bindings[i].Key, Raylib.IsKeyDown(bindings[i].Keyboard));
        }
    }
}
