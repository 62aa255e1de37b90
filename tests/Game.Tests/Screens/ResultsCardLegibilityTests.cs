/*
 * Ends a run at three window sizes with no continue offered, then walks the built draw list and
 * checks each label that belongs to the results card for font size and position. The window size
 * is set before the run starts, and the wait after the crash comes before the draw list is built,
 * so the checks see the opened card.
 */
namespace HalvoricSDKSlim.Tests;

public class ResultsCardLegibilityTests
{
    [Theory]
    // The smallest window the window host allows, the default one, and a landscape one.
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_cards_text_is_drawn_at_12_pixels_or_more_and_inside_the_window(int i_Width, int i_Height)
    {
        using var scene = new ScreensScene();
        UIContext.Of(scene.World).Screen.SetSize(i_Width, i_Height);
        scene.Game.LevelStarted();
        scene.Test.Frame();
        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: true);
        scene.Test.Seconds(0.6);
        var card = scene.Screen<Screen_Results>();
        Assert.True(card.IsUp);

        int seen = 0;
        foreach (var item in UIContext.Of(scene.World).DrawList.Build().Items)
        {
            // Labels of other screens, such as the welcome screen behind the card, are skipped,
            // and so is text under half opacity.
            if (item.Label is not { } label || item.Color.A < 0.5f || !label.Transform.IsChildOf(card.Transform))
            {
                continue;
            }
            seen++;
            Assert.True(item.FontSize >= 12f, $"'{label.Text}' at {item.FontSize:0.0} px");
            Assert.True(item.Bounds.X >= 0f && item.Bounds.XMax <= i_Width && item.Bounds.Y >= 0f && item.Bounds.YMax <= i_Height,
                $"'{label.Text}' at {item.Bounds} leaves the window");
        }
        // The checks above run only for labels that were found, so without this count an empty
        // draw list would pass.
        Assert.True(seen >= 9, $"only {seen} texts of the card drawn");
    }
}
