using System.Numerics;

namespace Aerovinth.Runtime.Effects;

/// <summary>
/// A ribbon left behind a moving object. Each LateUpdate it records the object's world position (once it has moved
/// at least <see cref="MinVertexDistance"/> from the last point) and drops points older than <see cref="Time"/>
/// seconds of scaled game time. Points live in a fixed ring buffer; when it is full the oldest point gives way.
/// The host reads <see cref="GetPoint"/> from oldest to newest and closes the ribbon at <see cref="HeadPosition"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultCapacity = 256;

    private Vector3[] _positions = new Vector3[DefaultCapacity];
    private double[] _births = new double[DefaultCapacity];
    private int _first;
    private int _count;
    private float _time = 1f;

    /// <summary>Seconds a point lives.</summary>
    public new float Time
    {
        get => _time;
        set => _time = MathF.Max(0f, value);
    }

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }

    /// <summary>Width over age fraction (0 newest, 1 oldest); when set it replaces the start-to-end blend.</summary>
    public AnimationCurve? WidthCurve { get; set; }

    /// <summary>Colour over age fraction (0 newest, 1 oldest).</summary>
    public Gradient ColorGradient { get; set; } = new();

    /// <summary>While false no points are added; the ones there expire as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How far the object must move from the last point before a new one is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public Texture2D? Texture { get; set; }
    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    /// <summary>The most points kept; setting it empties the trail.</summary>
    public int Capacity
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            _positions = new Vector3[value];
            _births = new double[value];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>Where the live end of the ribbon is: the object's world position now.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Point <paramref name="index"/>, 0 the oldest, with its age, width and colour now.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        }
        int slot = (_first + index) % _positions.Length;
        float age = (float)(base.Time.Time - _births[slot]);
        float fraction = _time > 0f ? MathX.Clamp01(age / _time) : 1f;
        return new TrailPoint(_positions[slot], fraction, WidthAt(fraction), ColorGradient.Evaluate(fraction));
    }

    /// <summary>The width at an age fraction.</summary>
    public float WidthAt(float ageFraction) =>
        WidthCurve?.Evaluate(ageFraction) ?? MathX.LerpUnclamped(StartWidth, EndWidth, ageFraction);

    /// <summary>Drops every point at once (after a teleport, or when a pooled object is reused).</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    protected override void LateUpdate()
    {
        double now = base.Time.Time;
        int capacity = _positions.Length;
        while (_count > 0 && now - _births[_first] >= _time)
        {
            _first = (_first + 1) % capacity;
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        var position = Transform.Position;
        if (_count > 0)
        {
            var last = _positions[(_first + _count - 1) % capacity];
            if (Vector3.DistanceSquared(last, position) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }
        if (_count == capacity)
        {
            _first = (_first + 1) % capacity;
            _count--;
        }
        int slot = (_first + _count) % capacity;
        _positions[slot] = position;
        _births[slot] = now;
        _count++;
    }
}
