/*
 * Checks how scene transforms turn local poses into world poses, along with the rotation, angle
 * and vector helpers used with them. Each transform test builds a small hierarchy in a fresh
 * SceneWorld, changes local or world values or the parent, and reads the resulting poses back,
 * mostly through Near to allow for floating-point error. The cached-matrix test covers the most
 * ground: it reads poses, makes one named change, and compares the results with matrices that Trs
 * rebuilds from the local values alone. The tests share no world, so they can run in any order.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component. A NaN in either
    /// vector fails the check, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_chain_and_updates_when_an_ancestor_moves()
    {
        var world = new SceneWorld();
        var root = world.CreateObject("Root");
        var mid = world.CreateObject("Mid", root.Transform);
        var leaf = world.CreateObject("Leaf", mid.Transform);
        // The poses are set after the children were attached, so the results below must come from
        // following the chain, not from values fixed at parenting time.
        root.Transform.LocalPosition = new Vector3(0, 10, 0);
        root.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        mid.Transform.LocalScale = new Vector3(2, 2, 2);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning +90 about Y takes +Z to +X; the doubled scale doubles the offset.
        Near(new Vector3(2, 10, 0), leaf.Transform.Position);
        // Forward must stay of unit length: if Mid's scale leaked into it, the result would be (2,
        // 0, 0).
        Near(new Vector3(1, 0, 0), leaf.Transform.Forward);

        // The leaf's pose was read just above, so a world position kept from that read would still
        // say 10 here.
        root.Transform.LocalPosition = new Vector3(0, 20, 0);
        Near(new Vector3(2, 20, 0), leaf.Transform.Position);
        // Compared without a tolerance: only Mid is scaled, so the product along the chain is 1 ×
        // 2 × 1 on each axis, whatever the root's turn.
        Assert.Equal(new Vector3(2, 2, 2), leaf.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var world = new SceneWorld();
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        // The parent is turned as well as moved, so the two modes give clearly different poses.
        // Keeping the local pose puts the child at (3, 1, 3): the roll takes (1, 2, 3) to (-2, 1,
        // 3), and the parent's position adds 5 to X.
        parent.Transform.Rotation = Rotations.Euler(0, 0, 90);
        var child = world.CreateObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Transform.Position);
        }
        else
        {
            Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
            Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), child.Transform.Position);
        }
        // Whichever pose is kept, a child with a parent must leave the world's list of roots.
        Assert.DoesNotContain(child, world.Roots);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var world = new SceneWorld();
        var a = world.CreateObject("A");
        var b = world.CreateObject("B", a.Transform);
        // B is already below A, so accepting this would close a loop, and a walk up the Parent
        // links would never reach null.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_and_lookups_by_path_and_deep_name()
    {
        var world = new SceneWorld();
        var root = world.CreateObject("Root");
        var a = world.CreateObject("A", root.Transform);
        var b = world.CreateObject("B", root.Transform);
        var wing = world.CreateObject("Wing", b.Transform);

        // B moves from index 1 to 0, which pushes A from 0 to 1.
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.SiblingIndex);

        // Find follows the path one child at a time, so Wing is found under B but not under A.
        // FindDeep needs only the name and looks below the direct children.
        Assert.Same(wing.Transform, root.Transform.Find("B/Wing"));
        Assert.Null(root.Transform.Find("A/Wing"));
        Assert.Same(wing.Transform, root.Transform.FindDeep("Wing"));
        Assert.Same(wing, world.FindObject("Wing"));
        // Wing itself is not switched off; an inactive parent is enough to hide it from
        // FindObject.
        b.SetActive(false);
        Assert.Null(world.FindObject("Wing"));
    }

    /// <summary>
    /// Degrees, as pitch, yaw and roll. The steepest pitch is 80, short of the 90 at which yaw and
    /// roll turn about the same axis and can no longer be told apart.
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 10, 200, 300 }, { 80, 10, 20 }, { 350, 90, 5 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // The rotations are compared, not the angles, since several triples describe one rotation:
        // a pitch of 350 may come back as -10 and still be right.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f, $"{Rotations.ToEuler(q)} does not give back ({x},{y},{z})");
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Roll 90 about Z first takes +X to +Y; then yaw 90 about Y leaves +Y alone.
        var q = Rotations.Euler(0, 90, 90);
        // The opposite order would give another answer: yaw first takes +X to -Z, and the roll
        // about Z then leaves that alone.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, q));
        // Pitch 90 about X takes +Z to -Y (nose down).
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
    }

    [Fact]
    public void Angle_helpers()
    {
        // The third vector is the axis that fixes the sign: +Z to +X is a positive turn about +Y,
        // and swapping the two vectors below turns it negative.
        Assert.Equal(90f, Vectors.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, Vectors.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitX)));
        Near(new Vector3(0, 0, 0.5f), Vectors.MoveTowards(Vector3.Zero, Vector3.UnitZ, 0.5f));
        // The step of 5 is longer than the distance of 1, so the result must be the target itself,
        // with no overshoot and no rounding.
        Assert.Equal(Vector3.UnitZ, Vectors.MoveTowards(Vector3.Zero, Vector3.UnitZ, 5f));

        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 2);
        // The limit of 180 exceeds the 90 degrees that remain, so the turn must stop at the
        // target.
        Assert.True(Rotations.Angle(to, Rotations.RotateTowards(from, to, 180f)) < 0.01f);
        Assert.Equal(45f, Rotations.Angle(from, Rotations.Slerp(from, to, 0.5f)), 2);
        // A factor above 1 must act as 1. Carried on unclamped, it would turn 7 × 90 = 630 degrees
        // and end half a turn away from the target.
        Assert.True(Rotations.Angle(to, Rotations.Slerp(from, to, 7f)) < 0.01f);
        // The difference takes the short way round: from 5 down to 355 is -10, not +350.
        Assert.Equal(-10f, MathX.DeltaAngle(5f, 355f), 4);
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below; a name without a case ends in
    /// its ArgumentException.
    /// </summary>
    public static TheoryData<string> CachedMatrixChanges => new()
    {
        "leaf position", "leaf rotation", "leaf scale", "parent turns", "reparent keeping the world pose",
        "reparent keeping the local pose", "unparent", "set world position", "set world rotation",
        "parent turns after only the rotation was read", "parent turns after only the position was read",
    };

    /// <summary>
    /// The world matrix, its inverse, the world rotation and the local matrix are cached; every kind of change must
    /// reach each of them, whether it came from the transform itself or from its parent, and a read just before the
    /// change must not leave a stale value behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(CachedMatrixChanges))]
    public void Cached_matrices_follow_every_change(string change)
    {
        var world = new SceneWorld();
        var parent = world.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3, 1, 0);
        parent.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
        var other = world.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(-4, 2, 1);
        // The uneven scale makes the order of scaling and turning matter once the leaf, turned or
        // not, hangs under this object.
        other.Transform.LocalScale = new Vector3(2, 1, 1);
        var leaf = world.CreateObject("Leaf", parent.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 2);
        leaf.Transform.LocalScale = new Vector3(1, 2, 1);
        var t = leaf.Transform;
        // Fill every cache first.
        _ = t.Position;
        _ = t.Rotation;
        _ = t.InverseTransformPoint(Vector3.One);
        _ = parent.Transform.InverseTransformPoint(Vector3.One);

        switch (change)
        {
            case "leaf position": t.LocalPosition = new Vector3(1, 5, -2); break;
            case "leaf rotation": t.LocalRotation = Rotations.Euler(10, 20, 30); break;
            case "leaf scale": t.LocalScale = new Vector3(3, 1, 0.5f); break;
            case "parent turns": parent.Transform.LocalRotation = Rotations.Euler(0, 120, 0); break;
            case "reparent keeping the world pose": t.SetParent(other.Transform, worldPositionStays: true); break;
            case "reparent keeping the local pose": t.SetParent(other.Transform, worldPositionStays: false); break;
            case "unparent": t.SetParent(null); break;
            case "set world position": t.Position = new Vector3(7, 7, 7); break;
            case "set world rotation": t.Rotation = Rotations.Euler(0, 0, 45); break;
            // The move makes the leaf's world pose stale, and the read may then refresh the
            // rotation alone. The turn must still reach it: a change notice that stopped at a
            // transform already marked stale would leave the fresh-looking rotation behind.
            case "parent turns after only the rotation was read":
                parent.Transform.LocalPosition = new Vector3(0, 4, 0);
                _ = t.Rotation;
                parent.Transform.LocalRotation = Rotations.Euler(0, 200, 0);
                break;
            // The mirror case: the position is read between the two parent changes, so the later
            // turn must reach a matrix that has just been refreshed.
            case "parent turns after only the position was read":
                parent.Transform.LocalPosition = new Vector3(0, 4, 0);
                _ = t.Position;
                parent.Transform.LocalRotation = Rotations.Euler(0, 200, 0);
                break;
            default: throw new ArgumentException(change);
        }

        // The expected pose is built from the local values as they stand after the change, without
        // using any world value of the transform.
        var expected = Trs(t);
        var expectedRotation = t.LocalRotation;
        // Walks from the leaf to the root. Row-vector matrices apply the left factor first, so
        // each parent's matrix goes on the right; a quaternion product applies its right factor
        // first, so each parent's rotation goes on the left.
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            expected *= Trs(p);
            expectedRotation = p.LocalRotation * expectedRotation;
        }
        Matrix4x4.Invert(expected, out var expectedInverse);
        Near(expected.Translation, t.Position);
        Near(Vector3.Transform(new Vector3(1, 2, 3), expected), t.TransformPoint(new Vector3(1, 2, 3)));
        Near(Vector3.Transform(new Vector3(1, 2, 3), expectedInverse), t.InverseTransformPoint(new Vector3(1, 2, 3)));
        Near(Vector3.Transform(Vector3.One, expectedInverse), Vector3.Transform(Vector3.One, t.WorldToLocalMatrix));
        // The expected rotation is the product of the local rotations alone, so scale along the
        // chain must not affect it.
        Assert.True(Rotations.Angle(expectedRotation, t.Rotation) < 0.01f, $"rotation {t.Rotation}, expected {expectedRotation}");
        Near(Vector3.Transform(Vector3.UnitZ, expectedRotation), t.Forward);
        // The comparisons above show only that local and world values agree with each other. This
        // one shows that the setter reached the position that was asked for.
        if (change == "set world position")
        {
            Near(new Vector3(7, 7, 7), t.Position);
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation, since the left matrix acts first on a row vector.
    /// With scale 2, yaw 90 and position (0, 10, 0), the point (0, 0, 1) becomes (0, 0, 2), then
    /// (2, 0, 0), then (2, 10, 0).
    /// </summary>
    private static Matrix4x4 Trs(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
