namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// A solid upright cylinder, standing on its object's origin along the local Y axis, that hides what lies behind
/// it: the renderer skips a mesh whose box is wholly in its shadow. Occluders stacked end to end on one axis with one
/// radius hide as one, so a column built of segments hides what its segments hide together. Give the radius of the
/// largest cylinder the drawn surface never cuts inside, or things seen past its edge may be skipped.
/// </summary>
public sealed class CylinderOccluder : Component
{
    /// <summary>In the object's own units, round its local Y axis.</summary>
    public float Radius = 0.5f;

    /// <summary>From the object's origin up its local Y axis.</summary>
    public float Height = 1f;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
