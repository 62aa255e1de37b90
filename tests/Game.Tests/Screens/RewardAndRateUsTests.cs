/*
 * Plays the welcome screen's reward buttons and the two rate-us prompts in a built game scene,
 * then compares stored values, visible objects and recorded addresses. Rewards travel from a tap
 * through the simulated video network, or straight through when videos are off, into the storage
 * that the next run reads. The rate-us screen depends on a stored marker that moves on at a game
 * over, so those tests play one game over after another in a fixed order. The kit's pop-up is a
 * separate prompt with its own level list, reached through a static check delegate.
 */
namespace HalvoricSDKSlim.Tests;

public class RewardAndRateUsTests
{
    [Theory]
    [InlineData(eVideos.On, "life", true)]
    [InlineData(eVideos.Off, "life", true)]
    [InlineData(eVideos.Failing, "life", false)]
    [InlineData(eVideos.On, "boost", true)]
    [InlineData(eVideos.Off, "boost", true)]
    [InlineData(eVideos.Failing, "boost", false)]
    public void A_reward_button_grants_its_reward_for_the_next_run_only_through_a_video_or_with_videos_off(eVideos i_Videos, string i_Reward, bool i_Granted)
    {
        using var scene = new ScreensScene(i_Videos);
        var welcome = scene.Welcome;
        bool life = i_Reward == "life";
        var button = life ? welcome.LifeButton! : welcome.ShieldButton!;
        var disabled = life ? welcome.LifeButtonDisabled! : welcome.ShieldButtonDisabled!;
        Assert.True(button.ActiveSelf);
        Assert.False(disabled.ActiveSelf);

        scene.Tap(button.GetComponent<Button>()!);
        if (i_Granted)
        {
            // A video's reward arrives from the network's thread, so frames are stepped until
            // storage shows it, and the helper fails the test after five seconds.
            scene.FramesUntil(() => (life ? scene.Storage.LifeReward : scene.Storage.ShieldReward) == 1);
        }
        else
        {
            // A refused reward gives no signal to wait for, so a second passes in which a wrong
            // grant could show up.
            scene.Test.Seconds(1);
        }
        Assert.Equal(i_Granted ? 1 : 0, life ? scene.Storage.LifeReward : scene.Storage.ShieldReward);
        // The other reward must stay at zero, which catches two buttons wired to the same grant.
        Assert.Equal(0, life ? scene.Storage.ShieldReward : scene.Storage.LifeReward);
        Assert.Equal(!i_Granted, button.ActiveSelf);
        Assert.Equal(i_Granted, disabled.ActiveSelf);
        if (life)
        {
            // An animator that reports no state name counts as Idle here.
            Assert.Equal(i_Granted ? "Play" : "Idle", HUDManager.Instance.HUDRefs!.ExtraLifeAnimator!.CurrentStateName ?? "Idle");
        }
        else
        {
            // The boost is stored as ShieldReward but is visible on the plane as turbo, already
            // before a run has started.
            Assert.Equal(i_Granted, GameManager.Instance.Refs!.Player!.OnTurbo);
        }
    }

    [Fact]
    public void A_held_extra_life_keeps_the_disabled_look_across_resets_until_it_is_used()
    {
        using var scene = new ScreensScene(eVideos.Off);
        // With videos off the click needs no wait on the ad network, so the reset can follow
        // directly.
        scene.Welcome.ExtraLifeButtonClick();
        scene.Game.ResetGame();
        Assert.True(scene.Welcome.LifeButtonDisabled!.ActiveSelf);
        // Clearing the stored value stands in for using up the life; the button's look is checked
        // after the next reset.
        scene.Storage.LifeReward = 0;
        scene.Game.ResetGame();
        Assert.True(scene.Welcome.LifeButton!.ActiveSelf);
        Assert.False(scene.Welcome.LifeButtonDisabled.ActiveSelf);
    }

