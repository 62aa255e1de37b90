/*
 * Checks the band behind the top bar twice: as a texture, where the sky's rows are followed by
 * k_FadeRows rows of fading fog, and as laid out on the window, where the fade has to straddle the
 * bar's foot.
 */
namespace HalvoricSDKSlim.Tests.Play;

public class HudBandFadeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_top_bands_picture_is_the_worlds_sky_then_a_smooth_fade_of_its_fog_to_clear(int i_World)
    {
        var sky = WorldLooks.HudBackground(i_World);
        var band = WorldSprites.Background(i_World).Texture;
        var fog = WorldLooks.Get(i_World).Fog;
        Assert.Equal(sky.Width, band.Width);
        Assert.Equal(sky.Height + WorldSprites.k_FadeRows, band.Height);
        for (int y = 0; y < sky.Height; y += 13)
        {
            Assert.Equal(sky.GetPixel(5, y), band.GetPixel(5, y));
        }

        // Row by row the fade only thins, in small steps (no seam), from the sky's opaque foot to clear.
        float previous = 1f;
        for (int y = sky.Height; y < band.Height; y++)
        {
            var pixel = band.GetPixel(band.Width / 2, y);
            // The lower bound forbids the alpha to rise again. With at most 0.03 lost per row,
            // going from 1 to about 0 takes at least 34 rows, so a much smaller k_FadeRows fails
            // here.
            Assert.InRange(previous - pixel.A, 0f, 0.03f);
            Assert.Equal(fog.R, pixel.R, 2);
            Assert.Equal(fog.B, pixel.B, 2);
            previous = pixel.A;
        }
        Assert.Equal(0f, previous, 2);
    }

    [Fact]
    public void The_band_ends_by_fading_a_little_past_the_bars_foot_instead_of_at_its_edge()
    {
        var scene = new PlayScene();
        var refs = scene.Hud.HUDRefs!;
        var band = refs.Background!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var bar = refs.ProgressParent!.ScreenRect;
        var sprite = refs.Background.Sprite!.Texture;
        // Where on the window the picture turns from sky to fade, and where it is clear.
        float fadeStarts = band.Y + band.Height * (sprite.Height - WorldSprites.k_FadeRows) / sprite.Height;
        // Y grows downwards, so YMax is a rectangle's foot and a smaller value lies higher.
        Assert.True(fadeStarts < bar.YMax, "the band is still solid below the bar");
        Assert.True(band.YMax > bar.YMax, "the fade ends above the bar's foot");
        Assert.True(band.YMax - bar.YMax < bar.Height, "the fade hangs far over the climb");
    }
}
