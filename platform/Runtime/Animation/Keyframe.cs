namespace Aerovinth.Runtime.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes leaving and entering it.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }
    public float Value { get; set; }

    /// <summary>Slope (value per second) of the curve arriving at this key.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope (value per second) of the curve leaving this key.</summary>
    public float OutTangent { get; set; }
}
