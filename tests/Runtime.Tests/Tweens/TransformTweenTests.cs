/*
 * Checks tweens of a transform's position, rotation and scale, in world and in local space.
 * Several tests take a child under a moved and turned parent, where the two spaces give different
 * numbers, so a tween that wrote to the wrong space would miss its end. Frames of 1/16 s carry the
 * tweens along, and the result is read back from the transform itself.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Tweens;

public class TransformTweenTests
{
    private static (TestWorld Test, Transform Child) ChildOfMovedParent()
    {
        using var test = TweenFixture.NewWorld();
        var parent = test.World.CreateObject("Parent");
        // With a parent 10 units away and yawed by 90 degrees, equal world and local coordinates
        // mean different places.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        var child = test.World.CreateObject("Child", parent.Transform);
        return (test, child.Transform);
    }

    [Fact]
    public void World_and_local_moves_end_in_their_own_spaces()
    {
        var (test, child) = ChildOfMovedParent();
        using var _ = test;
        // A sibling under the same parent, so the same numbers can be used as a world goal for one
        // and a local goal for the other.
        var other = test.World.CreateObject("Other", child.Parent).Transform;
        child.TweenMove(new Vector3(1, 2, 3), 1f);
        other.TweenLocalMove(new Vector3(1, 2, 3), 1f);
        test.Run(1f);
        AssertNear(new Vector3(1, 2, 3), child.Position);
        AssertNear(new Vector3(1, 2, 3), other.LocalPosition);
    }

    [Fact]
    public void Single_axis_moves_change_only_their_axis_so_they_combine()
    {
        var (test, child) = ChildOfMovedParent();
        using var _ = test;
        child.LocalPosition = new Vector3(1, 1, 1);
        child.TweenLocalMoveX(5f, 1f).SetEase(Ease.Linear);
        child.TweenLocalMoveY(-1f, 1f).SetEase(Ease.Linear);
        var root = test.World.CreateObject("Root").Transform;
        root.Position = new Vector3(1, 2, 3);
        root.TweenMoveZ(7f, 1f).SetEase(Ease.Linear);
        root.TweenMoveX(-1f, 1f).SetEase(Ease.Linear);

        test.Run(0.5f);
        // Halfway, X goes 1 → 5 and stands at 3, Y goes 1 → -1 and stands at 0, and the untouched
        // Z keeps its 1. Tweens that wrote whole vectors would overwrite each other here.
        Assert.Equal(new Vector3(3, 0, 1), child.LocalPosition);
        Assert.Equal(new Vector3(0, 2, 5), root.Position);
        test.Run(0.5f);
        Assert.Equal(new Vector3(5, -1, 1), child.LocalPosition);
        Assert.Equal(new Vector3(-1, 2, 7), root.Position);
    }

    [Fact]
    public void Scale_and_rotations_to_a_target_reach_it_in_world_or_local_space()
    {
        var (test, child) = ChildOfMovedParent();
        using var _ = test;
        var other = test.World.CreateObject("Other", child.Parent).Transform;
        var target = Rotations.Euler(30, 45, 0);
        child.TweenRotate(target, 1f);
        other.TweenLocalRotate(new Vector3(0, 0, 90), 1f);
        child.TweenScale(2f, 1f);
        test.Run(1f);
        // The angle between the rotations is compared instead of their components, because a
        // quaternion and its negation describe the same rotation.
        Assert.Equal(0f, Rotations.Angle(target, child.Rotation), 2);
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(0, 0, 90), other.LocalRotation), 2);
        Assert.Equal(new Vector3(2), child.LocalScale);
    }

    [Fact]
    public void Rotate_by_turns_about_the_local_axes_and_keeps_full_turns()
    {
        using var test = TweenFixture.NewWorld();
        var spinner = test.World.CreateObject("Spinner").Transform;
        var tilted = test.World.CreateObject("Tilted").Transform;
        var start = Rotations.Euler(0, 90, 0);
        tilted.LocalRotation = start;
        // A full turn ends where it began, so a plain blend between start and end would not move
        // at all. The 180 degrees at half time prove that the turn is really made.
        spinner.TweenRotateBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        tilted.TweenRotateBy(new Vector3(90, 0, 0), 1f);

        test.Run(0.5f);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, spinner.LocalRotation), 2);
        test.Run(0.5f);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, spinner.LocalRotation), 2);
        // Pitching about its own X after a yaw is not the same as pitching about the world's X.
        Assert.Equal(0f, Rotations.Angle(start * Rotations.Euler(90, 0, 0), tilted.LocalRotation), 2);
        // Guards the order of multiplication: the turn goes on the right of the start rotation,
        // and swapping the two must give a different result.
        Assert.NotEqual(0f, Rotations.Angle(Rotations.Euler(90, 0, 0) * start, tilted.LocalRotation), 2);
    }

    [Fact]
    public void Kill_tweens_on_a_transform_leaves_the_others_running()
    {
        using var test = TweenFixture.NewWorld();
        var a = test.World.CreateObject("A").Transform;
        var b = test.World.CreateObject("B").Transform;
        var moveA = a.TweenMoveX(1f, 1f);
        var scaleA = a.TweenScale(2f, 1f);
        var moveB = b.TweenMoveX(1f, 1f);
        test.Run(0.25f);
        // A quarter of the way in, completion has to jump both of A's tweens to their ends, so X
        // reads 1 at once without another frame.
        a.KillTweens(complete: true);
        Assert.Equal((false, false, true), (moveA.IsActive(), scaleA.IsActive(), moveB.IsActive()));
        Assert.Equal(1f, a.Position.X);
        Assert.True(test.World.Tweens.IsTweening(b));
    }

    /// <summary>
    /// World positions pass through the parent's rotation and pick up rounding, so these are
    /// compared by distance and not exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
