using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>The menus reached without the mouse: by keys, and by a gamepad through the input state.</summary>
public class KeyboardAndGamepadTests
{
    private static string? Focused(ScreensScene i_Scene) => UIContext.Of(i_Scene.World).Focus.Focused?.SceneObject.Name;

    /// <summary>One step of a player who has only a keyboard, or only a gamepad.</summary>
    private static void Step(ScreensScene i_Scene, string i_Device, string i_Action)
    {
        var input = i_Scene.World.Input;
        if (i_Device == "keyboard")
        {
            i_Scene.Test.PressKey(i_Action switch
            {
                "press" => Key.Enter,
                "back" => Key.Escape,
                "left" => Key.Left,
                "right" => Key.Right,
                "up" => Key.Up,
                _ => Key.Down,
            });
            i_Scene.Test.Frame();
        }
        else
        {
            var dpad = i_Action switch
            {
                "left" => new Vector2(-1, 0),
                "right" => new Vector2(1, 0),
                "up" => new Vector2(0, -1),
                "down" => new Vector2(0, 1),
                _ => Vector2.Zero,
            };
            input.SetGamepad(Vector2.Zero, aHeld: i_Action == "press");
            input.SetGamepadButtons(bHeld: i_Action == "back", dpad);
            i_Scene.Test.Frame();
            input.SetGamepad(Vector2.Zero, aHeld: false);
            input.SetGamepadButtons(bHeld: false, Vector2.Zero);
            i_Scene.Test.Frame();
        }
        // Screens open and close with a short animation.
        i_Scene.Test.Seconds(0.6);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Settings_and_the_quit_dialog_are_reached_and_left_without_the_mouse(string i_Device)
    {
        using var scene = new ScreensScene();
        bool muted = scene.Storage.IsMusicMuted;

        // The first step shows the focus on the welcome screen's main control, the start prompt; the settings button
        // is up from it, past the reward card.
        Step(scene, i_Device, "down");
        Assert.Equal(WelcomeBuilder.k_StartButtonName, Focused(scene));
        Step(scene, i_Device, "up");
        Step(scene, i_Device, "up");
        Assert.Equal("Settings Button", Focused(scene));
        Step(scene, i_Device, "press");
        Assert.True(ScreensScene.IsUp(scene.Settings));
        // The settings panel covers the welcome screen: the focus moves onto its main control.
        Assert.Equal(Screen_Settings.k_MusicToggleName, Focused(scene));
        Step(scene, i_Device, "press");
        Assert.Equal(!muted, scene.Storage.IsMusicMuted);
        Step(scene, i_Device, "back");
        Assert.False(ScreensScene.IsUp(scene.Settings));

        // Back on the welcome screen the focus is on its main control again. Quit sits at the top right: up to the
        // settings button, then right, right (past Remove Ads).
        Assert.Equal(WelcomeBuilder.k_StartButtonName, Focused(scene));
        Step(scene, i_Device, "up");
        Step(scene, i_Device, "up");
        Step(scene, i_Device, "right");
        Step(scene, i_Device, "right");
        Assert.Equal("Quit Button", Focused(scene));
        Step(scene, i_Device, "press");
        Assert.True(scene.Menus.IsScreenOpened(nameof(MessageBox)));
        // The dialog keeps the focus and starts on the answer that changes nothing.
        Assert.Equal(MessageBox.k_NoButtonName, Focused(scene));
        Step(scene, i_Device, "left");
        Assert.Equal(MessageBox.k_YesButtonName, Focused(scene));
        Step(scene, i_Device, "press");
        Assert.True(scene.World.QuitRequested);
    }

    [Fact]
    public void The_start_prompt_names_the_device_used_last()
    {
        using var scene = new ScreensScene();
        var prompt = scene.Welcome.SceneObject.GetComponentInChildren<DevicePrompt>()!.GetComponent<Label>()!;
        Assert.Equal("CLICK TO START", prompt.Text);

        scene.Test.PressKey(Key.Q);
        scene.Test.Frame();
        Assert.Equal("PRESS SPACE TO START", prompt.Text);

        scene.World.Input.SetGamepadButtons(bHeld: false, new Vector2(0, 1));
        scene.Test.Frame();
        Assert.Equal("PRESS A TO START", prompt.Text);

        scene.Test.PointerMove(new Vector2(20, 20));
        scene.Test.Frame();
        Assert.Equal("CLICK TO START", prompt.Text);
    }
}
