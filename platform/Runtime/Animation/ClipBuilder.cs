using System.Numerics;

namespace Aerovinth.Runtime.Animation;

/// <summary>
/// Authors an <see cref="AnimationClip"/> in code. Keys given as (time, value) pairs are joined by straight lines;
/// pass curves for eased motion. Paths are relative to the animator's object ("" for itself).
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public ClipBuilder(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (loop && length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A looping clip needs a length above 0.");
        }
        _name = name;
        _length = length;
        _loop = loop;
    }

    public ClipBuilder LocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, TrackProperty.LocalPosition, keys);

    public ClipBuilder LocalPosition(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        Add(new VectorTrack(path, TrackProperty.LocalPosition, x, y, z));

    public ClipBuilder LocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, TrackProperty.LocalScale, keys);

    public ClipBuilder LocalScale(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z) =>
        Add(new VectorTrack(path, TrackProperty.LocalScale, x, y, z));

    /// <summary>Rotation keyed as Euler degrees, each angle blended on its own (so 0 → 360 is a full turn).</summary>
    public ClipBuilder LocalEuler(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        RequireKeys(keys.Length);
        return Add(new EulerTrack(path, Axis(keys, 0), Axis(keys, 1), Axis(keys, 2)));
    }

    /// <summary>Rotation keyed as quaternions, blended along the shorter arc.</summary>
    public ClipBuilder LocalRotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        RequireKeys(keys.Length);
        var sorted = Sorted(keys);
        var times = new float[sorted.Length];
        var values = new Quaternion[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = Quaternion.Normalize(sorted[i].Value);
        }
        return Add(new QuaternionTrack(path, times, values));
    }

    /// <summary>The colour of the target's <see cref="IAnimatableColor"/>, alpha included.</summary>
    public ClipBuilder Color(string path, params (float Time, Color Value)[] keys)
    {
        RequireKeys(keys.Length);
        var r = new (float, float)[keys.Length];
        var g = new (float, float)[keys.Length];
        var b = new (float, float)[keys.Length];
        var a = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (time, color) = keys[i];
            r[i] = (time, color.R);
            g[i] = (time, color.G);
            b[i] = (time, color.B);
            a[i] = (time, color.A);
        }
        return Add(new ColorTrack(path, AnimationCurve.Piecewise(r), AnimationCurve.Piecewise(g),
            AnimationCurve.Piecewise(b), AnimationCurve.Piecewise(a)));
    }

    /// <summary>Only the alpha of the target's <see cref="IAnimatableColor"/>.</summary>
    public ClipBuilder Alpha(string path, params (float Time, float Value)[] keys)
    {
        RequireKeys(keys.Length);
        return Add(new AlphaTrack(path, AnimationCurve.Piecewise(keys)));
    }

    public ClipBuilder Alpha(string path, AnimationCurve alpha) => Add(new AlphaTrack(path, alpha));

    /// <summary>The target's active flag; each key holds until the next.</summary>
    public ClipBuilder Active(string path, params (float Time, bool Value)[] keys)
    {
        RequireKeys(keys.Length);
        var sorted = Sorted(keys);
        var times = new float[sorted.Length];
        var values = new bool[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = sorted[i].Value;
        }
        return Add(new ActiveTrack(path, times, values));
    }

    /// <summary>An event that calls the animator's handler registered under <paramref name="name"/>.</summary>
    public ClipBuilder Event(float time, string name) => AddEvent(new AnimationEvent(time, name));

    /// <summary>An event that calls <paramref name="callback"/>.</summary>
    public ClipBuilder Event(float time, Action callback, string name = "") => AddEvent(new AnimationEvent(time, name, callback));

    public AnimationClip Build()
    {
        // OrderBy is stable, so events at one time fire in the order they were added.
        return new AnimationClip(_name, _length, _loop, _tracks.ToArray(), _events.OrderBy(e => e.Time).ToArray());
    }

    private ClipBuilder Vector(string path, TrackProperty property, (float Time, Vector3 Value)[] keys)
    {
        RequireKeys(keys.Length);
        return Add(new VectorTrack(path, property, Axis(keys, 0), Axis(keys, 1), Axis(keys, 2)));
    }

    private ClipBuilder Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private ClipBuilder AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Time < 0f || animationEvent.Time > _length)
        {
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time,
                $"Event '{animationEvent.Name}' lies outside the clip '{_name}' (0..{_length} s).");
        }
        _events.Add(animationEvent);
        return this;
    }

    private static AnimationCurve Axis((float Time, Vector3 Value)[] keys, int axis)
    {
        var points = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var v = keys[i].Value;
            points[i] = (keys[i].Time, axis == 0 ? v.X : axis == 1 ? v.Y : v.Z);
        }
        return AnimationCurve.Piecewise(points);
    }

    private static (float Time, T Value)[] Sorted<T>((float Time, T Value)[] keys) => keys.OrderBy(k => k.Time).ToArray();

    private static void RequireKeys(int count)
    {
        if (count == 0)
        {
            throw new ArgumentException("A track needs at least one key.");
        }
    }
}
