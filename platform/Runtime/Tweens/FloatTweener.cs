/*
 * Tweens floats without clamping progress, so overshooting eases pass the ends: from 10 to 20,
 * eased progress -0.1 gives 9.
 */
namespace Aerovinth.Runtime.Tweens;

internal sealed class FloatTweener : Tweener<float>
{
    internal override void ReturnToPool() => Engine.Pools.Floats.Return(this);

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Offset(float value, float change, int times) => value + change * times;

    protected override float Difference(float from, float to) => to - from;
}
