/*
 * Checks the table pairing game keys with raylib keyboard keys: it must be complete and one to
 * one, and sampled pairs must match.
 */
using Aerovinth.Runtime;

namespace Aerovinth.Window.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void Every_game_key_has_exactly_one_keyboard_key_and_none_is_shared()
    {
        var gameKeys = KeyBindings.All.Select(b => b.Key).ToList();
        var keyboardKeys = KeyBindings.All.Select(b => b.Keyboard).ToList();
        // Key.None must stay unbound; a Key member added without a binding makes the comparison
        // below fail.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // Sorted lists are compared, not sets, so a game key bound twice fails just as a missing
        // one does.
        Assert.Equal(expected.OrderBy(k => k), gameKeys.OrderBy(k => k));
        Assert.Equal(keyboardKeys.Count, keyboardKeys.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.R, Raylib_cs.KeyboardKey.R)]
    [InlineData(Key.Y, Raylib_cs.KeyboardKey.Y)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F11, Raylib_cs.KeyboardKey.F11)]
    public void The_ranges_line_up_at_their_ends(Key key, Raylib_cs.KeyboardKey keyboard)
    {
        Assert.Contains((key, keyboard), KeyBindings.All);
    }
}
