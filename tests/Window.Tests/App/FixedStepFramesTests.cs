/*
 * Feeds FixedStepFrames three uneven frame times and checks both of its outputs, the manual clock
 * and the listener behind it.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class FixedStepFramesTests
{
    /// <summary>
    /// Records each call in order, so the forwarded times can be compared exactly.
    /// </summary>
    private sealed class Frames : IFrameListener
    {
        public readonly List<(double Logic, double Frame)> Heard = [];
        public void OnFrameEnd(double logicSeconds, double frameSeconds) => Heard.Add((logicSeconds, frameSeconds));
    }

    [Fact]
    public void Each_frame_moves_the_clock_one_sixtieth_of_a_second_whatever_it_took_and_reaches_the_meter_as_it_was()
    {
        var clock = new ManualClock();
        var meter = new Frames();
        var frames = new FixedStepFrames(clock, meter);

        frames.OnFrameEnd(0.001, 0.004);
        frames.OnFrameEnd(0.002, 0.25);
        frames.OnFrameEnd(0.001, 0.0001);

        // Three calls make 3/60 = 0.05 seconds, although the frame times given add up to 0.2541.
        Assert.Equal(3 / 60.0, clock.Seconds, 12);
        Assert.Equal([(0.001, 0.004), (0.002, 0.25), (0.001, 0.0001)], meter.Heard);
    }
}
