/*
 * Drives three screens through the same back key sequence: open, press too early, wait, reset,
 * open again, wait, press. The shared steps go through BackKeyArmedScreen, while i_Screen picks
 * the screen and how it is opened. The continue screen is reached by a crash, so its game state is
 * checked along with whether it is up.
 */
namespace HalvoricSDKSlim.Tests;

public class BackKeyArmingTests
{
    [Theory]
    // the screen → what an armed back key does to it
    [InlineData("settings", "closes")]
    [InlineData("rate-us", "closes")]
    [InlineData("continue", "gives up")]
    public void The_back_key_acts_only_once_the_screen_has_been_up_for_the_arming_delay_and_a_reset_disarms_it(string i_Screen, string i_Armed)
    {
        using var scene = new ScreensScene();
        scene.Game.LevelStarted();
        BackKeyArmedScreen screen = i_Screen switch
        {
            "settings" => scene.Settings,
            "rate-us" => scene.RateUs,
            _ => scene.Continue,
        };
        if (i_Screen == "continue")
        {
            scene.CrashWithContinue();
        }
        else
        {
            screen.Open();
        }
        scene.Test.Frame();

        // Taken but not acted on while the press that opened the screen may still be arriving.
        Assert.True(screen.OnBackKey());
        Assert.True(ScreensScene.IsUp(screen));
        Assert.Equal(i_Screen == "continue" ? eGameState.GamePreOver : eGameState.Playing, scene.Game.GameState);

        // Twice the delay leaves a margin, so the check does not hang on the exact frame at which
        // arming happens.
        scene.Test.Seconds(BackKeyArmedScreen.k_ArmDelay * 2);
        Assert.True(screen.IsAbleToClose);
        screen.OnCoreLoop_Reset();
        Assert.False(screen.IsAbleToClose);

        // Opened again, it arms again and then acts.
        if (i_Screen == "continue")
        {
            screen.Open();
        }
        else
        {
            screen.Close();
            screen.Open();
        }
        scene.Test.Seconds(BackKeyArmedScreen.k_ArmDelay * 2);
        Assert.True(screen.OnBackKey());
        scene.Test.Frame();
        // A continue screen that closed but left the game in GamePreOver would read as "closes"
        // and fail its row.
        string did = !ScreensScene.IsUp(screen) && scene.Game.GameState != eGameState.GamePreOver && i_Screen == "continue" ? "gives up"
            : !ScreensScene.IsUp(screen) ? "closes"
            : "nothing";
        Assert.Equal(i_Armed, did);
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }
}
