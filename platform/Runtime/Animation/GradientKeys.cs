namespace Aerovinth.Runtime.Animation;

/// <summary>A colour (its alpha ignored) at a time 0..1 along a <see cref="Gradient"/>.</summary>
public struct GradientColorKey
{
    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }

    public Color Color { get; set; }
    public float Time { get; set; }
}

/// <summary>An opacity at a time 0..1 along a <see cref="Gradient"/>.</summary>
public struct GradientAlphaKey
{
    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }

    public float Alpha { get; set; }
    public float Time { get; set; }
}
