/*
 * Checks how a FrameMeter splits frames into warm-up and steady ones, what it works out from the
 * steady ones, and how BackgroundWork tells that work is in flight. Most tests hand made-up times
 * in seconds to OnFrameEnd, logic time first and whole-frame time second, then read the counts and
 * the figures. Frames that must be left out are given a full second, so one that leaked in would
 * lift the 99th percentile from 1 ms to 1000 ms. The BackgroundWork tests run real work and hold
 * it open with a gate while they look at the pending count.
 */
namespace Aerovinth.Runtime.Tests.Hosting;

/// <summary>
/// xUnit runs the tests of one collection one after another. The BackgroundWork tests need that, as
/// they compare a static count before and after their own work.
/// </summary>
[Collection(BackgroundWorkCollection.Name)]
public class FrameMeterTests
{
    /// <summary>
    /// A quarter is rounded down, so 3 expected frames give no warm-up at all. 10,000 would give
    /// 2,500 and is cut to 300, and an unknown length (null) takes the full 300.
    /// </summary>
    [Theory]
    [InlineData(null, 300)]
    [InlineData(100, 25)]
    [InlineData(10_000, 300)]
    [InlineData(3, 0)]
    public void The_warm_up_is_a_quarter_of_the_run_at_most_300_frames(int? expectedFrames, int warmUp)
    {
        Assert.Equal(warmUp, FrameMeter.WarmUpFor(expectedFrames));
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_figures()
    {
        // The first 25 are warm-up. Make them slow so leaking them would show.
        var meter = new FrameMeter(warmUpFrames: 25);
        for (int i = 0; i < 25; i++)
        {
            meter.OnFrameEnd(1.0, 1.0);
        }
        for (int i = 0; i < 75; i++)
        {
            meter.OnFrameEnd(0.001, 0.004);
        }

        // Frames counts warm-up too (25 + 75), while SteadyFrames holds just the 75 the figures
        // are made from.
        Assert.Equal(100, meter.Frames);
        Assert.Equal(75, meter.SteadyFrames);
        Assert.Equal(1.0, meter.LogicMillisecondsMedian, 6);
        Assert.Equal(1.0, meter.LogicMillisecondsP99, 6);
        // The rate comes from the whole-frame time, not the logic time: 1 / 0.004 s = 250.
        Assert.Equal(250.0, meter.MedianFps, 6);
    }

    [Fact]
    public void A_scene_switch_starts_the_warm_up_again()
    {
        var world = new SceneWorld();
        world.Scenes.Register("a", _ => { });
        world.Scenes.Register("b", _ => { });
        world.LoadScene("a");
        // The meter is made after scene "a" is loaded, so that load is no switch to it and its
        // first warm-up is the plain two frames.
        var meter = new FrameMeter(warmUpFrames: 2, world);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);
        // A switch costs one frame more than the warm-up: the three slow frames after it are all
        // left out, although warmUpFrames is 2.
        world.LoadScene("b");
        // The frame that built the new scene, then two warm-up frames.
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);

