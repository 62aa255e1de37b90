using Raylib_cs;

namespace Aerovinth.Window.Input;

/// <summary>
/// Which keyboard key feeds each game key. Escape is the device's back key. A game key may have several keyboard
/// keys (both shift keys are one Shift); it is held while any of them is.
/// </summary>
internal static class KeyBindings
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] All = Build();

    /// <summary>One more than the largest game key bound: room for a table indexed by game key.</summary>
    public static readonly int GameKeyCount = All.Max(b => (int)b.Key) + 1;

    // Raylib's key codes are below 400 (GLFW's largest is 348).
    private static readonly int[] IndexByKeyboardKey = BuildIndex();

    /// <summary>The index in <see cref="All"/> of a Raylib key code, or -1 when the key is not bound.</summary>
    public static int IndexOf(int keyboardKey) =>
        (uint)keyboardKey < (uint)IndexByKeyboardKey.Length ? IndexByKeyboardKey[keyboardKey] : -1;

    private static int[] BuildIndex()
    {
        var index = new int[400];
        Array.Fill(index, -1);
        for (int i = 0; i < All.Length; i++)
        {
            index[(int)All[i].Keyboard] = i;
        }
        return index;
    }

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
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Shift, KeyboardKey.LeftShift),
            (Key.Shift, KeyboardKey.RightShift),
        };
        for (int i = 0; i < 26; i++)
        {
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
