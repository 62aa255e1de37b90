using System.Numerics;

namespace Aerovinth.Runtime.Tests;

/// <summary>Moves its object by a fixed step every Update, like a plane climbing.</summary>
internal sealed class Mover : Component
{
    public Vector3 Step { get; set; }

    protected override void Update() => Transform.LocalPosition += Step;
}
