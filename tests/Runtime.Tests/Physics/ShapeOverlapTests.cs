/*
 * Checks ShapeOverlap.Test for spheres, boxes and capsules against answers known by other means. A
 * table of hand-placed pairs fixes the expected answer just inside and just outside contact, and
 * each pair is tried in both argument orders. Two further tests draw random poses from fixed seeds
 * and compare with slower reference calculations kept at the bottom of the class. In both styles a
 * collider is posed first, ComputeWorldShape then turns it into a WorldShape, and only those
 * shapes reach the overlap test, so no simulation step is run.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class ShapeOverlapTests
{
    /// <summary>One collider as a test places it: shape, pose and dimensions.</summary>
    private sealed record ShapeCase(string Kind, Vector3 Position, Vector3 Euler = default, Vector3? Scale = null,
        float Radius = 0.5f, Vector3? Size = null, float Height = 2f, CapsuleDirection Direction = CapsuleDirection.Y);

    private static ShapeCase Sphere(float x, float y = 0, float z = 0, float radius = 0.5f, Vector3? scale = null) =>
        new("sphere", new(x, y, z), Radius: radius, Scale: scale);

    /// <summary>
    /// Scale and size stay null when a case leaves them out; Place turns null into Vector3.One,
    /// because a struct parameter cannot default to ones.
    /// </summary>
    private static ShapeCase Box(float x, float y = 0, float z = 0, Vector3 euler = default, Vector3? scale = null, Vector3? size = null) =>
        new("box", new(x, y, z), euler, scale, Size: size);

    private static ShapeCase Capsule(float x, float y = 0, float z = 0, CapsuleDirection direction = CapsuleDirection.Y,
        Vector3 euler = default, Vector3? scale = null) =>
        new("capsule", new(x, y, z), euler, scale, Direction: direction);

    /// <summary>
    /// Degrees about Z. A unit box turned this way reaches 0.5 * sqrt(2) = 0.707 along X, so a
    /// shape reaching 0.5 towards it touches up to 1.207, between the 1.2 and 1.22 used below. It
    /// must stay above Cases: static fields initialise in textual order, and the table would
    /// otherwise copy a zero turn.
    /// </summary>
    private static readonly Vector3 Turn45Z = new(0, 0, 45);

    // Unit sizes: spheres and capsules of radius 0.5, capsules 2 long, boxes 1 on a side, unless a case says.
    private static readonly Dictionary<string, (ShapeCase A, ShapeCase B, bool Overlap)> Cases = new()
    {
        ["sphere-sphere touching"] = (Sphere(0), Sphere(1), true),
        ["sphere-sphere just apart"] = (Sphere(0), Sphere(1.01f), false),
        ["sphere-sphere scaled by the largest axis"] = (Sphere(0, scale: new(1, 2, 1)), Sphere(1.49f), true),
        ["sphere-sphere scaled, just apart"] = (Sphere(0, scale: new(1, 2, 1)), Sphere(1.52f), false),

        ["sphere-box face touching"] = (Box(0), Sphere(1), true),
        ["sphere-box centre inside"] = (Box(0), Sphere(0.2f, radius: 0.1f), true),
        ["sphere-box near the corner"] = (Box(0), Sphere(0.85f, 0.85f), true),
        ["sphere-box off the corner, inside the box's bounds grown by the radius"] = (Box(0), Sphere(0.86f, 0.86f), false),
        ["sphere-box rotated corner reaches"] = (Box(0, euler: Turn45Z), Sphere(1.2f), true),
        ["sphere-box rotated corner just apart"] = (Box(0, euler: Turn45Z), Sphere(1.22f), false),
        ["sphere-box scaled long"] = (Box(0, scale: new(3, 1, 1)), Sphere(1.99f), true),
        ["sphere-box scaled long, turned away"] = (Box(0, euler: new(0, 90, 0), scale: new(3, 1, 1)), Sphere(1.99f), false),

        ["sphere-capsule touching the cap"] = (Capsule(0), Sphere(0, 1.49f), true),
        ["sphere-capsule just off the cap"] = (Capsule(0), Sphere(0, 1.52f), false),
        ["sphere-capsule along X, at its end"] = (Capsule(0, direction: CapsuleDirection.X), Sphere(1.49f), true),
        ["sphere-capsule along X, beside it"] = (Capsule(0, direction: CapsuleDirection.X), Sphere(0, 1.01f), false),
        ["sphere-capsule scaled taller"] = (Capsule(0, scale: new(1, 2, 1)), Sphere(0, 2.49f), true),
        ["sphere-capsule rotated onto its side"] = (Capsule(0, euler: new(0, 0, 90)), Sphere(0, 1.49f), false),

        ["box-box faces touching"] = (Box(0), Box(1), true),
        ["box-box just apart"] = (Box(0), Box(1.01f), false),
        ["box-box rotated corner reaches"] = (Box(0), Box(1.2f, euler: Turn45Z), true),
        ["box-box rotated corner just apart"] = (Box(0), Box(1.22f, euler: Turn45Z), false),
        ["box-box both rotated, edges apart"] = (Box(0, euler: Turn45Z), Box(1.42f, euler: Turn45Z), false),
        ["box-box scaled"] = (Box(0, scale: new(1, 1, 4)), Box(0, 0, 2.49f), true),
        ["box-box flat plate under a box"] = (Box(0, size: new(10, 0.1f, 10)), Box(3, 0.55f), true),

        ["box-capsule standing on it"] = (Box(0), Capsule(0, 1.5f), true),
        ["box-capsule just above it"] = (Box(0), Capsule(0, 1.52f), false),
        ["box-capsule beside a rotated edge"] = (Box(0, euler: Turn45Z), Capsule(1.2f, direction: CapsuleDirection.Z), true),
        ["box-capsule just off a rotated edge"] = (Box(0, euler: Turn45Z), Capsule(1.22f, direction: CapsuleDirection.Z), false),
        ["box-capsule scaled capsule reaches down"] = (Box(0), Capsule(0, 2.49f, scale: new(1, 2, 1)), true),
        ["box-capsule lying across a corner"] = (Box(0), Capsule(0.85f, 0.85f, direction: CapsuleDirection.Z), true),
        ["box-capsule lying off a corner"] = (Box(0), Capsule(0.86f, 0.86f, direction: CapsuleDirection.Z), false),

        ["capsule-capsule side by side"] = (Capsule(0), Capsule(0.99f), true),
        ["capsule-capsule side by side, apart"] = (Capsule(0), Capsule(1.01f), false),
        ["capsule-capsule parallel, offset past the caps"] = (Capsule(0), Capsule(0.99f, 1.5f), false),
        ["capsule-capsule crossing"] = (Capsule(0, direction: CapsuleDirection.X), Capsule(0, 0, 0.99f, direction: CapsuleDirection.Y), true),
        ["capsule-capsule end to end"] = (Capsule(0), Capsule(0, 2), true),
        ["capsule-capsule end to end, apart"] = (Capsule(0), Capsule(0, 2.02f), false),
    };

    /// <summary>
    /// Only names are handed to the theory, since ShapeCase is private and cannot appear in a
    /// public signature; the test looks the pair up again. Margins are tight on purpose: a sphere
    /// at (0.85, 0.85) is 0.35 * sqrt(2) = 0.495 from the box's corner and touches, while at 0.86
    /// it is 0.509 away and does not.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Shapes_overlap_when_they_touch_and_not_when_apart_in_either_order(string name)
    {
        var (a, b, expected) = Cases[name];
        var world = new TestWorld().World;
        var first = Place(world, a);
        var second = Place(world, b);
        Assert.Equal(expected, Overlaps(first, second));
        Assert.Equal(expected, Overlaps(second, first));
    }

    /// <summary>
    /// Demands exact agreement with BoxesIntersect, with no tolerance band. The fixed seed repeats
    /// the same poses, so the case number in a failure message leads back to the same pair.
    /// </summary>
    [Fact]
    public void Random_boxes_agree_with_a_vertex_and_edge_check()
    {
        // The edge-by-edge cases are where a separating-axis test goes wrong, and hand cases hardly reach them.
        var random = new Random(7);
        var world = new TestWorld().World;
        var a = world.CreateObject("A").AddComponent<BoxCollider>();
        var b = world.CreateObject("B").AddComponent<BoxCollider>();
        int overlapping = 0;
        for (int i = 0; i < 3000; i++)
        {
            Randomise(a, random);
            Randomise(b, random);
            // Both answers are worked out from the same two shapes, so this compares the overlap
            // test alone; an error in ComputeWorldShape would go unnoticed here.
            a.ComputeWorldShape(out var sa);
            b.ComputeWorldShape(out var sb);
            bool expected = BoxesIntersect(sa, sb);
            Assert.True(expected == ShapeOverlap.Test(sa, sb), $"case {i}: expected {expected}");
            // Counts the hits so that the range check below can demand between 20% and 80% of the
            // 3000 cases; a lopsided draw would let a test that gives one constant answer look
            // nearly right.
            overlapping += expected ? 1 : 0;
        }
        // The random poses cover both answers well.
        Assert.InRange(overlapping, 600, 2400);
    }

    /// <summary>
    /// A capsule is the set of points within its radius of a segment, so it meets a box when the
    /// segment comes within one radius of it, and another capsule when the two segments come within
    /// the sum of the radii. The reference finds those distances by numeric search.
    /// </summary>
    [Fact]
    public void Random_capsules_against_boxes_and_capsules_agree_with_a_search_for_the_closest_point()
    {
        var random = new Random(11);
        var world = new TestWorld().World;
        var box = world.CreateObject("Box").AddComponent<BoxCollider>();
        var capsule = world.CreateObject("Capsule").AddComponent<CapsuleCollider>();
        var other = world.CreateObject("Other").AddComponent<CapsuleCollider>();
        for (int i = 0; i < 2000; i++)
        {
            Randomise(box, random);
            Randomise(capsule, random);
            Randomise(other, random);
            box.ComputeWorldShape(out var boxShape);
            capsule.ComputeWorldShape(out var capsuleShape);
            other.ComputeWorldShape(out var otherShape);

            // Distance to a convex box is convex along a straight segment, which is what lets
            // Minimise find the true minimum. The root is taken once, after the search.
            float toBox = MathF.Sqrt(Minimise(t => PointBoxDistanceSquared(boxShape, Along(capsuleShape, t))));
            // Near exact contact the rounding in the search could tip the answer either way, so
            // cases within 0.001 of touching are left out.
            if (MathF.Abs(toBox - capsuleShape.Radius) > 1e-3f)
            {
                Assert.True(toBox <= capsuleShape.Radius == ShapeOverlap.Test(boxShape, capsuleShape), $"box case {i}");
            }
            // For each s the inner search finds the nearest point on the other segment. The
            // squared distance is convex in s and t together, so the inner minimum is still convex
            // in s and the outer search is valid. Each search calls its function 83 times, which
            // makes 6889 distances per case.
            float between = MathF.Sqrt(Minimise(s => Minimise(t =>
                Vector3.DistanceSquared(Along(capsuleShape, s), Along(otherShape, t)))));
            float reach = capsuleShape.Radius + otherShape.Radius;
            if (MathF.Abs(between - reach) > 1e-3f)
            {
                Assert.True(between <= reach == ShapeOverlap.Test(capsuleShape, otherShape), $"capsule case {i}");
            }
        }
    }

    /// <summary>
    /// Poses the object before the collider is attached, and gives the collider its dimensions
    /// before it is added. The default branch builds a capsule for any kind other than sphere or
    /// box, so a new kind needs its own case here.
    /// </summary>
    private static Collider Place(SceneWorld world, ShapeCase shapeCase)
    {
        var obj = world.CreateObject(shapeCase.Kind);
        obj.Transform.Position = shapeCase.Position;
        obj.Transform.EulerAngles = shapeCase.Euler;
        obj.Transform.LocalScale = shapeCase.Scale ?? Vector3.One;
        switch (shapeCase.Kind)
        {
            case "sphere":
                return obj.AddComponent(new SphereCollider { Radius = shapeCase.Radius });
            case "box":
                return obj.AddComponent(new BoxCollider { Size = shapeCase.Size ?? Vector3.One });
            default:
                return obj.AddComponent(new CapsuleCollider { Radius = shapeCase.Radius, Height = shapeCase.Height, Direction = shapeCase.Direction });
        }
    }

    /// <summary>
    /// Shapes are computed afresh on each call from the current transforms, so swapping the
    /// arguments repeats the whole path.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b)
    {
        a.ComputeWorldShape(out var sa);
        b.ComputeWorldShape(out var sb);
        return ShapeOverlap.Test(sa, sb);
    }

    /// <summary>
    /// Positions stay within 1 of the origin on each axis so that pairs are often close enough to
    /// matter. The order of the draws is part of the test data: adding or moving one changes each
    /// later pose under the same seed. Scale is left alone.
    /// </summary>
    private static void Randomise(Collider collider, Random random)
    {
        float R(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        var transform = collider.Transform;
        transform.Position = new Vector3(R(1f), R(1f), R(1f));
        transform.EulerAngles = new Vector3(R(180), R(180), R(180));
        switch (collider)
        {
            case BoxCollider box:
                // Each side falls between (0.3 - 1 + 1) * 0.6 = 0.18 and (0.3 + 1 + 1) * 0.6 =
                // 1.38, so no side is zero or negative.
                box.Size = new Vector3(0.3f + R(1) + 1, 0.3f + R(1) + 1, 0.3f + R(1) + 1) * 0.6f;
                break;
            case CapsuleCollider capsule:
                // Radius runs from 0.1 to 0.5 and height from 0.2 to 2.7, drawn separately, so
                // some capsules are shorter than twice their radius and have no room for a
                // straight middle.
                capsule.Radius = 0.1f + MathF.Abs(R(0.4f));
                capsule.Height = 0.2f + MathF.Abs(R(2.5f));
                capsule.Direction = (CapsuleDirection)random.Next(3);
                break;
        }
    }

    /// <summary>
    /// Gives a point on the capsule's inner segment, start at 0 and end at 1, without the radius;
    /// callers compare the radius themselves.
    /// </summary>
    private static Vector3 Along(in WorldShape capsule, float t) => Vector3.Lerp(capsule.SegmentStart, capsule.SegmentEnd, t);

    /// <summary>
    /// Taking absolute values folds the box's eight octants into one, and clamping at zero makes an
    /// inside point score 0. With half extents 0.5, local (0.85, 0.85, 0) leaves (0.35, 0.35, 0),
    /// or 0.245 squared.
    /// </summary>
    private static float PointBoxDistanceSquared(in WorldShape box, Vector3 point)
    {
        var local = box.ToBoxFrame(point);
        return Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero).LengthSquared();
    }

    /// <summary>Golden-section search of a convex function over 0..1.</summary>
    private static float Minimise(Func<float, float> f)
    {
        // The golden ratio keeps 0.618 of the range each round, so 40 rounds shrink it to about
        // 4e-9, finer than a float can resolve near 1.
        const float ratio = 0.618034f;
        float lo = 0, hi = 1;
        for (int i = 0; i < 40; i++)
        {
            float m1 = hi - ratio * (hi - lo), m2 = lo + ratio * (hi - lo);
            // On a tie the left part is dropped, which is sound for a convex function: with equal
            // values at m1 and m2, a minimum lies between them.
            if (f(m1) < f(m2)) hi = m2; else lo = m1;
        }
        // The ends are tried directly because the search only creeps towards 0 or 1, and the
        // nearest point is often the end of a capsule's segment.
        return MathF.Min(f(0.5f * (lo + hi)), MathF.Min(f(0), f(1)));
    }

    // Two convex boxes meet exactly when a corner of one is inside the other or an edge of one crosses the other.
    private static bool BoxesIntersect(in WorldShape a, in WorldShape b) =>
        CornerOrEdgeInside(a, b) || CornerOrEdgeInside(b, a);

    /// <summary>
    /// Clips the twelve edges of one box against the other. A corner inside needs no check of its
    /// own, being the end of an edge. If the second box lies wholly within the first, no edge
    /// reaches it and this returns false, which is why BoxesIntersect asks in both directions.
    /// </summary>
    private static bool CornerOrEdgeInside(in WorldShape of, in WorldShape inside)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the side on X, Y and Z, so corner 5 (binary 101)
            // is at (+, -, +).
            var signs = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * of.HalfExtents;
            corners[i] = of.Center + of.AxisX * signs.X + of.AxisY * signs.Y + of.AxisZ * signs.Z;
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                // Corners whose indices differ in one bit share an edge. Taking only the clear
                // bits visits each edge once, from its lower index: corner 1 with bit 2 gives the
                // edge from 1 to 3.
                if ((i & bit) == 0 && SegmentHitsBox(inside, corners[i], corners[i | bit]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Slab clipping of a segment against a box in the box's frame.</summary>
    private static bool SegmentHitsBox(in WorldShape box, Vector3 start, Vector3 end)
    {
        var p = box.ToBoxFrame(start);
        var d = box.ToBoxFrame(end) - p;
        // The part of the segment still inside the slabs seen so far, as fractions from start to
        // end. It begins as the whole segment, so one lying entirely inside the box is a hit.
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float h = box.HalfExtents[axis];
            // A segment parallel to this pair of faces would divide by almost zero. It misses if
            // it starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (MathF.Abs(p[axis]) > h) return false;
                continue;
            }
            // Fractions at which the line crosses the two faces. With h = 0.5, p = -1 and d = 2
            // they are 0.25 and 0.75; a negative d swaps them, hence the Min and Max below.
            float t0 = (-h - p[axis]) / d[axis], t1 = (h - p[axis]) / d[axis];
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            // Equality is kept as a hit, so a segment that only grazes an edge or corner counts as
            // touching, as the hand cases expect.
            if (enter > leave) return false;
        }
        return true;
    }
}
