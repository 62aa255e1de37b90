using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>A billboard that turns about the vertical to face the plane's camera each frame.</summary>
public class FacePlane : Component
{
    private Vector3 m_VectorToCamera;

    protected override void Update()
    {
        if (ObjectFeedback.Plane?.CameraTransform is not { } camera)
        {
            return;
        }
        var v = camera.Position - Transform.Position;
        m_VectorToCamera = new Vector3(v.X, 0f, v.Z);
        Transform.Rotation = Rotations.LookRotation(-m_VectorToCamera, Vector3.UnitY);
    }
}
