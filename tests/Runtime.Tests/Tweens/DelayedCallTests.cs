/*
 * Drives delayed calls through a world whose clock advances in frames of 1/16 s, and records in a
 * list or counter which callbacks ran. Time passes only inside Run, so a test sets ids, targets,
 * loops or the time scale first, runs a span, then reads the record. Kills act at once, between
 * runs.
 */
namespace Aerovinth.Runtime.Tests.Tweens;

public class DelayedCallTests
{
    [Fact]
    public void Scaled_calls_wait_out_a_pause_and_real_time_calls_do_not()
    {
        using var test = TweenFixture.NewWorld();
        var log = new List<string>();
        test.World.Tweens.DelayedCall(0.5f, () => log.Add("scaled"));
        test.World.Tweens.DelayedCall(0.5f, () => log.Add("real"), realTime: true);
        test.World.Time.TimeScale = 0f;
        test.Run(1f);
        Assert.Equal(new[] { "real" }, log);
        test.World.Time.TimeScale = 1f;
        // Seven frames bring the scaled call to 0.4375 s, one frame short of its 0.5 s; the paused
        // second counted for nothing. The next single frame makes it due.
        test.Run(0.4375f);
        Assert.Equal(new[] { "real" }, log);
        test.Run(0.0625f);
        Assert.Equal(new[] { "real", "scaled" }, log);
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Delayed_calls_are_killed_by_id_or_target_and_run_when_killed_with_completion()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var owner = new object();
        var log = new List<string>();
        tweens.DelayedCall(1f, () => log.Add("by id")).SetId(3);
        tweens.DelayedCall(1f, () => log.Add("by target")).SetTarget(owner);
        tweens.DelayedCall(1f, () => log.Add("completed")).SetId("done");
        tweens.Kill(3);
        tweens.KillTarget(owner);
        // Completion runs the callback inside Kill itself, as the assert before any frame shows.
        tweens.Kill("done", complete: true);
        Assert.Equal(new[] { "completed" }, log);
        test.Run(1.5f);
        Assert.Equal(new[] { "completed" }, log);
    }

    [Fact]
    public void A_looping_delayed_call_repeats_every_period()
    {
        using var test = TweenFixture.NewWorld();
        int calls = 0;
        var repeat = test.World.Tweens.DelayedCall(0.25f, () => calls++).SetLoops(-1);
        test.Run(1f);
        Assert.Equal(4, calls);
        repeat.Kill();
        test.Run(1f);
        Assert.Equal(4, calls);
    }
}
