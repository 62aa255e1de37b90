/*
 * Tests when the cross-promotion panel is visible and what its button does. Launch seeds the
 * number of earlier launches, builds the panel on a canvas and hands back both it and the fixture,
 * which the caller must dispose. Run then plays a script of level events against them and notes
 * the visibility after each step. The button test swaps the static Utils.UrlOpener for a recorder
 * and restores it in a finally block.
 */
namespace HalvoricSDKSlim.Tests;

public class CrossPromoTests
{
    private static (ServicesFixture Fixture, CrossPromoVid Panel) Launch(int earlierLaunches, string androidId = "")
    {
        // The count is stored through the before hook, so it is already in place when the panel is
        // built and decides whether to show.
        var fixture = new ServicesFixture("{}", new FakeAdNetwork(), before: _ => Prefs.SetInt("GameLaunchCount", earlierLaunches));
        CrossPromoVid panel = null!;
        fixture.Test.Build(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            panel = CrossPromoPanel.Build(world, canvas.Transform, [new AdConfiguration { AndroidAppID = androidId, VideoClip = "assets/promo/promo.mp4" }], ["Try it"]);
        });
        fixture.Test.Frame();
        return (fixture, panel);
    }

    /// <summary>
    /// Returns one character per step, V for visible and a dot for hidden. For "win win load win
    /// load" the load after two wins still gives a dot, and the one after the third gives V. An
    /// unknown word matches no case and does nothing, yet still adds a character, so a misspelt
    /// step does not throw.
    /// </summary>
    private static string Run(ServicesFixture fixture, CrossPromoVid panel, string steps)
    {
        var seen = new System.Text.StringBuilder();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "load": fixture.Game.LevelLoaded(); break;
                case "start": fixture.Game.LevelStarted(); break;
                case "fail": fixture.Game.LevelStarted(); fixture.Game.GameOver(false, true); break;
                case "win": fixture.Game.LevelStarted(); fixture.Game.LevelCompleted(); break;
                case "close": panel.closeWindow(); break;
            }
            fixture.Test.Frame();
            seen.Append(panel.SceneObject.ActiveSelf ? 'V' : '.');
        }
        return seen.ToString();
    }

    [Theory]
    // The first launch: hidden, and not shown at loads until three final failures or three completed levels.
    [InlineData(0, "load load fail fail load fail load", "......V")]
    [InlineData(0, "win win load win load", "....V")]
    // A later launch: shown at every load until closed; after the close the countdowns decide.
    [InlineData(1, "load start load close load win win load win load", "V.V......V")]
    [InlineData(3, "close fail fail fail load", "....V")]
    public void The_panel_shows_at_level_loads_by_the_launch_count_and_the_countdowns(int earlierLaunches, string steps, string expected)
    {
        var (fixture, panel) = Launch(earlierLaunches);
        // Here the underscore is a real variable, not a discard, so the fixture is disposed when
        // the test ends.
        using var _ = fixture;
        Assert.Equal(earlierLaunches >= 1, panel.SceneObject.ActiveSelf);
        Assert.Equal(expected, Run(fixture, panel, steps));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("com.example.promoted", "market://details?id=com.example.promoted")]
    public void Get_it_opens_the_promoted_games_store_page_and_reports_it(string androidId, string? url)
    {
        var (fixture, panel) = Launch(1, androidId);
        using var _ = fixture;
        var opened = new List<string>();
        Utils.UrlOpener = link => { opened.Add(link); return true; };
        try
        {
            panel.m_PlayBtn!.Click();
        }
        finally
        {
            Utils.UrlOpener = null;
        }
        // The three checks move together: an empty id opens nothing, logs an error and sends no
        // event, while a filled one opens a single market link and reports it.
        Assert.Equal(url is null ? [] : [url], opened);
        Assert.Equal(url is null, fixture.Test.Log.Contains("Utils-OpenCrossPromoUrlStore GooglePlayId is Empty", LogLevel.Error));
        Assert.Equal(url is not null, fixture.Lines("googleanalytics").Any(l => l.Contains("\"category\":\"OpenCrossPromoUrlStore\",\"action\":\"com.example.promoted\",\"label\":\"None\"")));
    }

    [Fact]
    public void Without_a_window_the_panel_shows_its_poster()
    {
        var (fixture, panel) = Launch(1);
        using var _ = fixture;
        // The fixture has no window to play the clip in, so the player must fall back to a poster,
        // and its target must have a sprite.
        Assert.True(panel.m_VideoPlayer!.IsShowingPoster);
        Assert.NotNull(panel.m_VideoPlayer.Target!.Sprite);
    }
}
