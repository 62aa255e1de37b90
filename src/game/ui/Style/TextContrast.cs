namespace HalvoricSDKSlim;

/// <summary>
/// How well text reads on its fill, with or without colour: the ratio of the two colours' relative luminances, as a
/// greyscale screen shows them (1 for the same grey, 21 for black on white). 4.5 is the usual floor for body text.
/// </summary>
public static class TextContrast
{
    public const float k_MinRatio = 4.5f;

    public static float Ratio(Color i_Text, Color i_Fill)
    {
        float a = Luminance(i_Text);
        float b = Luminance(i_Fill);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>Relative luminance of the colour's light (its channels decoded from sRGB first).</summary>
    public static float Luminance(Color i_Colour) =>
        0.2126f * Linear(i_Colour.R) + 0.7152f * Linear(i_Colour.G) + 0.0722f * Linear(i_Colour.B);

    private static float Linear(float i_Channel) =>
        i_Channel <= 0.04045f ? i_Channel / 12.92f : MathF.Pow((i_Channel + 0.055f) / 1.055f, 2.4f);
}
