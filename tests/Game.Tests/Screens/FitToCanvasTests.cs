/*
 * Checks the panel scale as the smaller side ratio, capped at 1, with each margin taken off twice:
 * a 1920 by 910 canvas gives (910 - 100) / 1240, about 0.653, while one smaller than its margins
 * stops at 0.1.
 */
namespace HalvoricSDKSlim.Tests;

public class FitToCanvasTests
{
    [Theory]
    // canvas (reference pixels), panel, expected scale
    [InlineData(1080f, 1920f, 900f, 1240f, 1f)]
    [InlineData(1920f, 1080f - 170f, 900f, 1240f, (1080f - 170f - 100f) / 1240f)]
    [InlineData(700f, 1920f, 900f, 1240f, (700f - 120f) / 900f)]
    [InlineData(100f, 100f, 900f, 1240f, 0.1f)]
    public void A_panel_shrinks_to_fit_the_canvas_inside_its_margins_and_never_grows(float i_W, float i_H, float i_PW, float i_PH, float i_Scale)
    {
        Assert.Equal(i_Scale, FitToCanvas.ScaleFor(new System.Numerics.Vector2(i_W, i_H), new System.Numerics.Vector2(i_PW, i_PH), new System.Numerics.Vector2(60f, 50f)), 3);
    }
}
