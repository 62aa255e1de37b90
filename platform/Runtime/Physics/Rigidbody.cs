using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>
/// Makes its object a body the physics step moves. A dynamic body falls under the world's gravity, slows by its drag
/// and moves by its velocity (semi-implicit Euler, once per fixed step); a kinematic body moves only where
/// <see cref="MovePosition"/>, <see cref="MoveRotation"/> or game code put it. The body's pose is its transform's
/// world pose, so moving the transform moves the body.
/// Bodies do not collide with each other: there is no contact resolution between solid colliders. A body makes its
/// colliders (and those of its descendants) raise trigger events.
/// Angular velocity is in radians per second about a world axis.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float? _inertia;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // What the next step adds: per-second rates (times the step) and instant changes.
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;

    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;

    // Owned by the physics world: the slot in its list of bodies, or -1.
    internal int PhysicsSlot = -1;

    /// <summary>Kilograms; must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above 0.");
            }
            _mass = value;
        }
    }

    /// <summary>
    /// Resistance to turning (kg·m², the same about every axis). Unless set it equals <see cref="Mass"/>.
    /// </summary>
    public float Inertia
    {
        get => _inertia ?? _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Inertia must be a finite number above 0.");
            }
            _inertia = value;
        }
    }

    /// <summary>Linear damping per second: each step divides the velocity by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(Drag));
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body ignores gravity, forces and its velocity. Becoming kinematic stops the body; becoming dynamic
    /// keeps the pose and starts from the velocity set since (zero unless set).
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                ClearPendingForces();
            }
        }
    }

    /// <summary>A sleeping body stays put until it is woken, pushed or given a velocity.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            IsSleeping = false;
        }
    }

    /// <summary>Radians per second about a world axis (its direction), turning the way <see cref="Rotations.AngleAxis"/> does.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            IsSleeping = false;
        }
    }

    /// <summary>Places the body at a world position at the next physics step (before it integrates).</summary>
    public void MovePosition(Vector3 position) => _targetPosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step (before it integrates).</summary>
    public void MoveRotation(Quaternion rotation) => _targetRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a force in world space; it acts at the next step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            default: _velocityChange += force; break;
        }
        IsSleeping = false;
    }

    /// <summary>Adds a torque about a world axis; it acts at the next step. Kinematic bodies ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        float inertia = Inertia;
        switch (mode)
        {
            case ForceMode.Force: _angularAcceleration += torque / inertia; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocityChange += torque / inertia; break;
            default: _angularVelocityChange += torque; break;
        }
        IsSleeping = false;
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push falls off linearly with the distance from
    /// <paramref name="center"/> to the body's position, to nothing at <paramref name="radius"/> (a radius of 0 or less
    /// means no fall-off). It points away from a centre lowered by <paramref name="upwardsModifier"/>, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        float share = 1f;
        if (radius > 0f)
        {
            share = 1f - Vector3.Distance(position, center) / radius;
            if (share <= 0f)
            {
                return;
            }
        }
        var apparentCenter = center - new Vector3(0f, upwardsModifier, 0f);
        var direction = Vectors.NormalizedOrZero(position - apparentCenter);
        if (direction == Vector3.Zero)
        {
            // A body right at the centre is thrown upwards.
            direction = Vector3.UnitY;
        }
        AddForce(direction * (force * share), mode);
    }

    /// <summary>Stops the body and holds it until something wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearPendingForces();
        IsSleeping = true;
    }

    public void WakeUp() => IsSleeping = false;

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable()
    {
        World.Physics.Unregister(this);
        ClearPendingForces();
    }

    /// <summary>One physics step: reach the targets of MovePosition/MoveRotation, then integrate if dynamic.</summary>
    internal void Integrate(float deltaTime, Vector3 gravity)
    {
        var transform = Transform;
        if (_targetRotation is { } rotation)
        {
            transform.Rotation = rotation;
            _targetRotation = null;
        }
        if (_targetPosition is { } position)
        {
            transform.Position = position;
            _targetPosition = null;
        }
        if (_isKinematic || IsSleeping)
        {
            return;
        }

        var acceleration = UseGravity ? _acceleration + gravity : _acceleration;
        _velocity = (_velocity + _velocityChange + acceleration * deltaTime) / (1f + _drag * deltaTime);
        _angularVelocity = (_angularVelocity + _angularVelocityChange + _angularAcceleration * deltaTime)
            / (1f + _angularDrag * deltaTime);
        ClearPendingForces();

        if (_velocity != Vector3.Zero)
        {
            transform.Position += _velocity * deltaTime;
        }
        float speed = _angularVelocity.Length();
        if (speed > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(_angularVelocity / speed, speed * deltaTime);
            transform.Rotation = turn * transform.Rotation;
        }
    }

    private void ClearPendingForces()
    {
        _acceleration = Vector3.Zero;
        _velocityChange = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        _angularVelocityChange = Vector3.Zero;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be a finite number of at least 0.");
        }
        return value;
    }
}
