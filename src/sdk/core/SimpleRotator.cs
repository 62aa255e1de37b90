using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Turns its object in its own axes by <see cref="RotationVector"/> × <see cref="Speed"/> degrees per second, in the step <see cref="UpdateType"/> picks.</summary>
public class SimpleRotator : Component
{
    public eUpdateType UpdateType;
    public float Speed;
    public Vector3 RotationVector;

    protected override void Update()
    {
        if (UpdateType == eUpdateType.EveryFrame)
        {
            Turn();
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateType == eUpdateType.EveryPhysicsStep)
        {
            Turn();
        }
    }

    protected override void LateUpdate()
    {
        if (UpdateType == eUpdateType.AfterFrame)
        {
            Turn();
        }
    }

    private void Turn() => Transform.Rotate(RotationVector * Speed * Time.DeltaTime);
}
