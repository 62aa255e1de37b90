/*
 * Gives the base tween its per-component Vector3 arithmetic and a pool to return to.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

internal class Vector3Tweener : Tweener<Vector3>
{
    internal override void ReturnToPool() => Engine.Pools.Vector3s.Return(this);

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    /// <summary>
    /// Incremental loops pass the loop index as times: 1 moved by 2 on loop 3 gives 7.
    /// </summary>
    protected override Vector3 Offset(Vector3 value, Vector3 change, int times) => value + change * times;

    protected override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
}
