namespace HalvoricSDKSlim.Tests;

[Collection(AllocationCollection.Name)]
public class ScreenAllocationTests
{
    [Theory]
    [InlineData("welcome")]
    [InlineData("settings")]
    [InlineData("continue countdown")]
    [InlineData("continue waiting for a video")]
    public void A_screen_that_is_up_allocates_nothing_frame_after_frame_once_open(string i_Up)
    {
        // A failing video leaves the screen waiting, its countdown stopped; a long countdown keeps the others up.
        using var scene = new ScreensScene(i_Up == "continue waiting for a video" ? eVideos.Failing : eVideos.On,
            static i_Config => i_Config.GamePlay.TimeToContinue = 30f);
        switch (i_Up)
        {
            case "settings":
                scene.Settings.Open();
                break;
            case "continue countdown":
                scene.CrashWithContinue();
                break;
            case "continue waiting for a video":
                scene.CrashWithContinue();
                scene.Continue.ContinueGame();
                break;
        }
        scene.Test.Frames(120);

        // Three stretches at most stay well inside the countdown.
        long allocated = AllocationProbe.Quietest(() => scene.Test.Frames(300));

        Assert.True(allocated < 300, $"{allocated} bytes in 300 frames with the {i_Up} screen up");
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }
}
