namespace HalvoricSDKSlim.Tests;

/// <summary>
/// Every button's caption reads without colour: on every screen, shown or not, a caption stands out from its
/// button's fill at least as much as large text needs (3 to 1), so the menus work in greyscale too.
/// </summary>
public class ButtonCaptionContrastTests
{
    private const double LargeTextMinRatio = 3.0;

    [Fact]
    public void Every_buttons_caption_stands_out_from_its_fill()
    {
        using var scene = new ScreensScene();
        var buttons = new List<Button>();
        foreach (var root in scene.World.Roots)
        {
            root.GetComponentsInChildren(buttons, includeInactive: true);
        }

        var weak = new List<string>();
        int measured = 0;
        foreach (var button in buttons)
        {
            var fill = button.SceneObject.GetComponent<Image>();
            var caption = button.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
            if (fill is null || caption is null || fill.Color.A < 0.99f || string.IsNullOrEmpty(caption.Text))
            {
                continue;
            }
            measured++;
            double ratio = TextContrast.Ratio(caption.Color, fill.Color);
            if (ratio < LargeTextMinRatio)
            {
                weak.Add($"{button.SceneObject.Name} \"{caption.Text}\": {ratio:0.00}");
            }
        }

        Assert.True(measured > 10, $"only {measured} captioned buttons found");
        Assert.True(weak.Count == 0, "low-contrast captions: " + string.Join("; ", weak));
    }
}
