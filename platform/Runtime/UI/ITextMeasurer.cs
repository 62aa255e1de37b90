namespace Aerovinth.Runtime.UI;

/// <summary>Measures text in the units of the font size it is given (reference pixels on a canvas).</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance between baselines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
