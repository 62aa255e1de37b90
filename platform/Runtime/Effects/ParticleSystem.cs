using System.Numerics;

namespace Aerovinth.Runtime.Effects;

/// <summary>
/// Emits and moves particles on scaled time in Update, drawn later by the host from <see cref="GetParticle"/>.
/// A cycle lasts <see cref="Duration"/> seconds: the rate emits steadily and each burst fires once per cycle.
/// Particles live in an array of <see cref="MaxParticles"/> made up front; when it is full, emission waits.
/// Play, Stop, Clear and Simulate reach the systems on descendant objects too when asked (the default).
/// Random picks come from the world's seeded source, so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int DefaultMaxParticles = 256;

    /// <summary>Seconds per step when simulating ahead, so long warm starts integrate as finely as play does.</summary>
    private const float SimulateStep = 1f / 30f;

    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = new Particle[DefaultMaxParticles];
    private readonly List<ParticleBurst> _bursts = new();
    private int _count;
    private float _duration = 5f;
    // Double, so frame times add up to a cycle's end on time rather than a frame late.
    private double _cycleTime;
    private double _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _autoPlayPending;
    private bool _enabledBefore;

    // ---- main --------------------------------------------------------------------------------------------------

    /// <summary>Seconds per cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, 0f);
            _duration = value;
        }
    }

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing before the first update, and again (from empty) each time the object is re-enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Share of the world's gravity (9.81 down) applied.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity lost per second, as a rate: speed falls by e⁻ᵈʳᵃᵍ each second.</summary>
    public float Drag { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>The most particles alive at once; changing it keeps the oldest that fit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _particles.Length)
            {
                return;
            }
            var resized = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
    }

    // ---- emission, shape, over lifetime, look -----------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public EmitterShape Shape { get; set; } = new();

    /// <summary>Multiplies the start size over age fraction; none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over age fraction; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;
    public Texture2D? Texture { get; set; }

    public int BurstCount => _bursts.Count;

    public ParticleBurst GetBurst(int index) => _bursts[index];

    /// <summary>Adds a burst; its time should lie within 0..<see cref="Duration"/> (excluded) to fire.</summary>
    public void AddBurst(float time, int count) => _bursts.Add(new ParticleBurst(time, count));

    public void ClearBursts() => _bursts.Clear();

    // ---- state -------------------------------------------------------------------------------------------------

    /// <summary>From Play until Stop; a non-looping system also stops once its cycle is over and its particles are gone.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the system can still emit.</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => (float)_cycleTime;

    /// <summary>True while particles are alive here (or under it) or more are still to come.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_count > 0 || _emitting)
        {
            return true;
        }
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Particle <paramref name="index"/> as drawn now (order is not stable as particles die).</summary>
    public ParticleState GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {_count} particles.");
        }
        ref var p = ref _particles[index];
        float fraction = p.Lifetime > 0f ? MathX.Clamp01(p.Age / p.Lifetime) : 1f;
        float size = p.Size * (SizeOverLifetime?.Evaluate(fraction) ?? 1f);
        var color = ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(fraction);
        var position = SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;
        return new ParticleState(position, size, color, p.Rotation, fraction);
    }

    // ---- control -----------------------------------------------------------------------------------------------

    /// <summary>Starts emitting from the top of a cycle, unless already emitting. Live particles carry on.</summary>
    public void Play(bool withChildren = true) => Broadcast(Command.Play, withChildren, 0f, false);

    /// <summary>Stops emitting and lets live particles die, or (with <paramref name="clear"/>) removes them too.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Broadcast(Command.Stop, withChildren, 0f, clear);

    /// <summary>Removes every live particle; playing systems go on emitting.</summary>
    public void Clear(bool withChildren = true) => Broadcast(Command.Clear, withChildren, 0f, false);

    /// <summary>
    /// Runs <paramref name="seconds"/> ahead at once, as a warm start. With <paramref name="restart"/> the system is
    /// emptied and played from the top first; without it, it goes on from where it is.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true) =>
        Broadcast(Command.Simulate, withChildren, seconds, restart);

    /// <summary>
    /// Whether only <see cref="Simulate"/> moves the system: the frame loop then leaves it alone, so an owner that
    /// advances it on its own clock (the physics steps, say) is not added to the frame time.
    /// </summary>
    public bool IsDrivenByCaller { get; private set; }

    /// <summary>Hands the system's advance to <see cref="Simulate"/> calls alone, or gives it back to the frame loop.</summary>
    public void SetDrivenByCaller(bool driven, bool withChildren = true) => Broadcast(Command.Drive, withChildren, 0f, driven);

    // ---- lifecycle ---------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        RenderRegistry.Of(World).Add(this);
        if (_enabledBefore && PlayOnAwake)
        {
            Clear(withChildren: false);
            _playing = false;
            _emitting = false;
        }
        _enabledBefore = true;
        _autoPlayPending = PlayOnAwake;
    }

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    protected override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake)
            {
                PlaySelf();
            }
        }
        if (!IsDrivenByCaller && (_count > 0 || _emitting))
        {
            Step(base.Time.DeltaTime);
        }
    }

    // ---- simulation --------------------------------------------------------------------------------------------

    private enum Command
    {
        Play,
        Stop,
        Clear,
        Simulate,
        Drive,
    }

    private void Broadcast(Command command, bool withChildren, float seconds, bool flag)
    {
        Execute(command, seconds, flag);
        if (withChildren)
        {
            BroadcastToChildren(Transform, command, seconds, flag);
        }
    }

    private static void BroadcastToChildren(Transform parent, Command command, float seconds, bool flag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var sceneObject = child.SceneObject;
            for (int c = 0; c < sceneObject.ComponentCount; c++)
            {
                if (sceneObject.GetComponentAt(c) is ParticleSystem { IsDestroyed: false } system)
                {
                    system.Execute(command, seconds, flag);
                }
            }
            BroadcastToChildren(child, command, seconds, flag);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var sceneObject = child.SceneObject;
            for (int c = 0; c < sceneObject.ComponentCount; c++)
            {
                if (sceneObject.GetComponentAt(c) is ParticleSystem { IsDestroyed: false } system
                    && (system._count > 0 || system._emitting))
                {
                    return true;
                }
            }
            if (AnyChildAlive(child))
            {
                return true;
            }
        }
        return false;
    }

    private void Execute(Command command, float seconds, bool flag)
    {
        switch (command)
        {
            case Command.Play:
                _autoPlayPending = false;
                PlaySelf();
                break;
            case Command.Stop:
                _autoPlayPending = false;
                _playing = false;
                _emitting = false;
                if (flag)
                {
                    _count = 0;
                }
                break;
            case Command.Clear:
                _count = 0;
                break;
            case Command.Simulate:
                _autoPlayPending = false;
                if (flag)
                {
                    _count = 0;
                    _playing = false;
                    _emitting = false;
                    PlaySelf();
                }
                for (float left = seconds; left > 0f; left -= SimulateStep)
                {
                    Step(MathF.Min(left, SimulateStep));
                }
                break;
            case Command.Drive:
                IsDrivenByCaller = flag;
                break;
        }
    }

    private void PlaySelf()
    {
        if (_emitting)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _cycleTime = 0.0;
        _emitCarry = 0.0;
    }

    /// <summary>Ages and moves the live particles by <paramref name="deltaTime"/>, then emits what the span owes.</summary>
    private void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }
        float damping = Drag > 0f ? MathF.Exp(-Drag * deltaTime) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * deltaTime) * damping;
            p.Position += p.Velocity * deltaTime;
        }

        if (_emitting)
        {
            Emit(deltaTime);
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Emits over one step; each particle starts aged by the part of the step after its emission moment.</summary>
    private void Emit(float deltaTime)
    {
        double elapsed = 0.0;
        while (true)
        {
            // Never negative, even when Duration was shortened below the time already played.
            double cycleLeft = Math.Max(0.0, _duration - _cycleTime);
            bool endsCycle = cycleLeft <= deltaTime - elapsed;
            double span = endsCycle ? cycleLeft : deltaTime - elapsed;
            double spanEnd = endsCycle ? _duration : _cycleTime + span;
            for (int b = 0; b < _bursts.Count; b++)
            {
                var burst = _bursts[b];
                if (burst.Time >= _cycleTime && burst.Time < spanEnd)
                {
                    float preAge = (float)(deltaTime - (elapsed + burst.Time - _cycleTime));
                    for (int n = 0; n < burst.Count; n++)
                    {
                        Spawn(preAge);
                    }
                }
            }
            if (RateOverTime > 0f)
            {
                _emitCarry += span * RateOverTime;
                while (_emitCarry >= 1.0)
                {
                    _emitCarry -= 1.0;
                    Spawn((float)(deltaTime - (elapsed + span - _emitCarry / RateOverTime)));
                }
            }
            elapsed += span;
            if (!endsCycle)
            {
                _cycleTime = spanEnd;
                return;
            }
            if (!Looping)
            {
                _cycleTime = _duration;
                _emitting = false;
                return;
            }
            _cycleTime = 0.0;
            if (elapsed >= deltaTime)
            {
                return;
            }
        }
    }

    private void Spawn(float preAge)
    {
        if (_count == _particles.Length)
        {
            return;
        }
        var random = World.Random;
        float lifetime = StartLifetime.Pick(random);
        preAge = MathF.Max(0f, preAge);
        if (preAge >= lifetime)
        {
            return;
        }
        Shape.Sample(random, out var position, out var direction);
        var velocity = direction * StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        ref var p = ref _particles[_count++];
        p.Position = position + velocity * preAge;
        p.Velocity = velocity;
        p.Age = preAge;
        p.Lifetime = lifetime;
        p.Size = StartSize.Pick(random);
        p.Rotation = StartRotation.Pick(random);
        p.Color = StartColor;
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public Color Color;
    }
}
