using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.Runtime.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy itself.
/// World values are cached and recomputed only after the object or one of its ancestors moved; the local matrix is
/// cached apart from them, so children carried along by a moving parent only multiply their unchanged local matrix
/// by the parent's new one, and the inverse of the world matrix is kept until the next move.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    // Invariant: a clean transform has clean ancestors, so a dirty one has only dirty descendants.
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    // Set when the local position, rotation or scale changed since _localMatrix was built.
    private bool _localDirty = true;
    private Matrix4x4 _localMatrix;

    // Cleared whenever the world matrix is rebuilt.
    private bool _inverseValid;
    private Matrix4x4 _worldToLocal;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in sibling order, without allocating.</summary>
    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkLocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkLocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkLocalChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="Rotations"/> for the convention).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, exact when no ancestor is both rotated and unevenly scaled.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var scale = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                scale *= p._localScale;
            }
            return scale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (!_inverseValid)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseValid = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Turns a local direction into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves by <paramref name="delta"/>, in world space or along this transform's own axes.</summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes, or about the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    /// <summary>Rotates about an axis through a world point, moving and turning.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>
    /// Moves this transform under a new parent (null for the scene root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept and the local one recomputed; without it the local pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
            }
        }
        if (parent is not null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException("Cannot parent across worlds.");
        }

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.World.OnParentChanged(SceneObject, oldParent, parent);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            MarkLocalChanged();
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnHierarchyChanged();
    }

    /// <summary>Place among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => _parent is null ? SceneObject.World.RootIndexOf(SceneObject) : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null)
            {
                SceneObject.World.MoveRoot(SceneObject, value);
                return;
            }
            var siblings = _parent._children;
            int index = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(index, this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Wing").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (segment.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Finds the first descendant (depth first, in sibling order) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private void MarkLocalChanged()
    {
        _localDirty = true;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        foreach (var child in CollectionsMarshal.AsSpan(_children))
        {
            child.MarkDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        if (_localDirty)
        {
            _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            _localDirty = false;
        }
        ref readonly var local = ref _localMatrix;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _inverseValid = false;
        _worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
