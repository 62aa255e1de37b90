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

    // The smallest window the window host allows, the default one, and a handheld PC's two screens; with the mouse
    // in use, and with the keys or the pad, whose glyphs then show beside the main actions.
    public static TheoryData<int, int, InputDevice> Cases()
    {
        var cases = new TheoryData<int, int, InputDevice>();
        foreach (var (width, height) in new[] { (360, 640), (540, 960), (1280, 800), (1280, 720) })
        {
            foreach (var device in new[] { InputDevice.Mouse, InputDevice.Keyboard, InputDevice.Gamepad })
            {
                cases.Add(width, height, device);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_draws_its_text_at_12_pixels_or_more(int i_Width, int i_Height, InputDevice i_Device)
    {
        using var scene = new MenuScene(width: i_Width, height: i_Height);
        UseDevice(scene, i_Device);
        int glyphs = 0;
        var failures = new List<string>();
        foreach (string name in Screens)
        {
            scene.Menus.OpenMenuScreen(name);
            scene.Test.Seconds(1.0);
            var (smallest, text) = SmallestText(scene);
            glyphs += ShownGlyphs(scene);
            i_Output.WriteLine($"{i_Width}x{i_Height} {i_Device} {name}: smallest text {smallest:0.0} px ('{text}')");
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
        glyphs += ShownGlyphs(scene);
        i_Output.WriteLine($"{i_Width}x{i_Height} {i_Device} in play: smallest text {hud:0.0} px ('{hudText}')");
        if (hud < SmallestPixels)
        {
            failures.Add($"in play: '{hudText}' at {hud:0.0} px");
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));
        // The walk met the glyphs it is meant to measure (or, with the mouse, none).
        Assert.Equal(i_Device == InputDevice.Mouse, glyphs == 0);
    }

    private static void UseDevice(MenuScene i_Scene, InputDevice i_Device)
    {
        var input = i_Scene.Test.World.Input;
        if (i_Device == InputDevice.Keyboard)
        {
            i_Scene.Test.PressKey(Key.Q);
        }
        else if (i_Device == InputDevice.Gamepad)
        {
            input.SetGamepad(new System.Numerics.Vector2(0f, 0.3f), aHeld: false);
            i_Scene.Test.Frame();
            input.SetGamepad(System.Numerics.Vector2.Zero, aHeld: false);
        }
        i_Scene.Test.Frame();
        Assert.Equal(i_Device, input.LastDevice);
    }

    private static int ShownGlyphs(MenuScene i_Scene)
    {
        int shown = 0;
        var glyphs = new List<ActionGlyph>();
        i_Scene.Test.World.FindAll(glyphs);
        foreach (var glyph in glyphs)
        {
            if (glyph.IsActiveAndEnabled && glyph.Shown != InputDevice.Mouse)
            {
                shown++;
            }
        }
        return shown;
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
