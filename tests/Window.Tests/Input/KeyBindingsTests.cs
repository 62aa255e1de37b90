/*
 * Checks the table that ties game keys to keyboard keys, reading KeyBindings.All as pairs of the
 * two. One test covers the table as a whole, for completeness and uniqueness, and the other looks
 * up chosen pairs in it.
 */
namespace Aerovinth.Window.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key_and_none_is_shared()
    {
        // Distinct is needed because a game key with two keyboard keys appears in two rows; the
        // keyboard list stays raw so that a duplicate shows up as a differing count.
        var gameKeys = KeyBindings.All.Select(b => b.Key).Distinct().ToList();
        var keyboardKeys = KeyBindings.All.Select(b => b.Keyboard).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        Assert.Equal(expected.OrderBy(k => k), gameKeys.OrderBy(k => k));
        Assert.Equal(keyboardKeys.Count, keyboardKeys.Distinct().Count());
        // Only Shift has two (either shift key).
        Assert.Equal([Key.Shift], KeyBindings.All.GroupBy(b => b.Key).Where(g => g.Count() > 1).Select(g => g.Key));
        // Strictly greater, so that a table of this length has a slot for the highest key value.
        Assert.True(KeyBindings.GameKeyCount > KeyBindings.All.Max(b => (int)b.Key));
    }

    [Theory]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.R, Raylib_cs.KeyboardKey.R)]
    [InlineData(Key.Y, Raylib_cs.KeyboardKey.Y)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F11, Raylib_cs.KeyboardKey.F11)]
    [InlineData(Key.Tab, Raylib_cs.KeyboardKey.Tab)]
    [InlineData(Key.Backspace, Raylib_cs.KeyboardKey.Backspace)]
    [InlineData(Key.Shift, Raylib_cs.KeyboardKey.LeftShift)]
    [InlineData(Key.Shift, Raylib_cs.KeyboardKey.RightShift)]
    public void The_ranges_line_up_at_their_ends(Key key, Raylib_cs.KeyboardKey keyboard)
    {
        Assert.Contains((key, keyboard), KeyBindings.All);
    }
}
