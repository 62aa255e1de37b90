namespace Aerovinth.Window.Tests.Input;

public class ShortKeyPressesTests
{
    /// <summary>
    /// Each poll is written as "p" when the key was pressed since the last poll, then "+" or "-" for whether it is down
    /// at the poll; polls are separated by spaces. What the game is shown each frame: H held, . not held.
    /// </summary>
    [Theory]
    // Pressed and released between two polls: held for one frame, released the next.
    [InlineData("p- - -", "H..")]
    // A normal press held over polls follows the key itself.
    [InlineData("p+ + + -", "HHH.")]
    // Two short presses in a row: each gets its frame held, with a frame released between them.
    [InlineData("p- p- - - -", "H.H..")]
    // A short press, then a press that is still held: released once, then held.
    [InlineData("p- p+ + -", "H.H.")]
    // A key down with no queued press (held before the window saw it) is still shown held.
    [InlineData("+ + -", "HH.")]
    // No presses, nothing shown.
    [InlineData("- - -", "...")]
    public void A_press_shorter_than_a_frame_is_shown_for_one_frame(string polls, string expected)
    {
        var presses = new ShortKeyPresses(keyCount: 1);
        var seen = new List<char>();
        foreach (string poll in polls.Split(' '))
        {
            if (poll.Contains('p'))
            {
                presses.Pressed(0);
            }
            seen.Add(presses.Held(0, downNow: poll.EndsWith('+')) ? 'H' : '.');
        }
        Assert.Equal(expected, string.Concat(seen));
    }

    [Fact]
    public void Every_bound_key_is_found_by_its_raylib_code_and_unbound_codes_are_not()
    {
        for (int i = 0; i < KeyBindings.All.Length; i++)
        {
            Assert.Equal(i, KeyBindings.IndexOf((int)KeyBindings.All[i].Keyboard));
        }
        Assert.Equal(-1, KeyBindings.IndexOf((int)Raylib_cs.KeyboardKey.CapsLock));
        Assert.Equal(-1, KeyBindings.IndexOf(-5));
        Assert.Equal(-1, KeyBindings.IndexOf(100000));
    }
}
