namespace HalvoricSDKSlim.Tests;

public class GameSettingsTests
{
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

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    public void A_missing_or_broken_asset_gives_defaults_that_count_as_not_found(string? content)
    {
        var test = new TestWorld();
        string path = Path.Combine(Path.GetTempPath(), $"settings-{Guid.NewGuid():N}.json");
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }
        try
        {
            var settings = GameSettings.Load(path);
            Assert.False(settings.General.IsInit);
            Assert.Equal("None", settings.AdsMediation.IronSourceAndroidID);
            Assert.True(test.Log.Contains("GameSettings-Load(): " + path, LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
