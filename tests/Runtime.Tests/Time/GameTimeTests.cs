/*
 * Checks how a world's time turns frame times into fixed steps, scaled time and real time. Each
 * test attaches a FixedCounter, runs frames of chosen lengths through TestWorld, and compares the
 * counted calls with the clock's values. The cases cover several frame rates, a long stall, and
 * changes of the time scale between frames.
 */
namespace Aerovinth.Runtime.Tests;

public class GameTimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Fixed;
        public int Updates;
        public float LastDelta;
        /// <summary>
        /// DeltaTime is read inside the fixed step, where it must be the step's own length of 1/60
        /// s and not the frame's.
        /// </summary>
        protected override void FixedUpdate() { Fixed++; LastDelta = Time.DeltaTime; }
        protected override void Update() => Updates++;
    }

    [Theory]
    // frame time, frames, fixed steps expected
    [InlineData(1f / 60f, 60, 60)]
    [InlineData(1f / 30f, 30, 60)]
    [InlineData(1f / 120f, 120, 60)]
    [InlineData(1f / 144f, 144, 60)]
    public void The_fixed_step_runs_sixty_times_a_second_whatever_the_frame_rate(float frameTime, int frames, int expected)
    {
        using var test = new TestWorld();
        var counter = test.World.CreateObject("C").AddComponent<FixedCounter>();
        test.Frames(frames, frameTime);
        // One step fewer is allowed, because the rounded frame times may add up to just under the
        // last step's due time.
        Assert.InRange(counter.Fixed, expected - 1, expected);
        Assert.Equal(frames, counter.Updates);
        Assert.Equal(1f / 60f, counter.LastDelta, 6);
    }

    [Fact]
    public void A_long_stall_clamps_scaled_time_only_and_the_catch_up_limit_drops_the_rest()
    {
        using var test = new TestWorld();
        var counter = test.World.CreateObject("C").AddComponent<FixedCounter>();
        // The 5 s frame is clamped to 0.1 s, which is worth 6 steps of 1/60 s; the limit lets 3 of
        // them run.
        test.World.Time.MaxFixedStepsPerFrame = 3;
        test.Frame(5f);
        Assert.Equal(0.1f, test.World.Time.FrameDeltaTime, 5);
        Assert.Equal(5f, test.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5.0, test.World.Time.UnscaledTime, 5);
        Assert.Equal(3, counter.Fixed);
        // The dropped steps do not come back later.
        test.Frame(1f / 60f);
        // One more 1/60 s frame adds one step, 3 + 1 = 4. Steps carried over from the stall would
        // make it more.
        Assert.Equal(4, counter.Fixed);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_time_but_not_updates_or_real_time()
    {
        using var test = new TestWorld();
        var counter = test.World.CreateObject("C").AddComponent<FixedCounter>();
        test.Frames(10);
        var time = test.World.Time;
        int fixedBefore = counter.Fixed;
        double gameBefore = time.Time;
        time.TimeScale = 0f;
        test.Frames(30);
        Assert.Equal(fixedBefore, counter.Fixed);
        Assert.Equal(gameBefore, time.Time);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(40, counter.Updates);
        Assert.Equal(40 / 60.0, time.RealtimeSinceStartup, 6);

        time.TimeScale = 2f;
        test.Frames(30);
        // 30 frames of 1/60 s at double speed make one second of game time, so 60 steps, or 59 if
        // rounding holds the last one back.
        Assert.InRange(counter.Fixed, fixedBefore + 59, fixedBefore + 60);
        Assert.Equal(gameBefore + 1.0, time.Time, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
        // NaN needs its own case: it is not less than zero, so a plain check for negative values
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = float.NaN);
    }
}
