namespace Aerovinth.Runtime.UI;

/// <summary>Every character the same width (0.55 × size by default): good enough for headless layout and tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float CharacterWidth { get; init; } = 0.55f;

    public float LineHeightFactor { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;
}
