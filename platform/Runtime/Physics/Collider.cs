using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>
/// Base of the colliders. A collider takes part in physics while it is enabled and its object is active; its shape
/// follows its transform's position, rotation and scale. Its tag is its object's tag.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger { get; set; }

    public string Tag => SceneObject.Tag;

    /// <summary>The nearest enabled rigid body on this object or an ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (FirstBody(t.SceneObject) is { Enabled: true } body)
                {
                    return body;
                }
            }
            return null;
        }
    }

    // What GetComponent<Rigidbody> finds, without the generic type test: the physics step asks for every pair.
    private static Rigidbody? FirstBody(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody body && !body.IsDestroyed)
            {
                return body;
            }
        }
        return null;
    }

    // Owned by the physics world: the registration id (0 while not registered), the shape of the current step and
    // the transform it was placed from, and the attached body looked up at most once per step.
    internal int PhysicsId;
    internal WorldShape Shape;
    internal long BodyLookupStep = -1;
    internal Rigidbody? BodyThisStep;
    private Matrix4x4 _placedFrom;
    private Vector3 _center;
    private bool _shapeChanged = true;

    /// <summary>Places the shape in the world from the transform as it is now.</summary>
    internal void ComputeWorldShape(out WorldShape shape) => ComputeWorldShape(Transform.LocalToWorldMatrix, out shape);

    /// <summary>Brings <see cref="Shape"/> up to date; false when neither the transform nor a dimension changed.</summary>
    internal bool UpdateShape()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!_shapeChanged && matrix == _placedFrom)
        {
            return false;
        }
        _placedFrom = matrix;
        _shapeChanged = false;
        ComputeWorldShape(matrix, out Shape);
        return true;
    }

    /// <summary>Makes the next <see cref="UpdateShape"/> recompute (a dimension changed, or the last shape is not known).</summary>
    internal void MarkShapeChanged() => _shapeChanged = true;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    private protected abstract void ComputeWorldShape(in Matrix4x4 matrix, out WorldShape shape);

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The world scale along each local axis (lengths of the transform's axis rows).</summary>
    private protected static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
