/*
 * Stateless direction and movement helpers that build on MathX for scalar work. Those that divide
 * by a length first test for a tiny or zero one and return a defined fallback, so degenerate input
 * does not become NaN. Smoothing keeps its state in the caller's velocity.
 */
using System.Numerics;

namespace Aerovinth.Runtime.MathUtil;

/// <summary>Vector helpers. The world is Y up, +Z forward, +X right; angles are degrees.</summary>
public static class Vectors
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>Unsigned angle between two directions, 0..180 (0 when either is zero).</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // One square root of the multiplied squares gives the product of both lengths, so the
        // inputs need not be normalised.
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg;
    }

    /// <summary>Angle from one direction to another, signed by which way it turns about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        // Forward to Right about Up crosses to +Y and gives +90; the reverse gives -90. A zero
        // sign, as for parallel or opposite vectors, leaves the angle positive.
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0f ? -unsigned : unsigned;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // The zero test matters when maxDistance is negative: it prevents 0/0 below.
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + delta / distance * maxDistance;
    }

    /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathX.Clamp01(t));

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        float lengthSquared = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any scale: (1, 2, 0) against (0, 2,
        // 0) removes (0, 2, 0) and leaves (1, 0, 0).
        return lengthSquared < 1e-15f ? vector : vector - planeNormal * (Vector3.Dot(vector, planeNormal) / lengthSquared);
    }

    /// <summary>
    /// Rotations compares the result with Vector3.Zero to detect an unusable direction, so the
    /// fallback must stay exactly zero.
    /// </summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Damps each axis on its own, including the overshoot check. Pass the same velocity variable
    /// on every step, since it carries the speed forward.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            MathX.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
