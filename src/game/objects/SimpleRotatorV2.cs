using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Turns its object in its own axes by <see cref="RotationVector"/> × <see cref="Speed"/> degrees per second, each frame.</summary>
public class SimpleRotatorV2 : Component
{
    public float Speed;
    public Vector3 RotationVector;

    protected override void Update() => Transform.Rotate(RotationVector * Speed * Time.DeltaTime);
}
