/*
 * Checks where looped tweens stand after a given time and how many loop ends they report. Each
 * test builds its own world, starts tweens on a Box, steps frames of 1/16 s and reads the Box
 * back. The tween engine writes through the Box setters, so the Box holds the latest result. Loop
 * settings are chained before the first frame.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Tweens;

public class LoopTests
{
    // A linear 0 → 10 tween of 1 s per loop, read after some seconds.
    public static TheoryData<LoopType, int, float, float, bool, int> Cases => new()
    {
        { LoopType.Restart, 2, 1.25f, 2.5f, true, 1 },
        { LoopType.Yoyo, 2, 1.25f, 7.5f, true, 1 },
        { LoopType.Incremental, 2, 1.25f, 12.5f, true, 1 },
        { LoopType.Restart, 2, 3f, 10f, false, 2 },
        { LoopType.Yoyo, 2, 3f, 0f, false, 2 },
        { LoopType.Yoyo, 3, 4f, 10f, false, 3 },
        { LoopType.Incremental, 3, 4f, 30f, false, 3 },
        { LoopType.Restart, -1, 5.25f, 2.5f, true, 5 },
        { LoopType.Yoyo, -1, 5.25f, 7.5f, true, 5 },
        { LoopType.Incremental, -1, 5.25f, 52.5f, true, 5 },
    };

    /// <summary>
    /// Yoyo runs odd-numbered repeats backwards: at 5.25 s five loops are done and the sixth is a
    /// quarter of the way back from 10, giving 7.5. Incremental adds 10 per finished loop, so the
    /// same moment gives 50 + 2.5 = 52.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Loops_of_each_kind_reach_their_values(LoopType type, int loops, float seconds, float expected,
        bool stillActive, int stepsCompleted)
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        int steps = 0;
        var tween = test.Linear(box, 10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++);
        test.Run(seconds);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(stillActive, tween.IsActive());
        Assert.Equal(stepsCompleted, steps);
    }

    [Fact]
    public void A_frame_longer_than_several_loops_ends_each_of_them()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        int steps = 0;
        // A loop lasts 1/64 s, so one frame of 1/16 s has room for four. All three loops must end,
        // with a step callback for each, inside that single frame.
        test.Linear(box, 1f, 0.0625f / 4f).SetLoops(3, LoopType.Incremental).OnStepComplete(() => steps++);
        test.Frame(TweenFixture.Step);
        Assert.Equal(3, steps);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void Incremental_rotations_and_relative_vectors_keep_adding_the_same_change()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box { Point = new Vector3(1, 0, 0), Turn = Quaternion.Identity };
        // The relative end is a change of 2 in Y per loop, so three loops take Y from 0 to 6 while
        // X keeps its 1.
        test.World.Tweens.To(box, static b => b.Point, static (b, v) => b.Point = v, new Vector3(0, 2, 0), 1f)
            .SetRelative().SetLoops(3, LoopType.Incremental);
        test.World.Tweens.To(box, static b => b.Turn, static (b, v) => b.Turn = v, Rotations.Euler(0, 30, 0), 1f)
            .SetRelative().SetLoops(3, LoopType.Incremental);
        test.Run(3f);
        Assert.Equal(new Vector3(1, 6, 0), box.Point);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, box.Turn), 2);
        Assert.Equal(90f, Rotations.ToEuler(box.Turn).Y, 2);
    }

    [Fact]
    public void Complete_on_an_endless_tween_finishes_its_current_loop()
    {
        using var test = TweenFixture.NewWorld();
        var box = new Box();
        var tween = test.Linear(box, 10f, 1f).SetLoops(-1, LoopType.Incremental);
        test.Run(2.5f);
        // At 2.5 s the third loop is half done. An endless tween has no last loop to jump to, so
        // Complete ends this one: 3 × 10 = 30.
        tween.Complete();
        Assert.Equal(30f, box.Value);
        Assert.False(tween.IsActive());
    }
}
