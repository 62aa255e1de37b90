namespace HalvoricSDKSlim.Tests;

/// <summary>
/// A tap aimed at a screen that goes away under the finger (the continue countdown running out, a screen closing)
/// lands on the welcome screen behind it: within the guard time it must not start a run, and after it, it does.
/// </summary>
public class TapGuardTests
{
    [Theory]
    [InlineData("tap")]
    [InlineData("space")]
    [InlineData("enter")]
    public void Input_just_after_the_continue_countdown_runs_out_starts_no_run_and_the_same_input_later_does(string i_How)
    {
        using var scene = new ScreensScene(i_Tune: i_Config => i_Config.GamePlay.TimeToContinue = 2f);
        scene.CrashWithContinue();
        scene.Test.RunUntil(() => scene.Game.GameState == eGameState.Idle, 3);
        Assert.True(scene.Welcome.IsShown);

        Press(scene, i_How);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown, "the welcome screen stays up for the next tap");

        // Once the guard is over the input first closes the run's results card, and the next one starts a run.
        scene.Test.Seconds(0.4);
        Press(scene, i_How);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.False(scene.Screen<Screen_Results>().IsUp);
        scene.Test.Seconds(0.4);
        Press(scene, i_How);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void A_second_tap_right_after_no_thanks_leaves_the_game_on_the_welcome_screen()
    {
        using var scene = new ScreensScene();
        scene.CrashWithContinue();
        scene.Test.Seconds(1.2);
        scene.Tap(scene.Continue.GiveUpButton!);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);

        scene.Tap(scene.Continue.GiveUpButton!);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
    }

    [Fact]
    public void A_tap_right_after_a_screen_closes_starts_no_run()
    {
        using var scene = new ScreensScene();
        scene.Test.Seconds(1);
        scene.Menus.OpenMenuScreen(MenuManager.k_SettingsScreen);
        scene.Test.Seconds(1);
        scene.Settings.Close();
        scene.Test.Frame();

        Press(scene, "tap");
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        scene.Test.Seconds(0.4);
        Press(scene, "tap");
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
    }

    private static void Press(ScreensScene i_Scene, string i_How)
    {
        switch (i_How)
        {
            case "space": i_Scene.Test.PressKey(Key.Space); break;
            case "enter": i_Scene.Test.PressKey(Key.Enter); break;
            default: i_Scene.Tap(TapArea(i_Scene)); break;
        }
        i_Scene.Test.Frame();
    }

    private static Button TapArea(ScreensScene i_Scene)
    {
        var buttons = new List<Button>();
        i_Scene.Welcome.SceneObject.GetComponentsInChildren(buttons);
        return buttons.Find(b => b.SceneObject.Name == "Tap Area")!;
    }
}
