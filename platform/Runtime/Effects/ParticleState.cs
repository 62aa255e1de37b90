using System.Numerics;

namespace Aerovinth.Runtime.Effects;

/// <summary>One live particle as the host draws it, in world space.</summary>
/// <param name="Position">World position.</param>
/// <param name="Size">Diameter now, after size over lifetime.</param>
/// <param name="Color">Colour now, after colour over lifetime.</param>
/// <param name="Rotation">Degrees about the view axis.</param>
/// <param name="AgeFraction">Age over lifetime, 0..1.</param>
public readonly record struct ParticleState(Vector3 Position, float Size, Color Color, float Rotation, float AgeFraction);