    /// <summary>
    /// The marker ends one below the next threshold: level 12 passes 10, so it becomes 20 - 1 = 19.
    /// Level 15 is then below 20 and asks nothing, while 31 passes both 20 and 30 and leaves 49.
    /// Past the last threshold it rests on 50, and level 80 no longer opens the screen.
    /// </summary>
    [Theory]
    // the marker before, the current level, whether the screen opens, the marker after (thresholds 10, 20, 30, 50)
    [InlineData(0, 9, false, 0)]
    [InlineData(0, 12, true, 19)]
    [InlineData(19, 15, false, 19)]
    [InlineData(19, 21, true, 29)]
    [InlineData(19, 31, true, 49)]
    [InlineData(49, 50, true, 50)]
    [InlineData(50, 80, false, 50)]
    public void Each_threshold_asks_once_at_the_first_game_over_at_or_past_it(int i_Marker, int i_Level, bool i_Opens, int i_MarkerAfter)
    {
        int marker = i_Marker;
        // Just the sign of the result matters here, because one call can pass several thresholds.
        int opens = RateUsTrigger.Advance(new[] { 10, 20, 30, 50 }, ref marker, i_Level);
        Assert.Equal(i_Opens, opens > 0);
        Assert.Equal(i_MarkerAfter, marker);
    }

    [Theory]
    // how the screen is left, the page it opens, whether a later threshold asks again
    [InlineData("happy", "market://details?id=com.example.game", false)]
    [InlineData("not happy", "https://example.com/support", false)]
    [InlineData("close button", "", true)]
    [InlineData("back key", "", true)]
    public void A_game_over_past_a_threshold_asks_and_only_an_answer_ends_the_asking(string i_Leave, string i_Page, bool i_AsksAgain)
    {
        using var scene = new ScreensScene();
        GameConfig.Instance.Menu.LevelsToOpenRateUs = [10, 20, 30, 50];
        scene.Storage.CurrentLevel = 12;
        scene.Game.LevelStarted();
        // Ruling out a continue takes the game over straight to its end, where the rate-us check
        // happens, instead of to the continue screen.
        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: true);
        var rateUs = scene.RateUs;
        Assert.True(ScreensScene.IsUp(rateUs));
        Assert.Equal(19, scene.Storage.LastRateUsShown);
        Assert.True(scene.Welcome.IsShown);
        scene.Test.Seconds(0.2);

        switch (i_Leave)
        {
            case "happy":
                scene.Tap(rateUs.HappyButton!);
                break;
            case "not happy":
                scene.Tap(rateUs.NotHappyButton!);
                break;
            case "close button":
                scene.Tap(rateUs.CloseButton!);
                break;
            default:
                scene.Test.PressKey(Key.Escape);
                // The key press is handled when a frame runs, so the checks below need this step.
                scene.Test.Frame();
                break;
        }
        Assert.False(ScreensScene.IsUp(rateUs));
        // The back key must close this screen without opening the settings screen as well.
        Assert.False(ScreensScene.IsUp(scene.Settings));
        Assert.Equal(i_Page.Length == 0 ? Array.Empty<string>() : new[] { i_Page }, scene.Opened);

        // Level 21 is past the marker 19 left by the first game over, so a closed screen opens
        // again and an answered one stays away.
        scene.Storage.CurrentLevel = 21;
        scene.Game.LevelStarted();
        scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: true);
        Assert.Equal(i_AsksAgain, ScreensScene.IsUp(rateUs));
    }

    [Fact]
    public void The_kits_pop_up_shows_on_listed_levels_and_each_answer_hides_it_Yes_opening_the_store()
    {
        using var scene = new ScreensScene();
        var popup = Managers.Instance.InteractionManager!.RateUsPopup!;
        var canvas = popup.CanvasRoot!;
        popup.TryShowRateUsOnGameOver(7);
        Assert.False(canvas.ActiveSelf);

        foreach (var answer in new[] { popup.ButtonLater!, popup.ButtonNo!, popup.ButtonYes! })
        {
            // The scene's constructor empties this static delegate before loading, so the handler
            // called here belongs to this scene's pop-up.
            AnalyticsManagerBase.RateUsCheck!(GameSettings.Instance.RateUs.RateUsLevels[0]);
            Assert.True(canvas.ActiveSelf);
            scene.Tap(answer);
            Assert.False(canvas.ActiveSelf);
        }
        // Three answers were tapped but one address was recorded, so Later and No open nothing.
        Assert.Equal(new[] { "market://details?id=com.example.game" }, scene.Opened);
        var lines = scene.Test.Log.Snapshot().Select(static i => i.Message).Where(static i => i.StartsWith("RateUsPopUp:", StringComparison.Ordinal)).ToList();
        // The first listed level is 6, and its line comes first, so the earlier call with level 7
        // logged no showing.
        Assert.Equal("RateUsPopUp: Showing rate us dialog on level: 6", lines[0]);
        Assert.Contains("RateUsPopUp: Player clicked on Later", lines);
        Assert.Contains("RateUsPopUp: Player clicked on Yes", lines);
    }
}
