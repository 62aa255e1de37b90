using System.Numerics;

namespace Aerovinth.Runtime.Animation;

/// <summary>
/// One keyed property of a clip on a target found by <see cref="Path"/> from the animator's object
/// ("" the object itself, "Body/Wing" a descendant). Made by <see cref="ClipBuilder"/>.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }

    /// <summary>Writes the value at <paramref name="time"/> seconds into the bound target.</summary>
    internal abstract void Apply(in TrackBinding binding, float time);
}

/// <summary>Local position or scale from one curve per axis.</summary>
internal sealed class VectorTrack(string path, TrackProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    : AnimationTrack(path, property)
{
    internal override void Apply(in TrackBinding binding, float time)
    {
        var value = new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
        if (Property == TrackProperty.LocalScale)
        {
            binding.Transform!.LocalScale = value;
        }
        else
        {
            binding.Transform!.LocalPosition = value;
        }
    }
}

/// <summary>Local rotation from Euler angles in degrees, one curve per axis, so turns past 180° keep their way round.</summary>
internal sealed class EulerTrack(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    : AnimationTrack(path, TrackProperty.LocalRotation)
{
    internal override void Apply(in TrackBinding binding, float time) =>
        binding.Transform!.LocalRotation = Rotations.Euler(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
}

/// <summary>Local rotation from quaternion keys, turned along the shorter arc between neighbours.</summary>
internal sealed class QuaternionTrack(string path, float[] times, Quaternion[] values)
    : AnimationTrack(path, TrackProperty.LocalRotation)
{
    internal override void Apply(in TrackBinding binding, float time)
    {
        int i = KeyTimes.LastAtOrBefore(times, time);
        Quaternion value;
        if (i < 0)
        {
            value = values[0];
        }
        else if (i == times.Length - 1)
        {
            value = values[i];
        }
        else
        {
            value = Rotations.Slerp(values[i], values[i + 1], (time - times[i]) / (times[i + 1] - times[i]));
        }
        binding.Transform!.LocalRotation = value;
    }
}

/// <summary>A colour from one curve per channel.</summary>
internal sealed class ColorTrack(string path, AnimationCurve r, AnimationCurve g, AnimationCurve b, AnimationCurve a)
    : AnimationTrack(path, TrackProperty.Color)
{
    internal override void Apply(in TrackBinding binding, float time) =>
        binding.Color!.Color = new Color(r.Evaluate(time), g.Evaluate(time), b.Evaluate(time), a.Evaluate(time));
}

/// <summary>Only the alpha of a colour, leaving its hue to others.</summary>
internal sealed class AlphaTrack(string path, AnimationCurve alpha) : AnimationTrack(path, TrackProperty.Alpha)
{
    internal override void Apply(in TrackBinding binding, float time) =>
        binding.Color!.Color = binding.Color.Color with { A = alpha.Evaluate(time) };
}

/// <summary>The active flag, holding each key's value until the next key.</summary>
internal sealed class ActiveTrack(string path, float[] times, bool[] values) : AnimationTrack(path, TrackProperty.Active)
{
    internal override void Apply(in TrackBinding binding, float time)
    {
        int i = KeyTimes.LastAtOrBefore(times, time);
        bool active = values[Math.Max(i, 0)];
        var sceneObject = binding.Transform!.SceneObject;
        if (sceneObject.ActiveSelf != active)
        {
            sceneObject.SetActive(active);
        }
    }
}

internal static class KeyTimes
{
    /// <summary>Index of the last time at or before <paramref name="time"/> in a sorted array, -1 when all are later.</summary>
    public static int LastAtOrBefore(float[] times, float time)
    {
        int lo = 0;
        int hi = times.Length - 1;
        int found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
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
