namespace Aerovinth.Runtime.Tests.Hosting;

[Collection(AllocationCollection.Name)]
public class FrameMeterWholeRunTests
{
    [Fact]
    public void Percentiles_cover_the_whole_of_a_run_longer_than_an_hour()
    {
        // An hour and a bit at 60 Hz: a slow first stretch, then a fast one longer than any ring of recent frames.
        var meter = new FrameMeter(warmUpFrames: 0);
        for (int i = 0; i < 130_000; i++)
        {
            meter.OnFrameEnd(0.010, 0.020);
        }
        for (int i = 0; i < 100_000; i++)
        {
            meter.OnFrameEnd(0.001, 0.004);
        }

        Assert.Equal(230_000, meter.SteadyFrames);
        Assert.Equal(10.0, meter.LogicMillisecondsMedian, 6);
        Assert.Equal(20.0, meter.FrameMilliseconds(0.5), 6);
        Assert.Equal(1.0, meter.LogicMilliseconds(0.4), 6);
        Assert.Equal(50.0, meter.MedianFps, 6);
    }

    [Fact]
    public void Hitch_figures_count_every_frame_after_the_first_second_warm_up_or_not()
    {
        var test = new TestWorld();
        var world = test.World;
        world.Scenes.Register("a", _ => { });
        world.Scenes.Register("b", _ => { });
        world.LoadScene("a");
        var meter = new FrameMeter(warmUpFrames: 10, world);
        // The first second's slow frames are start-up.
        for (int i = 0; i < 60; i++)
        {
            test.Frame(1f / 60f);
            meter.OnFrameEnd(0.001, i == 3 ? 0.5 : 0.016);
        }
        test.Frame(1f / 60f);
        meter.OnFrameEnd(0.001, 0.021);
        // The frame that switches scenes is a warm-up frame, and still a hitch the player sees.
        world.LoadScene("b");
        test.Frame(1f / 60f);
        meter.OnFrameEnd(0.09, 0.1);
        test.Frame(1f / 60f);
        meter.OnFrameEnd(0.001, 0.034);

        Assert.Equal((3, 2), (meter.SlowFrames, meter.Hitches));
        Assert.Equal(0.1, meter.LongestFrameSeconds);
        Assert.Equal(51, meter.SteadyFrames);
        meter.Reset(warmUpFrames: 0);
        Assert.Equal((0, 0, 0.0), (meter.SlowFrames, meter.Hitches, meter.LongestFrameSeconds));
    }

    [Fact]
    public void Recording_frames_and_reading_the_figures_allocate_nothing()
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        // Once through every path first, so that compiling them (which may allocate on this thread) is done.
        for (int i = 0; i < 1000; i++)
        {
            meter.OnFrameEnd(0.001 * (i % 7), 0.002 * (i % 11));
        }
        _ = meter.LogicMillisecondsP99 + meter.LogicMillisecondsMedian + meter.MedianFps + meter.FrameMilliseconds(0.99);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            meter.OnFrameEnd(0.001 * (i % 7), 0.002 * (i % 11));
        }
        double read = meter.LogicMillisecondsP99 + meter.LogicMillisecondsMedian + meter.MedianFps + meter.FrameMilliseconds(0.99);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(read > 0);
        Assert.Equal(0, allocated);
    }
}
