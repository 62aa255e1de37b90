/*
 * Covers the life of a single tween: delay, start, updates, loops, completion and kill, plus the
 * controls that move or stop it. A tween is configured by chained calls, picks up its start value
 * when its delay is over, and then writes through the Box setter in each frame it plays. Tests
 * step frames of 1/16 s and read the Box, the handle or a list of callbacks. Steps and test values
 * are mostly exact in binary, which is why many floats are compared without a tolerance.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_tween_starts_on_the_next_update_so_chained_settings_apply_and_captures_its_start_after_the_delay()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box { Value = 2f };
        var calls = new List<string>();
        var tween = test.World.Tweens.To(box, Box.GetValue, Box.SetValue, 10f, 1f)
            .SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));

        test.Run(0.25f);
        Assert.Equal(2f, box.Value);
        // Still inside the delay, so neither the value nor the start callback may have moved.
        Assert.Empty(calls);
        box.Value = 4f; // moved during the delay: the tween starts from here

        test.Run(0.25f);
        // The delay is used up exactly at 0.5 s, and OnStart fires in that frame, not when the
        // tween is created.
        Assert.Equal(new[] { "start" }, calls);
        test.Run(0.5f);
        // From the 4 picked up after the delay, halfway to 10 is 7; a start captured at creation
        // would have given 6.
        Assert.Equal(7f, box.Value);
        // Elapsed leaves out the delay: a full second has run, but only half of it counts.
        Assert.Equal(0.5f, tween.Elapsed());

        test.Run(0.5f);
        Assert.Equal(10f, box.Value);
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.False(tween.IsActive());
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Every_value_kind_passes_the_linear_midpoint_and_lands_exactly_on_its_end()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var box = new Box { Flat = new Vector2(1, 1), Point = new Vector3(1, 2, 3), Tint = new Color(0, 0, 0, 1) };
        var faded = new Box { Tint = new Color(0.3f, 0.4f, 0.5f, 1f) };
        var turned = Rotations.Euler(0, 90, 0);
        tweens.To(box, static b => b.Flat, static (b, v) => b.Flat = v, new Vector2(3, -1), 1f).SetEase(Ease.Linear);
        tweens.To(box, static b => b.Point, static (b, v) => b.Point = v, new Vector3(3, 4, 5), 1f).SetEase(Ease.Linear);
        tweens.To(box, static b => b.Turn, static (b, v) => b.Turn = v, turned, 1f).SetEase(Ease.Linear);
        tweens.To(box, static b => b.Tint, static (b, v) => b.Tint = v, new Color(1, 0.5f, 0.25f, 0), 1f).SetEase(Ease.Linear);
        // Lasts 2 s, so that it is still running when the others end. At 0.5 s it is a quarter of
        // the way from 1 to 0.2, which gives 0.8.
        tweens.ToAlpha(faded, static b => b.Tint, static (b, v) => b.Tint = v, 0.2f, 2f).SetEase(Ease.Linear);

        test.Run(0.5f);
        Assert.Equal(new Vector2(2, 0), box.Flat);
        Assert.Equal(new Vector3(2, 3, 4), box.Point);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, box.Turn), 2);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), box.Tint);
        Assert.Equal(new Color(0.3f, 0.4f, 0.5f, 0.8f), faded.Tint);

        test.Run(0.5f);
        // Ends are compared exactly, so the last write must be the end value itself and not a
        // blend that comes close to it.
        Assert.Equal(new Vector2(3, -1), box.Flat);
        Assert.Equal(new Vector3(3, 4, 5), box.Point);
        Assert.Equal(turned, box.Turn);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), box.Tint);

        faded.Tint = faded.Tint with { R = 1f }; // the alpha tween keeps whatever the other channels are now
        test.Run(1f);
        // The red set by hand survives the remaining frames, so the setter gets the current colour
        // with only its alpha replaced.
        Assert.Equal(new Color(1f, 0.4f, 0.5f, 0.2f), faded.Tint);
    }

    [Fact]
    public void Relative_ends_are_offsets_from_the_start_and_from_replaces_the_start_at_once()
    {
        using var test = TweenFixture.NewWorld();
        var relative = new Box { Value = 5f };
        var from = new Box { Value = 5f };
        // Here 3 is an offset: the tween runs from 5 to 8 and passes 6.5 at half time.
        test.World.Tweens.To(relative, Box.GetValue, Box.SetValue, 3f, 1f).SetEase(Ease.Linear).SetRelative();
        test.World.Tweens.To(from, Box.GetValue, Box.SetValue, 10f, 1f).SetEase(Ease.Linear).From(2f);
        // From writes its value at once, before any frame. The end stays an absolute 10, so the
        // midpoint is 6 and not an offset from 5.
        Assert.Equal(2f, from.Value);

        test.Run(0.5f);
        Assert.Equal(6.5f, relative.Value);
        Assert.Equal(6f, from.Value);
        test.Run(0.5f);
        Assert.Equal(8f, relative.Value);
        Assert.Equal(10f, from.Value);
    }

    [Fact]
    public void From_with_the_wrong_value_type_or_after_the_start_is_refused()
    {
        using var test = TweenFixture.NewWorld();
        var tween = test.Linear(new Box(), 1f, 1f);
        // The tween animates a float, so a vector start does not fit, even though the tween has
        // not started yet.
        Assert.Throws<InvalidOperationException>(() => tween.From(Vector3.One));
        test.Frame(TweenFixture.Step);
        // Now the type is right, but one frame has started the tween and its start can no longer
        // be replaced.
        Assert.Throws<InvalidOperationException>(() => tween.From(0.5f));
    }

    [Fact]
    public void At_time_scale_0_real_tweens_run_while_scaled_and_fixed_ones_wait()
    {
        using var test = TweenFixture.NewWorld();
        var scaled = new Box();
        var real = new Box();
        var fixedStep = new Box();
        test.Linear(scaled, 1f, 1f);
        test.Linear(real, 1f, 1f).SetUpdate(TweenUpdateMode.Real);
        test.Linear(fixedStep, 1f, 1f).SetUpdate(TweenUpdateMode.Fixed);

        test.World.Time.TimeScale = 0f;
        test.Run(0.5f);
        // With the scale at 0 no scaled time passes and the fixed tween gets nothing either; only
        // the real one advances.
        Assert.Equal((0f, 0.5f, 0f), (scaled.Value, real.Value, fixedStep.Value));

        test.World.Time.TimeScale = 0.5f;
        test.Run(1f);
        // One real second at half scale gives 0.5 s to the scaled and the fixed tween. The real
        // one had half a second left, so it ended at 1.
        Assert.Equal((0.5f, 1f, 0.5f), (scaled.Value, real.Value, fixedStep.Value));
    }

    [Fact]
    public void A_tween_time_scale_multiplies_the_time_it_gets()
    {
        using var test = TweenFixture.NewWorld();
        var fast = new Box();
        var slow = new Box();
        test.Linear(fast, 1f, 1f).SetTimeScale(2f);
        test.Linear(slow, 1f, 1f).SetTimeScale(0.5f);
        test.Run(0.25f);
        // After 0.25 s the fast tween has received 0.5 s and the slow one 0.125 s.
        Assert.Equal((0.5f, 0.125f), (fast.Value, slow.Value));
    }

    [Fact]
    public void Pause_play_restart_and_complete_control_one_tween()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        int completions = 0;
        var tween = test.Linear(box, 1f, 1f).SetDelay(0.25f).OnComplete(() => completions++);
        test.Run(0.5f);
        // Half a second less the delay of 0.25 s leaves a quarter of the tween.
        Assert.Equal(0.25f, box.Value);

        tween.Pause();
        test.Run(0.5f);
        Assert.Equal(0.25f, box.Value);
        Assert.False(tween.IsPlaying());
        tween.Play();
        test.Run(0.25f);
        // Play carries on from the paused position; the half second spent paused is not caught up.
        Assert.Equal(0.5f, box.Value);

        tween.Restart();
        // Restart writes the start value straight away, without waiting for a frame or for the
        // delay to pass.
        Assert.Equal(0f, box.Value);
        test.Run(0.25f);
        Assert.Equal(0f, box.Value); // the delay runs again
        test.Run(0.25f);
        Assert.Equal(0.25f, box.Value);

        tween.Complete();
        Assert.Equal(1f, box.Value);
        // Counts one completion for the whole test, so the earlier restart did not trigger the
        // callback.
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Goto_moves_the_playhead_across_loops_skipping_the_delay_and_plays_or_pauses()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        int steps = 0;
        var tween = test.Linear(box, 1f, 1f).SetDelay(5f).SetLoops(3, LoopType.Yoyo).SetAutoKill(false)
            .OnStepComplete(() => steps++);

        tween.Goto(1.25f);
        // Position 1.25 s is a quarter into the second yoyo loop, which runs backwards, so the
        // value is 1 - 0.25 = 0.75. The 5 s delay has no part in it.
        Assert.Equal(0.75f, box.Value);
        // Jumping over the end of the first loop reports that loop, just as playing through it
        // would.
        Assert.Equal(1, steps);
        test.Run(0.5f);
        Assert.Equal(0.75f, box.Value); // paused by Goto

        // Going backwards is allowed too, and andPlay lifts the pause left by the earlier Goto.
        tween.Goto(0.5f, andPlay: true);
        Assert.Equal(0.5f, box.Value);
        test.Run(0.25f);
        Assert.Equal(0.75f, box.Value);

        // Positions past the end stop at 3 s. The third yoyo loop runs forwards, so the final
        // value is 1 and not 0.
        tween.Goto(99f);
        Assert.Equal(1f, box.Value);
        Assert.True(tween.IsComplete());
        Assert.True(tween.IsActive()); // auto-kill is off

        // A completed tween that was kept alive can be moved back and played again: 2.5 s is
        // halfway through the last loop, and eight frames finish it.
        tween.Goto(2.5f, andPlay: true);
        Assert.False(tween.IsComplete());
        test.Run(0.5f);
        Assert.Equal(1f, box.Value);
        Assert.True(tween.IsComplete());
    }

    [Fact]
    public void Callbacks_run_in_order_over_two_loops()
    {
        using var test = TweenFixture.NewWorld();
        var calls = new List<string>();
        test.Linear(new Box(), 1f, 0.125f).SetLoops(2)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        test.Run(0.25f);
        // Each loop takes two frames. In a frame that ends a loop, the update callback runs before
        // the step callback, and the last frame adds completion and then the kill.
        Assert.Equal(new[] { "start", "update", "step", "update", "update", "update", "step", "complete", "kill" }, calls);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_and_delays_are_refused(float seconds)
    {
        using var test = TweenFixture.NewWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => test.World.Tweens.To(new Box(), Box.GetValue, Box.SetValue, 1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => test.Linear(new Box(), 1f, 1f).SetDelay(seconds));
        // The refused To leaves nothing behind. The one active tween is the valid one from the
        // next line, created before SetDelay threw and left running.
        Assert.Equal(1, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_its_first_update()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        // Endless loops of no length could never use up a frame's time, so such a tween must end
        // at its first update instead of looping.
        var tween = test.Linear(box, 3f, 0f).SetLoops(-1);
        test.Frame(TweenFixture.Step);
        Assert.Equal(3f, box.Value);
        Assert.False(tween.IsActive());
    }
}
