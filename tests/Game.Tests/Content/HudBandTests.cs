namespace HalvoricSDKSlim.Tests;

/// <summary>The HUD's top band keeps its widgets on the sky but lets the climb under its lower part show through, with no edge.</summary>
public class HudBandTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_band_is_opaque_at_the_top_and_fades_smoothly_to_nothing_at_its_foot_leaving_the_sky_picture_whole(int world)
    {
        var band = WorldLooks.HudBand(world);
        var sky = WorldLooks.HudBackground(world);
        Assert.NotSame(sky, band);
        Assert.Same(band, WorldLooks.HudBand(world));

        int x = band.Width / 2;
        int fadeStart = band.Height - (int)(band.Height * WorldPictures.k_BandFadeShare);
        for (int y = 0; y < fadeStart; y++)
        {
            Assert.Equal(sky.GetPixel(x, y), band.GetPixel(x, y));
        }
        Assert.Equal(0, Alpha(band, x, band.Height - 1));
        int previous = 255;
        for (int y = fadeStart; y < band.Height; y++)
        {
            int alpha = Alpha(band, x, y);
            Assert.True(alpha <= previous, $"row {y} is more opaque than the row above it");
            // No step bigger than a small share of the whole: the band shows no seam.
            Assert.True(previous - alpha <= 16, $"row {y} drops {previous - alpha} at once");
            previous = alpha;
        }
        // The sky picture itself, shown whole elsewhere, still meets the fog at an opaque foot.
        Assert.Equal(255, Alpha(sky, x, sky.Height - 1));
    }

    private static int Alpha(Texture2D i_Texture, int i_X, int i_Y) => i_Texture.Pixels[(i_Y * i_Texture.Width + i_X) * 4 + 3];
}
