using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>Turns its object about one of its own axes at a steady rate on game time: propellers, stars, rotors.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 180f;

    /// <summary>The local axis turned about.</summary>
    public Vector3 Axis = Vector3.UnitY;

    protected override void Update()
    {
        float degrees = DegreesPerSecond * Time.DeltaTime;
        if (degrees != 0f)
        {
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.AngleAxis(degrees, Axis));
        }
    }
}
