using System.Numerics;

namespace Aerovinth.Runtime.Effects;

/// <summary>Where a particle starts and which way it sets off, in the system's local space.</summary>
public sealed class EmitterShape
{
    private float _radiusThickness = 1f;
    private float _spread;

    public ShapeKind Kind { get; set; } = ShapeKind.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Share of the radius emitted from, measured in from the rim: 1 the whole volume or disc, 0 only the surface or ring.</summary>
    public float RadiusThickness
    {
        get => _radiusThickness;
        set => _radiusThickness = MathX.Clamp01(value);
    }

    /// <summary>Degrees a cone opens at its rim.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>How far each direction is blended towards a random one: 0 none, 1 fully random.</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = MathX.Clamp01(value);
    }

    public void Sample(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Hemisphere:
            {
                direction = RandomDirection(random);
                if (Kind == ShapeKind.Hemisphere && direction.Z < 0f)
                {
                    direction.Z = -direction.Z;
                }
                position = direction * (Radius * RadialFraction(random, 3));
                break;
            }
            case ShapeKind.Cone:
            {
                float fraction = RadialFraction(random, 2);
                float around = random.Range(0f, MathF.Tau);
                var (sin, cos) = MathF.SinCos(around);
                position = new Vector3(cos, sin, 0f) * (Radius * fraction);
                float tilt = Angle * fraction * MathX.Deg2Rad;
                direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
                break;
            }
            case ShapeKind.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y,
                    random.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                break;
            case ShapeKind.Circle:
            {
                float fraction = RadialFraction(random, 2);
                var (sin, cos) = MathF.SinCos(random.Range(0f, MathF.Tau));
                direction = new Vector3(cos, sin, 0f);
                position = direction * (Radius * fraction);
                break;
            }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
        if (_spread > 0f)
        {
            var blended = Vector3.Lerp(direction, RandomDirection(random), _spread);
            direction = blended.LengthSquared() > 1e-8f ? Vector3.Normalize(blended) : RandomDirection(random);
        }
    }

    /// <summary>A uniform distance fraction within the thickness band of a disc (dimensions 2) or ball (3).</summary>
    private float RadialFraction(RandomSource random, int dimensions)
    {
        float inner = 1f - _radiusThickness;
        if (dimensions == 2)
        {
            return MathF.Sqrt(MathX.LerpUnclamped(inner * inner, 1f, random.Value));
        }
        return MathF.Cbrt(MathX.LerpUnclamped(inner * inner * inner, 1f, random.Value));
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        var (sin, cos) = MathF.SinCos(random.Range(0f, MathF.Tau));
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * cos, r * sin, z);
    }
}
