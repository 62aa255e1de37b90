/*
 * Builds one table of key pairs when the type is first used; the input readers walk it on each
 * read and copy every keyboard key's state to its game key.
 */
using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>Which keyboard key feeds each game key. Escape is the device's back key.</summary>
internal static class KeyBindings
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
        };
        for (int i = 0; i < 26; i++)
        {
            // Adding the same offset to both sides pairs the right letters only while both enums
            // number A to Z consecutively.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        return list.ToArray();
    }
}
