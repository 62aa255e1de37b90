/*
 * Checks how log lines are formatted, filtered by the logger's switch and kept by the in-memory
 * sink. LoggerTests writes through a Logger and reads the result back from a MemoryLogSink;
 * MemoryLogSinkTests writes to the sink directly, to reach the limits of its line count and its
 * text space. LoggerAllocationTests runs both together and requires that repeated logging
 * allocates nothing.
 */
using System.Globalization;

namespace Aerovinth.Runtime.Tests.Logging;

public sealed class LoggerTests
{
    private readonly Logger _log = new();
    private readonly MemoryLogSink _ring = new(64);

    /// <summary>
    /// xUnit makes a new instance for each test case, so no test sees another's lines or its
    /// Enabled setting.
    /// </summary>
    public LoggerTests() => _log.AddSink(_ring);

    private string Last() => _ring.Snapshot()[^1].Message;

    [Fact]
    public void Interpolated_lines_format_with_alignment_and_formats()
    {
        {
            // The last case puts an aligned number behind 600 characters: its 11 digits are padded
            // to 20 with 9 spaces, counted from the number's own start and not from the line's.
            // Null values write nothing, which leaves the two bars side by side.
            string longText = new('x', 600);
            object? nothing = null;
            var cases = new (Action<Logger> Write, string Expected)[]
            {
                (l => l.Info($"took {3.5} s"), "took 3.5 s"),
                (l => l.Info($"[{7,4}]"), "[   7]"),
                (l => l.Info($"[{7,-4}]"), "[7   ]"),
                (l => l.Info($"{0.126:F2}"), "0.13"),
                (l => l.Info($"[{"ab",3}]"), "[ ab]"),
                (l => l.Info($"{nothing}|{(string?)null}|"), "||"),
                (l => l.Info($"{new Version(1, 2)}"), "1.2"),
                (l => l.Info($"{longText}{12345678901L,20}"), longText + "         12345678901"),
            };
            foreach (var (write, expected) in cases)
            {
                write(_log);
                Assert.Equal(expected, Last());
            }
        }
    }

    [Fact]
    public void Composite_formats_are_invariant_and_a_bad_one_is_kept_raw_with_its_arguments()
    {
        _log.Warning("{0} of {1}", 2.5, "three");
        Assert.Equal("2.5 of three", Last());
        Assert.Equal(LogLevel.Warning, _ring.Snapshot()[^1].Level);

        _log.Error("{0} and {2}", "a", 1);
        // There is no argument 2, so the format cannot be applied. The line is still written, as
        // the raw format, a bar and the arguments, so a faulty log call does not throw or lose its
        // data.
        Assert.Equal("{0} and {2} | a, 1", Last());
    }

    [Fact]
    public void With_the_switch_off_nothing_is_formatted_or_written()
    {
        var counted = new CountsToString();
        _log.Enabled = false;
        _log.Info($"{counted}");
        _log.Info("{0}", counted);
        // Neither form may call ToString while the switch is off; the count would give away
        // formatting whose result was then thrown away.
        Assert.Equal(0, counted.Calls);
        Assert.Equal(0, _ring.Count);

        _log.Enabled = true;
        _log.Info($"{counted}");
        Assert.Equal(1, counted.Calls);
    }

    private sealed class CountsToString
    {
        public int Calls { get; private set; }

        public override string ToString() => (++Calls).ToString(CultureInfo.InvariantCulture);
    }
}

public sealed class MemoryLogSinkTests
{
    /// <summary>
    /// The fixed time of 1.5 lets a test check that the time survives along with the text.
    /// </summary>
    private static void Write(MemoryLogSink ring, string text) => ring.Write(new LogLine(LogLevel.Info, text, 1.5));

    [Fact]
    public void The_ring_keeps_the_newest_lines_in_order_and_forgets_what_its_text_ring_wrapped_over()
    {
        var ring = new MemoryLogSink(4);
        // The lines share one text space of this size, so a long line can push out older ones
        // before the line count is reached.
        int textChars = 4 * MemoryLogSink.CharsPerLine;
        for (int i = 0; i < 6; i++)
        {
            Write(ring, "line " + i);
        }
        Assert.Equal(["line 2", "line 3", "line 4", "line 5"], ring.Snapshot().Select(static e => e.Message));

        // Two long lines need more text than the ring holds: only the newest is left, and it is whole.
        string long1 = new('a', textChars - 10), long2 = new('b', textChars - 20);
        Write(ring, long1);
        Write(ring, long2);
        Assert.Equal([long2], ring.Snapshot().Select(static e => e.Message));

        // A line longer than the whole text ring keeps its start.
        Write(ring, new string('c', textChars + 5));
        var only = Assert.Single(ring.Snapshot());
        Assert.Equal(new string('c', textChars), only.Message);
        Assert.Equal(1.5, only.Time);
    }

    [Fact]
    public void Clearing_forgets_every_line()
    {
        var ring = new MemoryLogSink(8);
        Write(ring, "one");
        ring.Clear();
        Assert.Empty(ring.Snapshot());
        Write(ring, "two");
        Assert.True(ring.Contains("two"));
        Assert.False(ring.Contains("one"));
    }
}

[Collection(AllocationCollection.Name)]
public sealed class LoggerAllocationTests
{
    [Fact]
    public void Lines_of_every_form_allocate_nothing_once_warm()
    {
        var log = new Logger();
        var ring = new MemoryLogSink(16);
        log.AddSink(ring);
        var level = (object)"Level";
        void Round()
        {
            for (int i = 0; i < 200; i++)
            {
                log.Info($"{level} {i} took {i * 0.25f:F2} s, {i % 3 == 0}");
                log.Warning("{0} {1}", level, "done");
                log.Error("plain text");
            }
        }
        // The first round takes the one-time allocations, so that the probe sees only the repeated
        // cost.
        Round();
        Assert.Equal(0, AllocationProbe.Quietest(Round));
        Assert.Equal("plain text", ring.Snapshot()[^1].Message);
        // Each pass writes three lines, so the interpolated one is third from the end. For i =
        // 199, 199 * 0.25 is 49.75, and 199 % 3 is 1, hence False.
        Assert.Equal("Level 199 took 49.75 s, False", ring.Snapshot()[^3].Message);
    }
}
