namespace HalvoricSDKSlim.Tests;

/// <summary>Resume, the pause panel's main action, reads without colour: its caption stands out from its fill in grey.</summary>
public class ResumeContrastTests
{
    [Fact]
    public void Resumes_caption_on_its_fill_has_a_text_contrast_of_4_5_or_more()
    {
        using var scene = new ScreensScene();
        var resume = scene.Settings.Transform.FindDeepChild("Resume Button")!;
        var fill = resume.SceneObject.GetComponent<Image>()!.Color;
        var caption = resume.Find("Text")!.SceneObject.GetComponent<Label>()!.Color;

        Assert.True(TextContrast.Ratio(caption, fill) >= TextContrast.k_MinRatio,
            $"contrast {TextContrast.Ratio(caption, fill):0.00}");
    }

    [Theory]
    // Black on white is the whole range; the same colour, none; the old coral under white fell short.
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#FF7A59", "#FF7A59", 1.0)]
    [InlineData("#FFFFFF", "#FF7A59", 2.6)]
    public void The_ratio_matches_known_pairs(string i_Text, string i_Fill, double i_Expected)
    {
        Assert.Equal(i_Expected, TextContrast.Ratio(Color.FromHex(i_Text), Color.FromHex(i_Fill)), 1);
    }
}
