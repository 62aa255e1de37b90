using System.Numerics;

namespace Aerovinth.App.Demo;

/// <summary>Flies its object round a vertical axis on a gently bobbing circle, facing along its path.</summary>
internal sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2.6f;
    public float DegreesPerSecond { get; set; } = 70f;
    public float Bob { get; set; } = 0.8f;

    protected override void FixedUpdate()
    {
        // The end of this step on the fixed clock, so several steps in one frame each move on.
        float angle = (float)((Time.FixedTime + Time.FixedDeltaTime) * DegreesPerSecond) * MathX.Deg2Rad;
        var position = Centre + new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle * 2f) * Bob, MathF.Sin(angle) * Radius);
        var ahead = Centre + new Vector3(MathF.Cos(angle + 0.1f) * Radius, MathF.Sin((angle + 0.1f) * 2f) * Bob, MathF.Sin(angle + 0.1f) * Radius);
        Transform.Position = position;
        Transform.LookAt(ahead);
    }
}
