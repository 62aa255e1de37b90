/*
 * Feeds made-up frame times to FrameMeter and checks its figures: the warm-up it leaves out, the
 * ranks it picks and the zeros it gives without data. A second class checks allocation counting
 * with a real worker thread, run in step with the frames.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class FrameMeterTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_of_the_figures()
    {
        // 100 expected frames: the first 25 are warm-up. Make them slow so leaking them would show.
        var meter = new FrameMeter(expectedFrames: 100);
        for (int i = 0; i < 25; i++)
        {
            meter.OnFrameEnd(1.0, 1.0);
        }
        for (int i = 0; i < 75; i++)
        {
            meter.OnFrameEnd(0.001, 0.004);
        }

        // The total still includes the warm-up. The 99th percentile is what exposes a leak: with
        // 25 slow frames among 100 it would read 1000 ms, while the median would stay at 1. A
        // frame of 0.004 seconds gives 1 / 0.004 = 250 fps.
        Assert.Equal(100, meter.Frames);
        Assert.Equal(75, meter.SteadyFrames);
        Assert.Equal(1.0, meter.LogicMillisecondsMedian, 6);
        Assert.Equal(1.0, meter.LogicMillisecondsP99, 6);
        Assert.Equal(250.0, meter.MedianFps, 6);
    }

    [Fact]
    public void Median_and_p99_are_nearest_rank_over_the_steady_frames()
    {
        var meter = new FrameMeter(expectedFrames: 0);
        // Logic times 1..100 ms in a scrambled order.
        for (int i = 0; i < 100; i++)
        {
            // 37 and 100 share no factor, so each value from 1 to 100 comes up once: 1, 38, 75, 12
            // and so on.
            int ms = (i * 37) % 100 + 1;
            meter.OnFrameEnd(ms / 1000.0, 0.01);
        }

        // Nearest rank picks a measured value, the 50th of 100; averaging the middle two would
        // give 50.5.
        Assert.Equal(50.0, meter.LogicMillisecondsMedian, 6);
        Assert.Equal(99.0, meter.LogicMillisecondsP99, 6);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_reports_zeros_not_garbage()
    {
        var meter = new FrameMeter(expectedFrames: null);
        meter.OnFrameEnd(0.5, 0.5);

        Assert.Equal(0, meter.SteadyFrames);
        Assert.Equal(0, meter.LogicMillisecondsMedian);
        Assert.Equal(0, meter.MedianFps);
        Assert.Equal(0, meter.AllocatedBytesPerFrame);
    }
}

[Collection(AllocationSensitive.Name)]
public sealed class FrameMeterAllocationTests
{
    [Fact]
    public void Bytes_allocated_on_other_threads_count_towards_the_frame()
    {
        // A worker allocates 1,000 bytes per frame while the frame thread allocates nothing.
        using var go = new AutoResetEvent(false);
        // The two events make a strict hand-over: the frame ends only after the worker has made
        // its one array for it.
        using var done = new AutoResetEvent(false);
        bool stop = false;
        object? kept = null;
        var worker = new Thread(() =>
        {
            while (true)
            {
                go.WaitOne();
                if (Volatile.Read(ref stop))
                {
                    return;
                }
                kept = new byte[1000 - 24];
                done.Set();
            }
        });
        worker.Start();
        var meter = new FrameMeter(expectedFrames: 400);
        for (int i = 0; i < 400; i++)
        {
            go.Set();
            done.WaitOne();
            meter.OnFrameEnd(0.001, 0.016);
        }
        // The flag must be set before the worker is woken, or it would allocate once more, wait
        // again and leave Join hanging.
        Volatile.Write(ref stop, true);
        go.Set();
        worker.Join();

        Assert.NotNull(kept);
        Assert.InRange(meter.AllocatedBytesPerFrame, 1000, 1100);
    }
}
