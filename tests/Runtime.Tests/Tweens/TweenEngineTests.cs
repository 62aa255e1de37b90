/*
 * Tests the engine-wide commands: kill, pause, play and complete, chosen by id, by target or for
 * all tweens. Tests start several tweens on Box objects, give one command, and check which tweens
 * changed and which did not. Others give the command from inside a tween's callback, while the
 * engine is still walking through its tweens in the order they were created. An active count of
 * zero at the end shows that nothing lingers.
 */
namespace Aerovinth.Runtime.Tests.Tweens;

public class TweenEngineTests
{
    [Fact]
    public void Kill_by_id_and_kill_by_target_pick_different_tweens()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var a = new Box();
        var b = new Box();
        // Id 7 is shared across both targets, and target "a" also carries a string id, so a kill
        // that mixed up ids and targets would hit the wrong set.
        var intOnA = test.Linear(a, 1f, 1f).SetId(7);
        var nameOnA = test.Linear(a, 1f, 1f).SetId("fx");
        var intOnB = test.Linear(b, 1f, 1f).SetId(7);
        var other = test.Linear(b, 1f, 1f).SetId(8);
        Assert.True(tweens.IsTweening(7));
        Assert.True(tweens.IsTweening("fx"));
        Assert.True(tweens.IsTweening(a));

        tweens.Kill(7);
        // Both holders of id 7 go, whatever their target; the other tween on "a" survives until it
        // is killed by target.
        Assert.Equal((false, true, false, true), (intOnA.IsActive(), nameOnA.IsActive(), intOnB.IsActive(), other.IsActive()));
        Assert.False(tweens.IsTweening(7));

        tweens.KillTarget(a);
        Assert.False(nameOnA.IsActive());
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));

        tweens.Kill((object)8); // a boxed int finds an int id
        Assert.False(other.IsActive());
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, 0.25f, "kill")]
    [InlineData(true, 1f, "complete,kill")]
    public void Killing_completes_first_only_when_asked(bool complete, float value, string calls)
    {
        using var test = TweenFixture.NewWorld();
        var byId = new Box();
        var byTarget = new Box();
        var log = new List<string>();
        test.Linear(byId, 1f, 1f).SetId(1).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        test.Linear(byTarget, 1f, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Stops at a quarter so that the two cases differ: a plain kill leaves 0.25, while a
        // completing kill writes 1.
        test.Run(0.25f);

        test.World.Tweens.Kill(1, complete);
        test.World.Tweens.KillTarget(byTarget, complete);
        Assert.Equal((value, value), (byId.Value, byTarget.Value));
        // The two kills come one after the other, so the first tween's callbacks are all logged
        // before the second's.
        Assert.Equal(calls + "," + calls, string.Join(",", log));
    }

    [Fact]
    public void Pause_and_play_by_id_and_for_all()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var a = new Box();
        var b = new Box();
        test.Linear(a, 1f, 1f).SetId("a");
        test.Linear(b, 1f, 1f).SetId(2);

        tweens.Pause("a");
        test.Run(0.25f);
        // Only "a" was paused, so "b" advances four frames to 0.25.
        Assert.Equal((0f, 0.25f), (a.Value, b.Value));
        Assert.True(tweens.IsTweening("a")); // paused still counts

        tweens.PauseAll();
        test.Run(0.25f);
        Assert.Equal((0f, 0.25f), (a.Value, b.Value));

        tweens.Play(2);
        test.Run(0.25f);
        // Playing id 2 lifts the general pause for that tween alone; "a" stays at 0 until PlayAll.
        Assert.Equal((0f, 0.5f), (a.Value, b.Value));

        tweens.PlayAll();
        test.Run(0.25f);
        Assert.Equal((0.25f, 0.75f), (a.Value, b.Value));
    }

    [Fact]
    public void Complete_all_lands_every_tween_on_its_end()
    {
        using var test = TweenFixture.NewWorld();
        var a = new Box();
        var b = new Box();
        int calls = 0;
        test.Linear(a, 3f, 1f).OnComplete(() => calls++);
        test.Linear(b, 5f, 2f).SetDelay(1f);
        test.World.Tweens.DelayedCall(4f, () => calls++);
        // No frame has run, so this also covers a tween that has never started and one still
        // inside its delay. The two calls counted are the first tween's OnComplete and the delayed
        // call itself.
        test.World.Tweens.CompleteAll();
        Assert.Equal((3f, 5f, 2), (a.Value, b.Value, calls));
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_from_an_on_complete_stops_every_tween_and_the_engine_goes_on()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var quick = new Box();
        var slow = new Box();
        var later = new Box();
        // Creation order matters in this test: slow updates before quick in the frame of the kill,
        // and later would come after it.
        test.Linear(slow, 1f, 1f).OnComplete(() => Assert.Fail("killed tweens do not complete"));
        test.Linear(quick, 1f, 0.25f).OnComplete(() => tweens.KillAll());
        test.Linear(later, 1f, 1f);

        test.Run(0.5f);
        // The tween after the one that killed them all got no update that frame.
        Assert.Equal((1f, 0.25f, 0.1875f), (quick.Value, slow.Value, later.Value));
        Assert.Equal(0, tweens.ActiveCount);
        Assert.Equal(0, test.ExceptionsCaught);

        var again = new Box();
        // A fresh tween runs its full course, so killing everything in the middle of an update
        // left the engine usable.
        test.Linear(again, 1f, 0.25f);
        test.Run(0.25f);
        Assert.Equal(1f, again.Value);
    }

    [Fact]
    public void Callbacks_may_kill_themselves_or_tweens_later_in_the_same_update()
    {
        using var test = TweenFixture.NewWorld();
        var self = new Box();
        var victim = new Box();
        // Assigned before the real tweens exist because the callback captures both variables and
        // may only be compiled once they have a value.
        Tween selfTween = default;
        Tween victimTween = default;
        int selfUpdates = 0;
        int victimUpdates = 0;
        selfTween = test.Linear(self, 1f, 1f).OnUpdate(() =>
        {
            selfUpdates++;
            // Kills the tween whose callback is running; the single update counted over eight
            // frames shows that it takes effect.
            selfTween.Kill();
            victimTween.Kill(complete: true);
        });
        victimTween = test.Linear(victim, 1f, 1f).OnUpdate(() => victimUpdates++);

        test.Run(0.5f);
        Assert.Equal(1, selfUpdates);
        // Completed (one write, at its end) and killed before its own update came round.
        Assert.Equal((1f, 1), (victim.Value, victimUpdates));
        Assert.Equal(0, test.World.Tweens.ActiveCount);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void Restarting_from_on_complete_keeps_the_tween_alive()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        int rounds = 0;
        Tween tween = default;
        tween = test.Linear(box, 1f, 0.25f).OnComplete(() =>
        {
            if (++rounds < 3)
            {
                // Runs inside OnComplete, before the finished tween would be killed, so the
                // restart has to cancel that kill.
                tween.Restart();
            }
        });
        test.Run(0.5f);
        // Two rounds fit into 0.5 s, and both ask for a restart. The third completion does not,
        // and the tween then ends for good.
        Assert.True(tween.IsActive());
        test.Run(1f);
        Assert.Equal(3, rounds);
        Assert.False(tween.IsActive());
    }
}
