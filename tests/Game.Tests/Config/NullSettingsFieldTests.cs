namespace HalvoricSDKSlim.Tests.Config;

/// <summary>
/// A settings asset with a null where a list or a text belongs: each once stopped the game (level completions
/// threw in the rate-us check, analytics start-up threw before the remote fetch, the about screen's build threw
/// and kept the game on the loading screen). The null reads as the field's default, named in one log line, and
/// the game runs on.
/// </summary>
public sealed class NullSettingsFieldTests
{
    public enum eAfterwards
    {
        LevelCompletes,
        RemoteFetchStarts,
        AboutScreenOpens,
    }

    [Theory]
    [InlineData("""{ "General": { "IsInit": true }, "RateUs": { "RateUsLevels": null } }""", "GameSettings.RateUs.RateUsLevels", eAfterwards.LevelCompletes)]
    [InlineData("""{ "General": { "IsInit": true }, "Analytics": { "GameAnalyticsCustomDimensions01": null } }""", "GameSettings.Analytics.GameAnalyticsCustomDimensions01", eAfterwards.RemoteFetchStarts)]
    [InlineData("""{ "General": { "IsInit": true, "GameName": null } }""", "GameSettings.General.GameName", eAfterwards.AboutScreenOpens)]
    public void A_null_settings_field_reads_as_its_default_with_one_line_and_the_game_runs_on(string i_Json, string i_Field, eAfterwards i_Afterwards)
    {
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var settings = GameSettings.Parse(i_Json, "settings.json", log);
        var error = Assert.Single(lines.Snapshot());
        Assert.Equal((LogLevel.Error, "GameSettings-Load(): " + i_Field + " reads as its default: null where a value belongs"), (error.Level, error.Message));
        var defaults = new GameSettings();
        Assert.Equal(defaults.RateUs.RateUsLevels, settings.RateUs.RateUsLevels);
        Assert.Equal(defaults.Analytics.GameAnalyticsCustomDimensions01, settings.Analytics.GameAnalyticsCustomDimensions01);
        Assert.Equal("", settings.General.GameName);

        using var scene = new ScreensScene(i_Settings: settings);
        switch (i_Afterwards)
        {
            case eAfterwards.LevelCompletes:
                int completed = 0;
                scene.Game.OnLevelCompleted += () => completed++;
                scene.Game.LevelStarted();
                scene.Test.Frame();
                scene.Game.LevelCompleted();
                Assert.Equal(1, completed);
                Assert.Equal(eGameState.Playing, scene.Game.GameState);
                break;
            case eAfterwards.RemoteFetchStarts:
                Assert.True(scene.Test.Log.Contains("Firebase-Fetch: Fetching data..."));
                Assert.True(scene.Test.Log.Contains("Firebase-Fetch: Success, Remote data loaded and ready."));
                break;
            case eAfterwards.AboutScreenOpens:
                scene.Menus.OpenMenuScreen(nameof(Screen_About));
                scene.Test.Frames(60);
                Assert.True(ScreensScene.IsUp(scene.Screen<Screen_About>()));
                break;
        }
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }
}
