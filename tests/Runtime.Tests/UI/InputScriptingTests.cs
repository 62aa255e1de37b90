/*
 * Checks that the test world's scripted keys and pointer reach components as the right down, held
 * and up states, frame by frame. Small reader components sample World.Input in their Update and
 * hand the result back through a shared list or a callback. The tests script the input, run frames
 * and compare what was recorded.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.UI;

public class InputScriptingTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.R)]
    [InlineData(Key.F11)]
    public void A_held_key_goes_down_once_stays_held_and_goes_up_once(Key key)
    {
        using var test = new TestWorld();
        var seen = new List<string>();
        test.World.CreateObject("Reader").AddComponent<KeyReader>().Watch(key, seen);

        test.HoldKey(key);
        test.Frames(3);
        test.ReleaseKey(key);
        test.Frames(2);
        // One entry per frame: three with the key held, the release frame, then one with nothing
        // to report.
        Assert.Equal(new[] { "down held", "held", "held", "up", "" }, seen);

        seen.Clear();
        // PressKey needs no ReleaseKey: the key goes down for one frame and reads as up in the
        // next.
        test.PressKey(key);
        test.Frames(2);
        Assert.Equal(new[] { "down held", "up" }, seen);
    }

    [Fact]
    public void A_scripted_hold_keeps_the_pointer_down_for_its_frames()
    {
        using var test = new TestWorld();
        int heldFrames = 0, downs = 0, ups = 0;
        test.World.CreateObject("Reader").AddComponent<PointerReader>().OnFrame = input =>
        {
            heldFrames += input.PointerHeld ? 1 : 0;
            downs += input.PointerDown ? 1 : 0;
            ups += input.PointerUp ? 1 : 0;
        };
        test.Hold(new Vector2(10, 10), 30);
        // A hold of 30 reads as held in 31 frames. Hold runs the frames itself, including the one
        // with the release, so the counts are complete when it returns.
        Assert.Equal((31, 1, 1), (heldFrames, downs, ups));
    }

    private sealed class KeyReader : Component
    {
        private Key _key;
        private List<string> _seen = new();

        public void Watch(Key key, List<string> seen)
        {
            _key = key;
            _seen = seen;
        }

        protected override void Update()
        {
            var input = World.Input;
            var parts = new List<string>();
            if (input.GetKeyDown(_key)) parts.Add("down");
            if (input.GetKey(_key)) parts.Add("held");
            if (input.GetKeyUp(_key)) parts.Add("up");
            // Adds an entry even when no state is set, so the position in the list is the frame
            // number.
            _seen.Add(string.Join(' ', parts));
        }
    }

    private sealed class PointerReader : Component
    {
        public Action<InputState>? OnFrame { get; set; }

        protected override void Update() => OnFrame?.Invoke(World.Input);
    }
}
