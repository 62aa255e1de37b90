namespace Aerovinth.Runtime.Animation;

/// <summary>
/// A float over time: cubic Hermite segments between keys sorted by time, wrapped before the first key and after
/// the last by <see cref="PreWrapMode"/> and <see cref="PostWrapMode"/>. Serializes with System.Text.Json as its
/// <see cref="Keys"/> and wrap modes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>A copy of the keys in time order; setting sorts a copy of what is given.</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            _keys.AddRange(value);
            // Insertion sort keeps keys with equal times in their given order.
            for (int i = 1; i < _keys.Count; i++)
            {
                var key = _keys[i];
                int j = i - 1;
                while (j >= 0 && _keys[j].Time > key.Time)
                {
                    _keys[j + 1] = _keys[j];
                    j--;
                }
                _keys[j + 1] = key;
            }
        }
    }

    public CurveWrapMode PreWrapMode { get; set; }
    public CurveWrapMode PostWrapMode { get; set; }

    public int KeyCount => _keys.Count;

    public Keyframe GetKey(int index) => _keys[index];

    /// <summary>The time of the last key minus that of the first (0 for fewer than two keys).</summary>
    public float Duration => _keys.Count < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1), held outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The same value from t0 to t1, and outside.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>From (t0, v0) to (t1, v1) starting and ending flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Straight segments through the given points, held outside.</summary>
    public static AnimationCurve Piecewise(params (float Time, float Value)[] points)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < points.Length; i++)
        {
            curve.AddKey(points[i].Time, points[i].Value);
        }
        curve.SetLinearTangents();
        return curve;
    }

    /// <summary>Adds a key in time order and returns its index. A key already at that time is replaced.</summary>
    public int AddKey(Keyframe key)
    {
        int index = FindSegment(key.Time);
        if (index >= 0 && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
            return index;
        }
        _keys.Insert(index + 1, key);
        return index + 1;
    }

    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new Keyframe(time, value, inTangent, outTangent));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>Sets every tangent to the slope of its segment, so the curve runs straight from key to key.</summary>
    public void SetLinearTangents()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            var key = _keys[i];
            key.InTangent = i > 0 ? Slope(_keys[i - 1], key) : 0f;
            key.OutTangent = i < _keys.Count - 1 ? Slope(key, _keys[i + 1]) : 0f;
            if (i == 0)
            {
                key.InTangent = key.OutTangent;
            }
            if (i == _keys.Count - 1)
            {
                key.OutTangent = key.InTangent;
            }
            _keys[i] = key;
        }
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        if (count == 1)
        {
            return _keys[0].Value;
        }
        float first = _keys[0].Time;
        float last = _keys[count - 1].Time;
        if (time < first)
        {
            time = Wrap(time, first, last, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, last, PostWrapMode);
        }
        int index = FindSegment(time);
        if (index < 0)
        {
            return _keys[0].Value;
        }
        if (index >= count - 1)
        {
            return _keys[count - 1].Value;
        }
        return Hermite(_keys[index], _keys[index + 1], time);
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        float length = last - first;
        if (length <= 0f)
        {
            return first;
        }
        return mode switch
        {
            CurveWrapMode.Loop => first + MathX.Repeat(time - first, length),
            CurveWrapMode.PingPong => first + MathX.PingPong(time - first, length),
            _ => Math.Clamp(time, first, last),
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float m0 = a.OutTangent * span;
        float m1 = b.InTangent * span;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * m1;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    /// <summary>Index of the last key at or before <paramref name="time"/>, -1 when every key is later.</summary>
    private int FindSegment(float time)
    {
        int lo = 0;
        int hi = _keys.Count - 1;
        int found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }
}
