using Xunit.Abstractions;

namespace HalvoricSDKSlim.Tests.Menus;

/// <summary>
/// No text is drawn smaller than 12 window pixels, on any screen or in play, at the window sizes a player meets.
/// Each size's smallest text per screen is written to the test output.
/// </summary>
public class LegibilityTests(ITestOutputHelper i_Output)
{
    private const float SmallestPixels = 12f;

    private static readonly string[] Screens =
        ["Screen_Welcome", "Screen_Settings", "Screen_Pause", "Screen_About", "Screen_Continue", "Screen_RateUs", "Screen_Skins", "Screen_WorldMap", "MessageBox"];

    [Theory]
    // The smallest window the window host allows, the default one, and a handheld PC's two screens.
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    public void Every_screen_draws_its_text_at_12_pixels_or_more(int i_Width, int i_Height)
    {
        using var scene = new MenuScene(width: i_Width, height: i_Height);
        var failures = new List<string>();
        foreach (string name in Screens)
        {
            scene.Menus.OpenMenuScreen(name);
            scene.Test.Seconds(1.0);
            var (smallest, text) = SmallestText(scene);
            i_Output.WriteLine($"{i_Width}x{i_Height} {name}: smallest text {smallest:0.0} px ('{text}')");
            if (smallest < SmallestPixels)
            {
                failures.Add($"{name}: '{text}' at {smallest:0.0} px");
            }
            scene.Menus.CloseMenuScreen(name);
            scene.Test.Seconds(1.0);
        }
        scene.Game.LevelStarted();
        scene.Test.Seconds(1.0);
        var (hud, hudText) = SmallestText(scene);
        i_Output.WriteLine($"{i_Width}x{i_Height} in play: smallest text {hud:0.0} px ('{hudText}')");
        if (hud < SmallestPixels)
        {
            failures.Add($"in play: '{hudText}' at {hud:0.0} px");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    private static (float Pixels, string Text) SmallestText(MenuScene i_Scene)
    {
        float smallest = float.MaxValue;
        string text = "";
        foreach (var item in UIContext.Of(i_Scene.Test.World).DrawList.Build().Items)
        {
            // Text still fading in or out is on its way, not what the player reads.
            if (item.Label is { } label && item.Color.A > 0.5f && item.FontSize < smallest)
            {
                smallest = item.FontSize;
                text = label.Text;
            }
        }
        return (smallest, text);
    }
}
