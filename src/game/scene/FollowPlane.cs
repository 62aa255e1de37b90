using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Keeps an object at a fixed offset from the plane's height, moved each physics step with it.</summary>
public class FollowPlane : Component
{
    public Transform? Target;

    /// <summary>Offset from the target's position; only the height follows, x and z stay as given.</summary>
    public Vector3 Offset;

    /// <summary>A body to move instead of the transform (a trigger that must meet others).</summary>
    public Rigidbody? Body;

    protected override void FixedUpdate() => Follow();

    protected override void LateUpdate()
    {
        if (Body is null)
        {
            Follow();
        }
    }

    public void Follow()
    {
        if (Target is null)
        {
            return;
        }
        var position = new Vector3(Offset.X, Target.Position.Y + Offset.Y, Offset.Z);
        if (Body is not null)
        {
            Body.MovePosition(position);
        }
        else
        {
            Transform.Position = position;
        }
    }
}
