/*
 * Feeds GameSettings.Parse and GameConfig.Parse small JSON texts and compares the outcome with a
 * freshly constructed asset, so the expected defaults are not repeated here. The theory puts one
 * bad field beside a good one and checks three things: the bad field's value, the good one's value
 * and the single log line. The last test covers the opposite case, fields whose own default is
 * null. Both read the log through a TestWorld, which is made before parsing.
 */
namespace HalvoricSDKSlim.Tests.Config;

/// <summary>
/// The rule both designer-edited assets follow: a field given as null where no null belongs, or with a value of the
/// wrong kind, reads as that field's default, named from the asset down in one log line, and its neighbours load.
/// </summary>
public sealed class AssetFieldDefaultsTests
{
    /// <summary>
    /// Follows a dotted path through public fields by reflection, so "RateUs.RateUsLevels" reads
    /// RateUs and then RateUsLevels. The last value may be null, but a null earlier on the path, or
    /// a name that is not a public field, throws.
    /// </summary>
    private static object? ValueAt(object i_Asset, string i_Path)
    {
        object? value = i_Asset;
        foreach (var name in i_Path.Split('.'))
        {
            value = value!.GetType().GetField(name)!.GetValue(value);
        }
        return value;
    }

    [Theory]
    // asset, field, JSON value, the path the log line names
    [InlineData("GameSettings", "RateUs.RateUsLevels", "null", "RateUs.RateUsLevels")]
    [InlineData("GameSettings", "RateUs.RateUsLevels", "\"6, 15\"", "RateUs.RateUsLevels")]
    [InlineData("GameSettings", "RateUs.RateUsLevels", "[ 4, \"x\" ]", "RateUs.RateUsLevels")]
    [InlineData("GameSettings", "Analytics.GameAnalyticsCustomDimensions02", "[ \"a\", null ]", "Analytics.GameAnalyticsCustomDimensions02[1]")]
    [InlineData("GameSettings", "General.IsInit", "\"yes\"", "General.IsInit")]
    [InlineData("GameSettings", "General.BuildNumber", "1.5", "General.BuildNumber")]
    [InlineData("GameSettings", "General.AdsPathsToDelete", "null", "General.AdsPathsToDelete")]
    [InlineData("GameSettings", "General.GooglePlayId", "{ }", "General.GooglePlayId")]
    [InlineData("GameSettings", "RateUs", "[ ]", "RateUs")]
    [InlineData("GameConfig", "Menu.LevelsToOpenRateUs", "null", "Menu.LevelsToOpenRateUs")]
    [InlineData("GameConfig", "Menu.NotHappyURL", "null", "Menu.NotHappyURL")]
    [InlineData("GameConfig", "GamePlay.MinMaxSpeed", "null", "GamePlay.MinMaxSpeed")]
    [InlineData("GameConfig", "GamePlay.TimeToContinue", "\"5s\"", "GamePlay.TimeToContinue")]
    [InlineData("GameConfig", "Player.Skins", "null", "Player.Skins")]
    [InlineData("GameConfig", "Levels.Worlds", "\"none\"", "Levels.Worlds")]
    [InlineData("GameConfig", "Obstacles", "null", "Obstacles")]
    public void A_null_or_wrong_field_reads_as_its_default_in_one_line_naming_it_and_its_neighbours_load(string i_Asset, string i_Field, string i_Json, string i_Named)
    {
        var test = new TestWorld();
        string[] parts = i_Field.Split('.');
        // One name gives "Obstacles": null, and two give "RateUs": { "RateUsLevels": null }. A
        // third name would be ignored here, so paths have at most two parts.
        string field = parts.Length == 1 ? "\"" + parts[0] + "\": " + i_Json : "\"" + parts[0] + "\": { \"" + parts[1] + "\": " + i_Json + " }";
        object read, defaults;
        if (i_Asset == "GameSettings")
        {
            // The good field comes first in the text and sits in another section, so its value
            // shows that the bad field did not discard the rest of the asset.
            var settings = GameSettings.Parse("{ \"AdsMediation\": { \"IronSourceAppleID\": \"apple-key\" }, " + field + " }", "settings.json");
            Assert.Equal("apple-key", settings.AdsMediation.IronSourceAppleID);
            (read, defaults) = (settings, new GameSettings());
        }
        else
        {
            var config = GameConfig.Parse("{ \"Input\": { \"LerpTime\": 7 }, " + field + " }", "config.json");
            Assert.Equal(7f, config.Input.LerpTime);
            (read, defaults) = (config, new GameConfig());
        }

        // Compares contents, since the two assets hold separate objects. It uses the field's path
        // rather than the logged one, because ValueAt cannot follow an index such as [1]; in that
        // row the whole field is compared.
        Assert.Equivalent(ValueAt(defaults, i_Field), ValueAt(read, i_Field), strict: true);
        // Fails on no such entry as well as on two, so a bad field reported twice is caught; Info
        // entries are left out of the count.
        var error = Assert.Single(test.Log.Snapshot(), e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Error, error.Level);
        // Just the start is fixed: the asset, the path and the outcome. The reason after the colon
        // varies with the kind of bad value.
        Assert.StartsWith(i_Asset + "-Load(): " + i_Asset + "." + i_Named + " reads as its default: ", error.Message);
    }

    [Fact]
    public void A_field_given_as_null_where_a_null_is_its_default_is_taken_without_complaint()
    {
        var test = new TestWorld();

        var config = GameConfig.Parse("""{ "Triggers": { "TurboSpeedMultiplier": null }, "Debug": { "TileToTest": null } }""", "config.json");

        // The null values alone would look the same if the fields had been rejected and reset, so
        // the log check below is what tells the two apart.
        Assert.Null(config.Triggers.TurboSpeedMultiplier);
        Assert.Null(config.Debug.TileToTest);
        Assert.DoesNotContain(test.Log.Snapshot(), e => e.Level != LogLevel.Info);
    }
}
