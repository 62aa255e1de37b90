namespace Aerovinth.Runtime.Effects;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/>; equal ends make it a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
