/*
 * Tests Easing.Evaluate at the start, the midpoint and the end of each curve. The Midpoints table
 * feeds the theory, and a second test compares the table with the Ease enum so that a new member
 * without a row fails. The last test looks for a jump where the two halves of an in-out curve
 * meet.
 */
namespace Aerovinth.Runtime.Tests.Tweens;

public class EasingTests
{
    // The value at the midpoint, worked out by hand from each curve's formula.
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 1f - MathF.Sqrt(0.75f) },
        { Ease.OutCirc, MathF.Sqrt(0.75f) },
        { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_ease_starts_at_0_passes_its_midpoint_and_ends_exactly_at_1(Ease ease, float midpoint)
    {
        // The ends are compared without a tolerance, so a curve that only comes close to 0 or 1
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // In the table an In curve and its Out partner add up to 1, as with -0.0876975 for InBack
        // and 1.0876975 for OutBack, and the InOut curves give 0.5.
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void The_table_covers_every_ease()
    {
        // A set, so that a row listed twice cannot make up for a missing one.
        var listed = new HashSet<Ease>();
        foreach (var row in Midpoints)
        {
            listed.Add((Ease)row[0]);
        }
        Assert.Equal(Enum.GetValues<Ease>().Length, listed.Count);
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_halves_meet_without_a_jump(Ease ease)
    {
        const float h = 1e-4f;
        // The two samples lie 0.0002 apart. A limit of 0.05 lets even a slope of 250 pass, so
        // steep curves are accepted and only a real break fails.
        Assert.InRange(Easing.Evaluate(ease, 0.5f - h) - Easing.Evaluate(ease, 0.5f + h), -0.05f, 0.05f);
    }
}
