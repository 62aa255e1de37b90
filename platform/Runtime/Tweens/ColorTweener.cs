/*
 * Tweens colours with unclamped interpolation, so an ease that overshoots carries on past either
 * end, while repeated offsets add multiples of the change.
 */
namespace Aerovinth.Runtime.Tweens;

internal sealed class ColorTweener : Tweener<Color>
{
    internal override void ReturnToPool() => Engine.Pools.Colors.Return(this);

    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override Color Offset(Color value, Color change, int times) => value + change * times;

    protected override Color Difference(Color from, Color to) => to - from;
}
