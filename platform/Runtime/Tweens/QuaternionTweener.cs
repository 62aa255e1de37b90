using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// Rotation tweens along the shorter arc. A relative end is a turn about the start's own axes
/// (end = start * offset), and incremental loops repeat that turn.
/// </summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    internal override void ReturnToPool() => Engine.Pools.Quaternions.Return(this);

    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Rotations.SlerpUnclamped(from, to, t);

    protected override Quaternion Offset(Quaternion value, Quaternion change, int times)
    {
        if (times == 1)
        {
            return Quaternion.Normalize(value * change);
        }
        change = Quaternion.Normalize(change);
        float w = Math.Clamp(change.W, -1f, 1f);
        float halfAngle = MathF.Acos(w);
        float sin = MathF.Sin(halfAngle);
        if (sin < 1e-6f)
        {
            return value;
        }
        var axis = new Vector3(change.X, change.Y, change.Z) / sin;
        return Quaternion.Normalize(value * Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times));
    }

    protected override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;
}
