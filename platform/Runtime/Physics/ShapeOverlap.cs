/*
 * Tells whether two world shapes overlap, for both the physics step's candidate pairs and the
 * sphere queries. Spheres and capsules are treated as a point or segment with a radius, so a pair
 * involving one becomes a squared distance between cores checked against the radii. Pairs with a
 * box first carry the other core into the box's frame, where the box is axis-aligned around the
 * origin. Two boxes have no radius to compare and go through a separating-axis test instead.
 * Nothing is stored between calls.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>Exact overlap tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
    /// <summary>How far apart two shapes may be and still count as touching, to absorb rounding.</summary>
    public const float Slop = 1e-4f;

    // Keeps near-parallel edges from making a cross-product axis look separating.
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// Mixed pairs swap their arguments so that one helper serves both orders. The default arms
    /// treat a kind other than sphere or box as a capsule, so a new shape kind needs its own arms
    /// here.
    /// </summary>
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        switch (a.Kind)
        {
            case ColliderShape.Sphere:
                return b.Kind switch
                {
                    ColliderShape.Sphere => Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
                    ColliderShape.Box => SphereBox(a, b),
                    _ => SphereCapsule(a, b),
                };
            case ColliderShape.Box:
                return b.Kind switch
                {
                    ColliderShape.Sphere => SphereBox(b, a),
                    ColliderShape.Box => BoxBox(a, b),
                    _ => BoxCapsule(a, b),
                };
            default:
                return b.Kind switch
                {
                    ColliderShape.Sphere => SphereCapsule(b, a),
                    ColliderShape.Box => BoxCapsule(b, a),
                    _ => Within(SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd),
                        a.Radius + b.Radius),
                };
        }
    }

    /// <summary>
    /// Compares squares to avoid a square root, which needs a reach of at least 0. Radii 0.5 and
    /// 0.5 give a limit of 1.0001, so centres 1.00005 apart still touch. A NaN distance fails the
    /// comparison and counts as no overlap.
    /// </summary>
    private static bool Within(float distanceSquared, float reach)
    {
        float limit = reach + Slop;
        return distanceSquared <= limit * limit;
    }

    /// <summary>
    /// The radius is compared unconverted, so the box frame must keep world lengths: the box's
    /// scale belongs in its half extents.
    /// </summary>
    private static bool SphereBox(in WorldShape sphere, in WorldShape box) =>
        Within(PointBoxDistanceSquared(box.ToBoxFrame(sphere.Center), box.HalfExtents), sphere.Radius);

    private static bool SphereCapsule(in WorldShape sphere, in WorldShape capsule) =>
        Within(PointSegmentDistanceSquared(sphere.Center, capsule.SegmentStart, capsule.SegmentEnd),
            sphere.Radius + capsule.Radius);

    private static bool BoxCapsule(in WorldShape box, in WorldShape capsule) =>
        Within(SegmentBoxDistanceSquared(box.ToBoxFrame(capsule.SegmentStart), box.ToBoxFrame(capsule.SegmentEnd), box.HalfExtents),
            capsule.Radius);

    /// <summary>Distance squared from a point (in the box's frame) to a box centred at the origin.</summary>
    private static float PointBoxDistanceSquared(Vector3 point, Vector3 half)
    {
        // An axis on which the point lies within the box adds 0, so a point inside has distance 0.
        // Point (3, 0, -2.5) with half (1, 1, 2) leaves (2, 0, 0.5), giving 4.25.
        var outside = Vector3.Max(Vector3.Abs(point) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float PointSegmentDistanceSquared(Vector3 point, Vector3 start, Vector3 end)
    {
        var segment = end - start;
        float lengthSquared = segment.LengthSquared();
        // A capsule no longer than its caps has equal segment ends; the length check avoids 0 / 0
        // and measures to the start.
        float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - start, segment) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, start + segment * t);
    }

    /// <summary>Closest approach of two segments, clamping the parameters of the infinite lines onto both.</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        // These are squared lengths: a segment up to about 1e-6 long is handled as a point, which
        // keeps the divisions below away from zero.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.LengthSquared();
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator nears zero for parallel segments, where s starts at 0 and the
                // next line finds the matching t.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // When the best t falls off the second segment, it is pinned to that end and s is
                // solved again for it. From (0,0,0)-(4,0,0) and (1,1,0)-(3,3,0), s = 0 gives t =
                // -0.5; pinning t to 0 moves s to 0.25, for a distance squared of 1.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Closest approach of a segment (in the box's frame) to a box centred at the origin. Along the segment the
    /// distance squared is a quadratic between the points where it crosses a face plane, so each piece is
    /// minimised in closed form.
    /// </summary>
    private static float SegmentBoxDistanceSquared(Vector3 start, Vector3 end, Vector3 half)
    {
        var direction = end - start;
        // Room for both ends plus two face planes on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }
            float t0 = (-half[axis] - start[axis]) / d;
            float t1 = (half[axis] - start[axis]) / d;
            if (t0 > 0f && t0 < 1f) cuts[count++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[count++] = t1;
        }
        cuts = cuts[..count];
        cuts.Sort();

        float best = float.MaxValue;
        // Checking the cuts also covers pieces along which the distance is constant, which the
        // loop below skips.
        for (int i = 0; i < cuts.Length; i++)
        {
            best = MathF.Min(best, PointBoxDistanceSquared(start + direction * cuts[i], half));
        }
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            float from = cuts[i], to = cuts[i + 1];
            // Crossing two planes at once, as through a box edge, leaves an empty piece.
            if (to - from <= 0f)
            {
                continue;
            }
            // On this piece every axis stays on one side of the box (or inside its slab).
            var middle = start + direction * (0.5f * (from + to));
            float numerator = 0f, denominator = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float bound;
                if (middle[axis] > half[axis]) bound = half[axis];
                else if (middle[axis] < -half[axis]) bound = -half[axis];
                else continue;
                // Setting the derivative to zero gives t = sum of d(bound - start) / sum of d²,
                // over the axes outside the box. From (3,0,0) to (0,3,0) with half (1,1,1), the
                // middle piece gives 9 / 18 = 0.5, the point (1.5,1.5,0) and distance squared 0.5.
                numerator += direction[axis] * (bound - start[axis]);
                denominator += direction[axis] * direction[axis];
            }
            if (denominator > 0f)
            {
                // The formula holds only within this piece, hence the clamp to its ends.
                float t = Math.Clamp(numerator / denominator, from, to);
                best = MathF.Min(best, PointBoxDistanceSquared(start + direction * t, half));
            }
        }
        return best;
    }

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Row i, column j holds A's axis i dotted with B's axis j, which gives B's axes in
                // A's frame. The projections below rely on unit axes.
                float value = Vector3.Dot(axesA[i], axesB[j]);
                rotation[i * 3 + j] = value;
                absRotation[i * 3 + j] = MathF.Abs(value) + ParallelEpsilon;
            }
        }
        var offset = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            // B's half width along A's axis i. A cube with half extents 0.5 turned 45° about Z
            // reaches about 0.707 along X, so an equal unturned cube separates from it beyond
            // about 1.207.
            float rb = eb.X * absRotation[i * 3] + eb.Y * absRotation[i * 3 + 1] + eb.Z * absRotation[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + Slop)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            // B's axes read the table by column, and the offset is projected from A's frame.
            float ra = ea.X * absRotation[j] + ea.Y * absRotation[3 + j] + ea.Z * absRotation[6 + j];
            float distance = t.X * rotation[j] + t.Y * rotation[3 + j] + t.Z * rotation[6 + j];
            if (MathF.Abs(distance) > ra + eb[j] + Slop)
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // For A's axis i crossed with B's axis j, the edges along i and j project to
                // nothing, so only the other two extents of each box count.
                float ra = ea[i1] * absRotation[i2 * 3 + j] + ea[i2] * absRotation[i1 * 3 + j];
                float rb = eb[j1] * absRotation[i * 3 + j2] + eb[j2] * absRotation[i * 3 + j1];
                float distance = t[i2] * rotation[i1 * 3 + j] - t[i1] * rotation[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb + Slop)
                {
                    return false;
                }
            }
        }
        // For two convex boxes these 15 axes suffice: if none separates them, they overlap.
        return true;
    }
}
