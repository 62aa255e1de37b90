namespace HalvoricSDKSlim.Tests.Content;

/// <summary>
/// Stars and pickups stay readable without colour: each has a part whose lightness (the luma a greyscale picture
/// keeps) stands well apart from every world's column, column accent, sky top and fog, so it shows on light columns
/// and dark skies alike.
/// </summary>
public class PickupContrastTests
{
    private const float SmallestGap = 0.3f;

    [Theory]
    [InlineData(ePropKind.StarBig)]
    [InlineData(ePropKind.StarSmall)]
    [InlineData(ePropKind.Turbo)]
    [InlineData(ePropKind.Shield)]
    [InlineData(ePropKind.Magnet)]
    public void Every_pickup_has_a_part_far_lighter_or_darker_than_each_worlds_column_and_sky(ePropKind i_Kind)
    {
        var failures = new List<string>();
        for (int world = 0; world < WorldLooks.Count; world++)
        {
            var lumas = PartLumas(PropModels.Design(i_Kind, world, PropModels.DefaultSize(i_Kind)));
            var look = WorldLooks.Get(world);
            foreach (var (name, backdrop) in new[] { ("column", look.Column), ("accent", look.ColumnAccent), ("sky top", look.SkyTop), ("fog", look.Fog) })
            {
                float ground = Luma(backdrop.R, backdrop.G, backdrop.B);
                float best = 0f;
                foreach (float luma in lumas)
                {
                    best = MathF.Max(best, MathF.Abs(luma - ground));
                }
                if (best < SmallestGap)
                {
                    failures.Add($"world {world + 1} {name}: best gap {best:0.00}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    private static List<float> PartLumas(PropDesign i_Design)
    {
        var lumas = new List<float>();
        foreach (var (name, parts) in i_Design.Pieces)
        {
            foreach (var color in parts.Build(name).Colors)
            {
                lumas.Add(Luma(color.R / 255f, color.G / 255f, color.B / 255f));
            }
        }
        return lumas;
    }

    // The weights a greyscale conversion of the screen uses.
    private static float Luma(float i_R, float i_G, float i_B) => 0.2126f * i_R + 0.7152f * i_G + 0.0722f * i_B;
}
