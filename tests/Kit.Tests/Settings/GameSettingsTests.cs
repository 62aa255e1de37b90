/*
 * Checks how GameSettings turns an asset file into settings and what it falls back to. Small JSON
 * texts are written to uniquely named temporary files, loaded and deleted again, while the first
 * test reads the shipped asset itself. The cases run from a complete file through lenient syntax
 * to missing, broken and partly null content, where defaults must fill the gaps and the log must
 * tell. Tests that look at the log create their TestWorld before loading, so that the error lines
 * are caught by it.
 */
namespace HalvoricSDKSlim.Tests;

public class GameSettingsTests
{
    /// <summary>
    /// Writes the text to a new file, loads it and deletes the file even when loading throws. The
    /// path handed back therefore names a file that no longer exists and serves only for comparing
    /// names.
    /// </summary>
    private static GameSettings LoadText(string content, out string path)
    {
        path = Path.Combine(Path.GetTempPath(), $"settings-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, content);
        try
        {
            return GameSettings.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_shipped_asset_loads_with_its_sections_and_defaults()
    {
        var settings = GameSettings.Load(GameSettings.DefaultPath());
        Assert.True(settings.General.IsInit);
        Assert.Equal("com.pellworth.aerovinth", settings.General.GooglePlayId);
        Assert.Equal(new[] { 6, 15, 25 }, settings.RateUs.RateUsLevels);
        // Fields the file does not name keep their defaults.
        Assert.True(settings.General.UpdateSplash);
        Assert.Equal(6, settings.Analytics.GameAnalyticsCustomDimensions02.Count);
        Assert.Equal(new[] { "/Plugins/Android/IronSource", "/Plugins/iOS/IronSource" }, settings.General.AdsPathsToDelete);
    }

    [Fact]
    public void The_asset_reader_made_at_build_time_keeps_the_asset_options_comments_trailing_commas_and_fields()
    {
        // A strict JSON reader would reject both the comment and the trailing commas, so this text
        // loads only while the lenient options are in force.
        var settings = LoadText("""
            {
              // a designer's note
              "General": { "GooglePlayId": "com.example.game", "IsInit": true, },
              "RateUs": { "RateUsLevels": [2, 3,], },
            }
            """, out _);

        Assert.True(settings.General.IsInit);
        Assert.Equal("com.example.game", settings.General.GooglePlayId);
        Assert.Equal(new[] { 2, 3 }, settings.RateUs.RateUsLevels);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void A_missing_or_broken_asset_gives_defaults_that_count_as_not_found(string? content)
    {
        using var test = new TestWorld();
        string path = Path.Combine(Path.GetTempPath(), $"settings-{Guid.NewGuid():N}.json");
        // With null content no file is written, which is the missing case; the deletion at the end
        // does nothing for a file that is not there.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }
        try
        {
            var settings = GameSettings.Load(path);
            // Defaults leave IsInit false, and that is how a caller tells them from a loaded
            // asset.
            Assert.False(settings.General.IsInit);
            Assert.Equal("None", settings.AdsMediation.IronSourceAndroidID);
            Assert.True(test.Log.Contains("GameSettings-Load(): " + path, LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    // file content, the sections named as null
    [InlineData("{\"General\": null}", "General")]
    [InlineData("{\"General\": {\"IsInit\": true}, \"RateUs\": null, \"Analytics\": null, \"Screenshots\": null}", "RateUs Analytics Screenshots")]
    public void A_null_section_reads_as_that_sections_defaults_with_one_log_line_each(string content, string sections)
    {
        using var test = new TestWorld();

        var settings = LoadText(content, out _);

        var errors = test.Log.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
        // The sequences are compared whole, so an extra line, a missing one or another order
        // fails. The second row expects three lines: RateUs, Analytics, Screenshots.
        Assert.Equal(sections.Split(' ').Select(s => "GameSettings-Load(): GameSettings." + s + " reads as its default: null where a value belongs"), errors);
        // In the second row General is intact and its true survives; in the first it is null and
        // falls back to false. One null section must not reset its neighbours.
        Assert.Equal(!sections.Contains("General"), settings.General.IsInit);
        Assert.True(settings.General.UpdateSplash);
        Assert.Equal(new[] { 6, 15, 25 }, settings.RateUs.RateUsLevels);
        Assert.Equal(6, settings.Analytics.GameAnalyticsCustomDimensions01.Count);
        Assert.NotNull(settings.Screenshots);
        Assert.Equal("None", settings.AdsMediation.IronSourceAppleID);
    }

    [Fact]
    public void The_registry_on_an_asset_without_its_general_section_reports_it_and_still_switches_the_log_off()
    {
        using var test = new TestWorld();
        // The settings are installed before the registry is created, because building the scene is
        // what sets off the report checked below.
        GameSettings.SetInstance(LoadText("{\"General\": null}", out _));
        test.Build(world => world.CreateObject("Managers").AddComponent<Managers>());

        Assert.Equal(0, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("## ERROR ## GameSettings couldn't be found", LogLevel.Error));
        Assert.False(test.World.Log.Enabled);
    }
}
