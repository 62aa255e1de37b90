/*
 * Checks that repeated ShowTestSuite calls reveal the ad test panel, that its buttons are the
 * expected ones and that Close hides it.
 */
namespace HalvoricSDKSlim.Tests;

public class AdsTestPanelTests
{
    [Fact]
    public void The_test_suite_gesture_reveals_the_scenes_ad_test_panel_and_its_close_button_hides_it()
    {
        using var scene = new ScreensScene();
        RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsTestSuiteEnabled.Value = true;
        var panel = scene.Ads.DebugButtons;
        Assert.NotNull(panel);
        Assert.False(panel.ActiveInHierarchy);

        // The panel is checked after the fifth call and one frame, not after the calls before it.
        for (int click = 0; click < 5; click++)
        {
            scene.Ads.ShowTestSuite();
        }
        scene.Test.Frame();
        Assert.True(panel.ActiveInHierarchy);

        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        // The comparison covers the order of the buttons as well as their names.
        Assert.Equal(
            ["Show banner", "Hide banner", "Destroy banner", "Load interstitial", "Interstitial", "Reward video", "Close"],
            buttons.Select(b => b.SceneObject.Name));

        scene.Tap(buttons.First(b => b.SceneObject.Name == "Close"));
        Assert.False(panel.ActiveInHierarchy);
    }
}
