namespace Aerovinth.Runtime.Animation;

/// <summary>
/// Colour over a 0..1 span from colour keys and, separately, alpha keys. Outside the keys the end values hold;
/// with no colour keys the colour is white, with no alpha keys the alpha is 1. Serializes with System.Text.Json.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
        Mode = mode;
    }

    /// <summary>The colour keys in time order (a sorted copy of what is set).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            _colorKeys = (GradientColorKey[])value.Clone();
            Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>The alpha keys in time order (a sorted copy of what is set).</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            _alphaKeys = (GradientAlphaKey[])value.Clone();
            Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public GradientMode Mode { get; set; }

    /// <summary>A blend from one colour to another, alpha included.</summary>
    public static Gradient FromTo(Color start, Color end) => new(
        [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
        [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f)]);

    /// <summary>One colour throughout.</summary>
    public static Gradient Solid(Color color) => new([new GradientColorKey(color, 0f)], [new GradientAlphaKey(color.A, 0f)]);

    public Color Evaluate(float time)
    {
        var keys = _colorKeys;
        Color rgb = Color.White;
        if (keys.Length > 0)
        {
            int i = LastAtOrBefore(keys, time);
            if (i < 0)
            {
                rgb = keys[0].Color;
            }
            else if (i == keys.Length - 1 || Mode == GradientMode.Fixed)
            {
                rgb = keys[i].Color;
            }
            else
            {
                rgb = Color.LerpUnclamped(keys[i].Color, keys[i + 1].Color, Fraction(keys[i].Time, keys[i + 1].Time, time));
            }
        }

        var alphas = _alphaKeys;
        float alpha = 1f;
        if (alphas.Length > 0)
        {
            int i = LastAtOrBefore(alphas, time);
            if (i < 0)
            {
                alpha = alphas[0].Alpha;
            }
            else if (i == alphas.Length - 1 || Mode == GradientMode.Fixed)
            {
                alpha = alphas[i].Alpha;
            }
            else
            {
                alpha = MathX.LerpUnclamped(alphas[i].Alpha, alphas[i + 1].Alpha, Fraction(alphas[i].Time, alphas[i + 1].Time, time));
            }
        }
        return rgb with { A = alpha };
    }

    private static float Fraction(float a, float b, float time) => b <= a ? 1f : (time - a) / (b - a);

    private static int LastAtOrBefore(GradientColorKey[] keys, float time)
    {
        int found = -1;
        for (int i = 0; i < keys.Length && keys[i].Time <= time; i++)
        {
            found = i;
        }
        return found;
    }

    private static int LastAtOrBefore(GradientAlphaKey[] keys, float time)
    {
        int found = -1;
        for (int i = 0; i < keys.Length && keys[i].Time <= time; i++)
        {
            found = i;
        }
        return found;
    }
}
