using System.Numerics;

namespace Aerovinth.Runtime.Effects;

/// <summary>One recorded point of a trail as the host draws it.</summary>
/// <param name="Position">World position where the point was recorded.</param>
/// <param name="AgeFraction">Age over the trail's lifetime: 0 just made, 1 about to expire.</param>
/// <param name="Width">The width at this age.</param>
/// <param name="Color">The colour at this age.</param>
public readonly record struct TrailPoint(Vector3 Position, float AgeFraction, float Width, Color Color);
