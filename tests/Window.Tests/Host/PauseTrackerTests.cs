/*
 * Feeds PauseTracker one focus and minimise reading per frame and compares each return value: true
 * when a pause starts, false when it ends, null when nothing changed. The tracker keeps state
 * between calls, so each case is a sequence whose order matters.
 */
namespace Aerovinth.Window.Tests.Host;

public class PauseTrackerTests
{
    public static TheoryData<string, (bool Focused, bool Minimised)[], bool?[]> Cases => new()
    {
        { "stays in front", [(true, false), (true, false)], [null, null] },
        { "loses focus and gets it back", [(true, false), (false, false), (false, false), (true, false)], [null, true, null, false] },
        { "minimised and restored", [(true, false), (false, true), (true, false)], [null, true, false] },
        { "minimised while unfocused reports once", [(true, false), (false, false), (false, true), (true, false)], [null, true, null, false] },
        // Without a window manager the window never gets focus: that is not a pause.
        { "never focused", [(false, false), (false, false)], [null, null] },
        { "never focused, then minimised", [(false, false), (false, true), (false, false)], [null, true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_changes_are_reported(string story, (bool Focused, bool Minimised)[] frames, bool?[] expected)
    {
        // Each story needs its own tracker, because history decides what a reading means: (false,
        // false) reports true after a focused frame but null when focus was never gained.
        var tracker = new PauseTracker();
        var reported = new bool?[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            reported[i] = tracker.Update(frames[i].Focused, frames[i].Minimised);
        }
        Assert.True(expected.SequenceEqual(reported), $"{story}: got [{string.Join(", ", reported)}]");
    }
}
