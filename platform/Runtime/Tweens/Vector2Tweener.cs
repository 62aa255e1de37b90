/*
 * Gives the base tween its per-component Vector2 arithmetic and its own pool.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    internal override void ReturnToPool() => Engine.Pools.Vector2s.Return(this);

    /// <summary>
    /// Unclamped, so an overshooting t of 1.1 takes 0..10 to 11.
    /// </summary>
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override Vector2 Offset(Vector2 value, Vector2 change, int times) => value + change * times;

    protected override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
}
