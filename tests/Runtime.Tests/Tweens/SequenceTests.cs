/*
 * Exercises sequences, which put tweens, intervals, callbacks and other sequences on one timeline.
 * A test builds the timeline first, because a sequence refuses additions once it has started, then
 * steps frames of 1/16 s and compares Box values or a log of callbacks. A nested tween belongs to
 * its sequence: it follows the parent's delay, time scale and kill, and no longer counts as active
 * by itself.
 */
namespace Aerovinth.Runtime.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Intervals_and_callbacks_place_everything_on_one_timeline_in_order()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        var log = new List<string>();
        // Stamps each entry with the frame number, so the log proves both the order and the
        // moment.
        void Note(string what) => log.Add($"{what}@{test.World.Time.FrameCount}");

        test.World.Tweens.Sequence()
            .AppendCallback(() => Note("a"))
            .Append(test.Linear(box, 1f, 1f).OnComplete(() => Note("tween")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("b"))
            .PrependInterval(0.25f)
            .InsertCallback(0.5f, () => Note("mid"))
            .OnComplete(() => Note("sequence"));

        test.Run(0.75f);
        Assert.Equal(0.5f, box.Value);
        test.Run(2f);
        // Frames are 1/16 s: 0.25 s is frame 4, 0.5 s frame 8, 1.25 s frame 20, 1.75 s frame 28.
        Assert.Equal(new[] { "a@4", "mid@8", "tween@20", "b@28", "sequence@28" }, log);
        Assert.Equal(1f, box.Value);
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Join_starts_with_the_last_tween_and_insert_at_its_own_time()
    {
        using var test = TweenFixture.NewWorld();
        var x = new Box();
        var y = new Box();
        var z = new Box();
        var sequence = test.World.Tweens.Sequence()
            .Append(test.Linear(x, 1f, 1f))
            .Join(test.Linear(y, 2f, 1f))
            .Insert(0.5f, test.Linear(z, 1f, 0.5f));
        // The duration is the latest end, not a sum: x and y end at 1 s, and z at 0.5 + 0.5 = 1 s.
        Assert.Equal(1f, sequence.Duration());
        test.Run(0.75f);
        // At 0.75 s, z has played 0.25 s of its 0.5 s and stands at half, while y is three
        // quarters of the way to 2.
        Assert.Equal((0.75f, 1.5f, 0.5f), (x.Value, y.Value, z.Value));
    }

    // x goes 0 → 1 in the first second and on to 3 in the next; the sequence plays twice.
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 2f)]
    [InlineData(LoopType.Restart, 2.5f, 0.5f)]
    [InlineData(LoopType.Restart, 4f, 3f)]
    [InlineData(LoopType.Yoyo, 2.5f, 2f)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 4f, 0f)]
    public void Tweens_chained_on_one_value_hand_over_forward_and_back_across_loops(LoopType loopType, float seconds,
        float expected)
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        test.World.Tweens.Sequence()
            .Append(test.Linear(box, 1f, 1f))
            .Append(test.Linear(box, 3f, 1f))
            .SetLoops(2, loopType);
        // Restart at 2.5 s is half a second into loop two and gives 0.5, so x went back to 0
        // rather than staying at 3. Yoyo at 2.5 s is half a second back from the end, midway
        // between 3 and 1, giving 2; at 3.5 s the first tween has taken over again and gives 0.5.
        test.Run(seconds);
        Assert.Equal(expected, box.Value);
    }

    [Fact]
    public void Callbacks_fire_again_on_every_restarted_loop()
    {
        using var test = TweenFixture.NewWorld();
        var log = new List<string>();
        test.World.Tweens.Sequence()
            .InsertCallback(0f, () => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .SetLoops(3)
            .OnStepComplete(() => log.Add("step"));
        // Three loops last 1.5 s; the extra time shows that nothing fires after the last one.
        test.Run(2f);
        Assert.Equal(new[] { "start", "end", "step", "start", "end", "step", "start", "end", "step" }, log);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent_under_the_parent_delay_and_time_scale()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        var inner = test.World.Tweens.Sequence()
            .Append(test.Linear(box, 1f, 0.5f))
            .Append(test.Linear(box, 2f, 0.5f));
        var outer = test.World.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .SetDelay(0.25f)
            .SetTimeScale(2f);
        // Only the outer sequence counts, since the inner one and its tweens are owned.
        Assert.Equal(1, test.World.Tweens.ActiveCount);

        // The time scale speeds up the delay as well: 0.375 s real is 0.75 s, less the delay, 0.5 s into the outer.
        test.Run(0.375f);
        // Less the outer's interval of 0.25 s, the inner has played 0.25 s, half of its first
        // tween.
        Assert.Equal(0.5f, box.Value);
        // Adds 0.625 s of sequence time, reaching 1.125 s of the outer's 1.25 s. The next frame
        // adds the missing 0.125 s.
        test.Run(0.3125f);
        Assert.True(inner.IsActive());
        test.Run(0.0625f);
        Assert.Equal(2f, box.Value);
        Assert.False(outer.IsActive());
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_kills_the_tweens_it_owns_and_they_take_no_orders_of_their_own()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        bool childKilled = false;
        var child = test.Linear(box, 1f, 1f).OnKill(() => childKilled = true);
        var sequence = test.World.Tweens.Sequence().Append(child);
        Assert.Equal(1, test.World.Tweens.ActiveCount);

        // Both orders are ignored while the child is owned: it still reaches 0.5 and stays active.
        child.Pause();
        child.Kill();
        test.Run(0.5f);
        Assert.Equal(0.5f, box.Value);
        Assert.True(child.IsActive());

        sequence.Kill();
        test.Run(0.25f);
        Assert.Equal(0.5f, box.Value);
        Assert.False(child.IsActive());
        // The child's own kill callback runs even though the kill was given to its parent.
        Assert.True(childKilled);
        Assert.Equal(0, test.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order_and_lands_every_tween_on_its_end()
    {
        using var test = TweenFixture.NewWorld();
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        var sequence = test.World.Tweens.Sequence()
            .Append(test.Linear(a, 1f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(test.Linear(b, 2f, 1f))
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("complete"));
        test.Run(0.5f);
        sequence.Complete();
        // The second tween had not begun at 0.5 s, yet it is carried to its end as well, with the
        // callbacks between run in timeline order.
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        Assert.Equal(new[] { "middle", "last", "complete" }, log);
    }

    [Fact]
    public void What_cannot_be_nested_is_refused()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var started = test.Linear(new Box(), 1f, 1f);
        var forever = test.Linear(new Box(), 1f, 1f).SetLoops(-1);
        var ended = test.Linear(new Box(), 1f, 1f);
        ended.Kill();
        // One frame starts the first two tweens, so "started" is refused for having begun. The
        // sequence is created after this frame so that it can still take children.
        test.Frame(TweenFixture.Step);

        var sequence = tweens.Sequence();
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(forever));
        Assert.Throws<ArgumentException>(() => sequence.Append(ended));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        var nested = test.Linear(new Box(), 1f, 1f);
        sequence.Append(nested);
        // Once nested, the tween's settings are locked, because the parent's timeline was laid out
        // from them; a second parent is refused too.
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(nested));

        test.Frame(TweenFixture.Step);
        // Starting closes the timeline. This is a fault in the sequence's state, hence a different
        // exception from the one for an unsuitable child.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
