using System.Numerics;

namespace Aerovinth.Window.Tests.Input;

public class InputReaderTests
{
    /// <summary>A mouse whose polls are scripted: each poll reports the transitions since the last one and the button's state.</summary>
    private sealed class ScriptedPointer : IPointerSource
    {
        private readonly Queue<(bool[] Transitions, bool Held)> _polls = new();
        private bool[] _current = [];

        public Vector2 Position { get; set; } = new(10, 20);

        public bool Held { get; private set; }

        public void Then(bool held, params bool[] transitions) => _polls.Enqueue((transitions, held));

        public void Advance()
        {
            (_current, Held) = _polls.Count > 0 ? _polls.Dequeue() : ([], Held);
        }

        public void TakeTransitions(PointerTransitions into)
        {
            foreach (bool pressed in _current)
            {
                into.Add(pressed);
            }
            _current = [];
        }
    }

    private const bool Press = true;
    private const bool Release = false;

    /// <summary>Runs the reader over the scripted polls and writes what the game saw each frame: D down, U up, H held, . nothing.</summary>
    private static string Frames(ScriptedPointer pointer, int frames)
    {
        var reader = new InputReader(pointer);
        var input = new InputState();
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            pointer.Advance();
            input.BeginFrame();
            reader.Read(input, readKeys: false);
            seen.Add(input.PointerDown ? "D" : input.PointerUp ? "U" : input.PointerHeld ? "H" : ".");
        }
        return string.Concat(seen);
    }

    /// <summary>
    /// Each poll is written as its transitions (P press, R release) followed by the button's state then (+ down,
    /// - up); polls are separated by spaces. What the game sees each frame: D down, U up, H held, . nothing.
    /// </summary>
    [Theory]
    // A press and release between two frames: the press this frame, the release the next.
    [InlineData("PR-", "DU..")]
    [InlineData("PRPR-", "DUDU.")]
    [InlineData("P+ + R-", "DHU.")]
    // Released and pressed again between two frames while held: the game hears both, in order.
    [InlineData("P+ RP+ +", "DUDH")]
    [InlineData("PP+ R-", "DU..")]
    // A source that missed an edge: the button's own state still wins once nothing is queued.
    [InlineData("+ + -", "DHU.")]
    public void Every_press_and_release_reaches_the_game_in_order_one_edge_a_frame(string polls, string expected)
    {
        var pointer = new ScriptedPointer();
        foreach (string poll in polls.Split(' '))
        {
            var transitions = poll[..^1].Select(c => c == 'P').ToArray();
            pointer.Then(poll[^1] == '+', transitions);
        }

        Assert.Equal(expected, Frames(pointer, expected.Length));
    }

    [Fact]
    public void The_instant_click_lands_where_the_pointer_is()
    {
        var pointer = new ScriptedPointer { Position = new Vector2(175, 565) };
        pointer.Then(false, Press, Release);
        var reader = new InputReader(pointer);
        var input = new InputState();

        pointer.Advance();
        input.BeginFrame();
        reader.Read(input, readKeys: false);

        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(175, 565), input.PointerPosition);
    }

    [Fact]
    public void A_pointer_the_game_sets_stays_while_the_mouse_rests_and_the_mouse_takes_over_when_it_moves()
    {
        var pointer = new ScriptedPointer { Position = new Vector2(5, 5) };
        var reader = new InputReader(pointer);
        var input = new InputState();
        void Frame()
        {
            pointer.Advance();
            input.BeginFrame();
            reader.Read(input, readKeys: false);
        }
        Frame();

        // The bot presses a button; the mouse, at rest and up, leaves the press and its place alone.
        input.SetPointer(new Vector2(300, 400), held: true);
        Frame();
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(300, 400), input.PointerPosition);
        input.SetPointer(new Vector2(300, 400), held: false);
        Frame();
        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(300, 400), input.PointerPosition);

        // A person moves the mouse: it is the pointer again.
        pointer.Position = new Vector2(6, 5);
        Frame();
        Assert.Equal(new Vector2(6, 5), input.PointerPosition);
        pointer.Then(true, Press);
        Frame();
        Assert.True(input.PointerDown);
    }

    [Fact]
    public void A_burst_larger_than_the_queue_keeps_the_newest_transitions()
    {
        var queue = new PointerTransitions(capacity: 4);
        foreach (bool pressed in new[] { Press, Release, Press, Release, Press, Release })
        {
            queue.Add(pressed);
        }

        var taken = new List<bool>();
        while (queue.TryTake(out bool pressed))
        {
            taken.Add(pressed);
        }
        Assert.Equal([Press, Release, Press, Release], taken);
    }
}
