/*
 * Follows the welcome screen from launch through starting a run, resetting, quitting and buying
 * the removal of ads. The tests act through taps, keys or the screen's own methods and then read
 * the game state, the shown screens and the storage. Each builds its own scene, which starts with
 * the welcome screen up and the game idle, so no test relies on another.
 */
namespace HalvoricSDKSlim.Tests;

public class WelcomeAndMenuTests
{
    [Fact]
    public void The_welcome_screen_is_up_at_launch_and_every_reset_reopens_it_or_the_map_once_when_asked()
    {
        using var scene = new ScreensScene();
        var hud = HUDManager.Instance.HUDRefs!.HUDParent!.GetComponent<CanvasGroup>()!;
        Assert.True(scene.Welcome.IsShown);
        Assert.Equal(0f, hud.Alpha);
        // The welcome screen is shown without being entered in the menu manager's list of opened
        // screens.
        Assert.DoesNotContain(nameof(Screen_Welcome), scene.Menus.OpenedScreens);

        scene.Tap(scene.Welcome.SceneObject.Transform.FindDeepChild("Tap Area")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.False(scene.Welcome.IsShown);
        Assert.Equal(1f, hud.Alpha);

        scene.Game.ResetGame();
        Assert.True(scene.Welcome.IsShown);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);

        // The last level of the last world asks for the map once; the reset after that is back to the welcome screen.
        scene.Storage.OpenMap = 1;
        // The earlier reset left the welcome screen up, so it is closed first; the check below
        // then shows that the map's reset did not reopen it.
        scene.Welcome.Close();
        scene.Game.ResetGame();
        // The reset uses up the request, which is why the following one returns to the welcome
        // screen.
        Assert.Equal(0, scene.Storage.OpenMap);
        Assert.False(scene.Welcome.IsShown);
        Assert.True(scene.Menus.GetMenuScreen<Screen_WorldMap>()!.IsVisible);
        scene.Game.ResetGame();
        Assert.True(scene.Welcome.IsShown);
    }

    [Fact]
    public void A_run_started_without_the_welcome_screen_takes_it_away_and_a_second_tap_starts_nothing()
    {
        using var scene = new ScreensScene();
        scene.Test.PressKey(Key.Space);
        scene.Test.Frame();
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.False(scene.Welcome.IsShown);

        int starts = 0;
        // The handler is added after the space key has started the run, so it counts just a second
        // start.
        scene.Game.OnLevelStarted += () => starts++;
        scene.Welcome.TapToStart();
        Assert.Equal(0, starts);
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    public void The_quit_button_asks_Yes_or_No_without_pausing_and_only_Yes_quits(string i_Answer, bool i_Quits)
    {
        using var scene = new ScreensScene();
        scene.Welcome.CloseGame();
        scene.Test.Seconds(0.5);
        Assert.True(scene.Menus.IsScreenOpened(nameof(MessageBox)));
        Assert.Equal(Screen_Welcome.k_QuitMessage, scene.Box.MessageText!.Text);
        Assert.True(scene.Box.Yes!.SceneObject.ActiveSelf && scene.Box.No!.SceneObject.ActiveSelf);
        Assert.False(scene.Box.Ok!.SceneObject.ActiveSelf);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        // A time scale of 1 shows that the question does not stop the game's clock.
        Assert.Equal(1f, scene.World.Time.TimeScale);

        scene.Tap(i_Answer == "Yes" ? scene.Box.Yes : scene.Box.No);
        scene.Test.Seconds(0.5);
        Assert.Equal(i_Quits, scene.World.QuitRequested);
        // After No the box is hidden, but after Yes it is still up while the quit request stands.
        Assert.Equal(i_Quits, scene.Box.SceneObject.ActiveSelf);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
    }

    [Fact]
    public void Remove_Ads_shows_until_ads_are_removed_and_starts_the_purchase()
    {
        using var scene = new ScreensScene();
        Assert.True(scene.Welcome.AdsButton!.ActiveSelf);
        int purchases = 0;
        iAPManager.OnRemoveAdsPurchased += () => purchases++;
        scene.Welcome.AdsButtonClick();
        // The purchase is completed by the services' threads, so the test steps frames until
        // storage records it.
        scene.FramesUntil(() => scene.Storage.RemovedAds);
        Assert.False(scene.Welcome.AdsButton.ActiveSelf);
        Assert.Equal(1, purchases);
    }
}