        // One steady frame before the switch and one after the second warm-up.
        Assert.Equal(2, meter.SteadyFrames);
        Assert.Equal(1.0, meter.LogicMillisecondsP99, 6);
    }

    [Fact]
    public void Restarting_the_warm_up_leaves_the_next_frames_out_like_a_scene_switch()
    {
        var meter = new FrameMeter(warmUpFrames: 2);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);

        // Late start-up work in the frame after that one.
        meter.RestartWarmUp();
        // Here exactly warmUpFrames frames are left out, with no extra one for building a scene.
        // The steady frames are the third and the sixth.
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);

        Assert.Equal(6, meter.Frames);
        Assert.Equal(2, meter.SteadyFrames);
        Assert.Equal(1.0, meter.LogicMillisecondsP99, 6);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 240f, 240)]
    [InlineData(1f / 30f, 60)]
    public void With_warm_up_seconds_a_fast_frame_rate_warms_up_as_long_as_a_60_hz_one(float frameTime, int warmUpFrames)
    {
        // 60 frames and a second of the world's time, whichever ends later.
        using var test = new TestWorld();
        // At 1/240 s a second takes 240 frames, so the seconds decide. At 1/30 s it takes only 30,
        // so the 60 frames decide.
        var meter = new FrameMeter(warmUpFrames: 60, test.World, warmUpSeconds: 1.0);
        for (int i = 0; i < 400; i++)
        {
            // The world has to step before the meter is told of the frame, because the warm-up
            // seconds are read from the world's time.
            test.Frame(frameTime);
            meter.OnFrameEnd(0.001, frameTime);
        }

        Assert.Equal(400 - warmUpFrames, meter.SteadyFrames);
    }

    [Fact]
    public void Frames_while_background_work_is_in_flight_and_a_warm_up_after_it_are_left_out()
    {
        bool busy = false;
        // The meter asks the delegate again as frames end, so flipping the captured flag is all it
        // takes to start and stop the work.
        var meter = new FrameMeter(warmUpFrames: 1, backgroundWorkPending: () => busy);
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);
        busy = true;
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(1.0, 1.0);
        busy = false;
        // This frame is the warm-up after the work. Had the two busy frames used up the warm-up,
        // it would count as steady, giving three steady frames and a 99th percentile of 1000 ms.
        meter.OnFrameEnd(1.0, 1.0);
        meter.OnFrameEnd(0.001, 0.001);

        Assert.Equal(2, meter.SteadyFrames);
        Assert.Equal(1.0, meter.LogicMillisecondsP99, 6);
    }

    [Fact]
    public async Task Background_work_is_pending_from_its_start_until_it_ends()
    {
        using var gate = new ManualResetEventSlim();
        // Work from elsewhere may already be pending, so the test compares with this count instead
        // of with zero.
        int before = BackgroundWork.Pending;
        // The wait gives up after ten seconds, so a failing test cannot hang. It returns true only
        // if the gate was opened, which the awaited result checks below.
        var work = BackgroundWork.Run(() => gate.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(BackgroundWork.Pending > before);
        gate.Set();
        Assert.True(await work);
        // The piece ends just after its task does: a continuation run at its completion still counts as its work.
        Assert.True(SpinWait.SpinUntil(() => BackgroundWork.Pending == before, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task Work_on_a_thread_of_its_own_is_pending_until_it_ends_and_needs_no_pool_thread()
    {
        using var gate = new ManualResetEventSlim();
        int before = BackgroundWork.Pending;
        // The work reports the thread it ran on: not a pool thread, and carrying the name passed
        // in here.
        var work = BackgroundWork.RunOnOwnThread("test work", () =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return (Thread.CurrentThread.IsThreadPoolThread, Thread.CurrentThread.Name);
        });
        Assert.True(BackgroundWork.Pending > before);
        gate.Set();
        Assert.Equal((false, "test work"), await work);
        // The piece ends just after its task does (the await may go on on the work's own thread first).
        Assert.True(SpinWait.SpinUntil(() => BackgroundWork.Pending == before, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task Work_that_starts_and_ends_between_two_looks_still_counts_as_busy_once()
    {
        // Other tests may start work of their own meanwhile: only "busy after work" is certain.
        var busy = BackgroundWork.InFlightOrStartedSinceLastAsked();
        Assert.True(await BackgroundWork.Run(() => true));
        Assert.True(busy());
    }

    [Fact]
    public void Median_and_p99_are_nearest_rank_over_the_steady_frames()
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        // Logic times 1..100 ms in a scrambled order.
        for (int i = 0; i < 100; i++)
        {
            // 37 shares no factor with 100, so each value from 1 to 100 comes up exactly once: 1,
            // 38, 75, 12 and so on.
            int ms = (i * 37) % 100 + 1;
            meter.OnFrameEnd(ms / 1000.0, 0.01);
        }

        // Nearest rank picks a real sample, the 50th of 100. Averaging the two middle ones would
        // give 50.5.
        Assert.Equal(50.0, meter.LogicMillisecondsMedian, 6);
        Assert.Equal(99.0, meter.LogicMillisecondsP99, 6);
    }

    [Theory]
    // samples, fraction, expected
    [InlineData(new double[] { 7 }, 0.99, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.75, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1.0, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.0, 1)]
    [InlineData(new double[0], 0.5, 0)]
    public void The_percentile_is_the_smallest_sample_covering_the_fraction(double[] samples, double fraction, double expected)
    {
        // The rank is the fraction times the count, rounded up, and at least 1: for 1, 2, 3, 4 a
        // fraction of 0.75 gives rank 3, and 0.0 still gives the smallest. No samples give 0.
        Assert.Equal(expected, FrameMeter.Percentile(samples, fraction, new double[samples.Length]));
    }

    [Fact]
    public void A_reset_forgets_the_earlier_frames()
    {
        var meter = new FrameMeter(warmUpFrames: 0);
        for (int i = 0; i < 50; i++)
        {
            meter.OnFrameEnd(1.0, 1.0);
        }
        meter.Reset(warmUpFrames: 0);
        for (int i = 0; i < 10; i++)
        {
            meter.OnFrameEnd(0.002, 0.002);
        }

        Assert.Equal(10, meter.Frames);
        Assert.Equal(10, meter.SteadyFrames);
        // With any of the fifty earlier frames kept, this would read 1000 ms.
        Assert.Equal(2.0, meter.LogicMillisecondsP99, 6);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_reports_zeros_not_garbage()
    {
        // An unknown run length gives a warm-up of 300 frames, so the single frame below never
        // becomes steady.
        var meter = new FrameMeter(FrameMeter.WarmUpFor(null));
        meter.OnFrameEnd(0.5, 0.5);

        Assert.Equal(0, meter.SteadyFrames);
        Assert.Equal(0, meter.LogicMillisecondsMedian);
        // The rate must be a plain 0 here, not the infinity that dividing by a median of zero
        // would give.
        Assert.Equal(0, meter.MedianFps);
        Assert.Equal(0, meter.AllocatedBytesPerFrame);
    }
}
