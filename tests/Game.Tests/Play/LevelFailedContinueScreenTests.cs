namespace HalvoricSDKSlim.Tests.Play;

public class LevelFailedContinueScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_level_always_asks_for_the_continue_screen_and_nothing_else_ends_the_run(bool i_ScreenRegistered)
    {
        var scene = new PlayScene();
        if (!i_ScreenRegistered)
        {
            MenuManagerBase.Instance.MenuScreensRefs!.MenuScreenList.Remove(Screen_Continue.k_Name);
        }
        scene.Start();
        scene.Test.Frames(2);
        // The play scene's settings switch the log off once started.
        scene.Test.World.Log.Enabled = true;

        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: false);
        scene.Test.Frames(30);

        Assert.Equal(!i_ScreenRegistered, scene.Test.Log.Contains("Can't open Screen_Continue Menu. Null Ref.", LogLevel.Error));
        // The run waits for the continue screen's answer; no stand-in ends it.
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
    }
}
