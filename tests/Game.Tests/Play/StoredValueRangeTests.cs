namespace HalvoricSDKSlim.Tests.Play;

/// <summary>Stored values far outside their range (a damaged or edited store) are brought back at launch.</summary>
public class StoredValueRangeTests
{
    // The small tuning has two worlds; the second has two levels.
    [Theory]
    [InlineData(int.MinValue, 0, 0, 0, 0, 0)]
    [InlineData(50, 1000, 0, 50, 1, 1)]
    [InlineData(50, 200000, 200000, 50, 1, 1)]
    [InlineData(50, -3, -4, 50, 0, 0)]
    [InlineData(50, 1, -5, 50, 1, 0)]
    [InlineData(7, 1, 1, 7, 1, 1)]
    public void Out_of_range_stars_and_furthest_progress_are_clamped_and_named(int diamonds, int world, int level, int keptDiamonds, int keptWorld, int keptLevel)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("Diamonds", diamonds);
        prefs.SetInt("HighScoreWorld", world);
        prefs.SetInt("HighScoreLevel2", level);

        var scene = new PlayScene(prefs: prefs);

        Assert.Equal((keptDiamonds, keptWorld, keptLevel), (scene.Storage.Diamonds, scene.Storage.HighScoreWorld, scene.Storage.HighScoreLevel2));
        Assert.Equal(diamonds != keptDiamonds, scene.Test.Log.Contains("stored Diamonds", LogLevel.Error));
        Assert.Equal((world, level) != (keptWorld, keptLevel), scene.Test.Log.Contains("stored furthest world", LogLevel.Error));
    }
}
