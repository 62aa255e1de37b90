/*
 * Checks that a Gradient blends or holds its colour and alpha keys, falls back to white without
 * keys and survives a trip through JSON. Both key tests share one fixture, whose colour keys are
 * passed out of order on purpose.
 */
using System.Text.Json;

namespace Aerovinth.Runtime.Tests;

public class GradientTests
{
    // Red → green → blue with alpha keyed on its own: opaque, then fading out in the second half.
    private static Gradient Fixture(GradientMode mode) => new(
        [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f)],
        [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)],
        mode);

    /// <summary>
    /// Blend at 0.75 lies midway between green and blue, and between alpha 1 and 0, so it gives (0,
    /// 0.5, 0.5, 0.5). Fixed holds the last key reached, still green there. Times outside 0 to 1
    /// take the end keys, and before the first alpha key its value applies.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 2f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.75f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 1f, 0f, 0f, 1f, 0f)]
    public void Evaluate_blends_or_holds_colour_and_alpha_keys(GradientMode mode, float t, float r, float g, float b, float a)
    {
        var color = Fixture(mode).Evaluate(t);
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

    [Fact]
    public void Json_round_trip_keeps_keys_and_mode()
    {
        var gradient = Fixture(GradientMode.Fixed);

        string json = JsonSerializer.Serialize(gradient);
        var back = JsonSerializer.Deserialize<Gradient>(json)!;

        // The mode is written by name, not as a number.
        Assert.Contains("\"Fixed\"", json);
        Assert.Equal(GradientMode.Fixed, back.Mode);
        Assert.Equal(gradient.ColorKeys, back.ColorKeys);
        Assert.Equal(gradient.AlphaKeys, back.AlphaKeys);
        for (float t = 0f; t <= 1f; t += 0.1f)
        {
            Assert.Equal(gradient.Evaluate(t), back.Evaluate(t));
        }
    }
}
