/*
 * Checks which colliders Physics.OverlapSphere reports around the origin, with its tag and trigger
 * filters and both its array and list forms. Scene builds one fixed set of colliders and steps a
 * frame, and the tests then query with radius 1. Names turns the hits into a sorted string, so no
 * test depends on the order in which they are found.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.PhysicsScene;

namespace Aerovinth.Runtime.Tests;

public class OverlapSphereTests
{
    /// <summary>Four colliders within 1 of the origin (three tagged, one of them a trigger), one far, one disabled.</summary>
    private static TestWorld Scene()
    {
        var test = new TestWorld();
        var world = test.World;
        // B and C below have their centres 1.2 away and are still in reach, so what counts is the
        // collider's shape and not its centre.
        Sphere(world, "A", new(0.5f, 0, 0)).SceneObject.Tag = "Star";
        Box(world, "B", new(0, 1.2f, 0)).SceneObject.Tag = "Star";
        var c = Object(world, "C", new(0, 0, 1.2f)).AddComponent<CapsuleCollider>();
        c.IsTrigger = true;
        c.SceneObject.Tag = "Star";
        Sphere(world, "D", new(-0.8f, 0, 0));
        Sphere(world, "Far", new(0, 5, 0)).SceneObject.Tag = "Star";
        // It sits right at the origin with the tag the tests ask for, so only its being disabled
        // keeps it out.
        var off = Sphere(world, "Off", Vector3.Zero);
        off.SceneObject.Tag = "Star";
        off.Enabled = false;
        test.Frame();
        return test;
    }

    [Theory]
    [InlineData(null, true, "A B C D")]
    [InlineData("Star", true, "A B C")]
    [InlineData("Star", false, "A B")]
    [InlineData(null, false, "A B D")]
    [InlineData("Nothing", true, "")]
    public void Finds_the_colliders_in_reach_filtered_by_tag_and_trigger(string? tag, bool includeTriggers, string expected)
    {
        using var test = Scene();
        var buffer = new Collider[8];
        int count = test.World.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, tag, includeTriggers);
        Assert.Equal(expected, Names(buffer.AsSpan(0, count)));

        // The list starts with a leftover entry, which is null when nothing was hit. The call must
        // clear it, or the names would not match.
        var list = new List<Collider> { buffer[0] };
        Assert.Equal(count, test.World.Physics.OverlapSphere(Vector3.Zero, 1f, list, tag, includeTriggers));
        Assert.Equal(expected, Names(list.ToArray()));
    }

    [Fact]
    public void A_buffer_smaller_than_the_hits_is_filled_and_nothing_past_it_is_written()
    {
        using var test = Scene();
        var buffer = new Collider[2];
        int count = test.World.Physics.OverlapSphere(Vector3.Zero, 1f, buffer);
        // Four colliders are in reach, but the result is the number written, not the number found.
        // Which two are written is left open.
        Assert.Equal(2, count);
        Assert.NotSame(buffer[0], buffer[1]);
        Assert.All(buffer, hit => Assert.Contains(hit.Name, new[] { "A", "B", "C", "D" }));
        Assert.Equal(0, test.World.Physics.OverlapSphere(Vector3.Zero, 1f, Array.Empty<Collider>()));
    }

    [Fact]
    public void Sees_colliders_where_they_are_now_not_where_the_last_step_left_them()
    {
        using var test = Scene();
        var far = test.World.FindObject("Far")!;
        // No frame is stepped between these changes and the query, so the answer has to come from
        // the present transforms.
        far.Transform.Position = new(0, 0.9f, 0);
        Sphere(test.World, "New", new(0, -0.9f, 0)).SceneObject.Tag = "Star";
        test.World.FindObject("A")!.Transform.Position = new(9, 0, 0);

        var buffer = new Collider[8];
        int count = test.World.Physics.OverlapSphere(Vector3.Zero, 1f, buffer, "Star");
        // D is in reach too but has no tag. A has moved out, and New was never part of a step.
        Assert.Equal("B C Far New", Names(buffer.AsSpan(0, count)));
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        using var test = Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => test.World.Physics.OverlapSphere(Vector3.Zero, -1f, new Collider[4]));
    }

    private static string Names(ReadOnlySpan<Collider> hits)
    {
        var names = new List<string>();
        foreach (var hit in hits)
        {
            names.Add(hit.Name);
        }
        // Ordinal order keeps the expected strings the same under every culture.
        names.Sort(StringComparer.Ordinal);
        return string.Join(' ', names);
    }
}
