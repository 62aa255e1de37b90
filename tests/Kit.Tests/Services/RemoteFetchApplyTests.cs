/*
 * Checks how fetched remote values are validated, stored and passed on to the game. Each test
 * starts a fixture over a JSON document, runs frames until the update event has fired once, and
 * then reads preferences, config fields and the log. A value of the wrong type or range leaves the
 * stored one in place and logs a warning that names its key; a key that is absent leaves the
 * device's last value alone.
 */
namespace HalvoricSDKSlim.Tests;

public class RemoteFetchApplyTests
{
    /// <summary>
    /// The handler is attached before FramesUntil steps the world, since the update arrives during
    /// those frames. The before hook runs earlier still, ahead of the managers, and can seed
    /// preferences.
    /// </summary>
    private static ServicesFixture Fetched(string remoteJson, Action<SceneWorld>? before = null)
    {
        var fixture = new ServicesFixture(remoteJson, new FakeAdNetwork(), before: before);
        var updates = new List<bool>();
        RemoteSettingsManager.OnFirebaseRemotConfigUpdated += updates.Add;
        fixture.FramesUntil(() => updates.Count == 1);
        return fixture;
    }

    /// <summary>
    /// A quoted "4" counts as a number. 99999999999 is above the int maximum of 2147483647 and is
    /// refused, not wrapped. Zero is the lowest value allowed, so 0 is stored while -2 and -30 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("""{"InterstitialGameOverCounter":"three"}""", "InterstitialGameOverCounter", 5, "is not a whole number")]
    [InlineData("""{"InterstitialGameOverCounter":"99999999999"}""", "InterstitialGameOverCounter", 5, "is not a whole number")]
    [InlineData("""{"InterstitialGameOverCounter":"4"}""", "InterstitialGameOverCounter", 4, null)]
    [InlineData("""{"InterstitialLevelCompleteCounter":0}""", "InterstitialLevelCompleteCounter", 0, null)]
    [InlineData("""{"MaxContinueAmount":-2}""", "MaxContinueAmount", 1, "is below 0")]
    [InlineData("""{"RVCoolDown":-30}""", "RVCoolDown", 0, "is below 0")]
    public void Whole_numbers_of_the_wrong_type_or_out_of_range_keep_the_stored_value_and_name_the_key(string remote, string key, int expected, string? warning)
    {
        using var fixture = Fetched(remote);
        // The fallback -999 is no row's expected value, so it marks a key with nothing in
        // preferences; the config field's current value is compared instead.
        Assert.Equal(expected, Prefs.GetInt(key, -999) == -999 ? DefaultOf(fixture, key) : Prefs.GetInt(key));
        // The space after the key keeps a longer key with the same beginning from matching.
        bool warned = fixture.Test.Log.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Firebase-Fetch-Refrect: " + key + " ", StringComparison.Ordinal));
        Assert.Equal(warning is not null, warned);
        if (warning is not null)
        {
            Assert.True(fixture.Test.Log.Contains(warning, LogLevel.Warning));
        }
    }

    /// <summary>
    /// Lists the keys that have a refused row above. A refused row for another key needs an entry
    /// here, or the lookup throws.
    /// </summary>
    private static int DefaultOf(ServicesFixture fixture, string key) => key switch
    {
        "InterstitialGameOverCounter" => fixture.Config.InterstitialGameOverCounter.Value,
        "MaxContinueAmount" => fixture.Config.MaxContinueAmount.Value,
        "RVCoolDown" => fixture.Config.RVCoolDown.Value,
        _ => throw new ArgumentException(key),
    };

    /// <summary>
    /// The stored value is true, so the row with 0 is the one that proves a delivered switch is
    /// applied; "maybe" and "2" leave true in place.
    /// </summary>
    [Theory]
    [InlineData("true", true, false)]
    [InlineData("0", false, false)]
    [InlineData("maybe", true, true)]
    [InlineData("2", true, true)]
    public void Switches_that_are_not_booleans_keep_the_stored_value(string delivered, bool expected, bool warned)
    {
        using var fixture = Fetched("""{"IsAdsEnabled":"__"}""".Replace("__", delivered, StringComparison.Ordinal));
        Assert.Equal(expected, fixture.Config.IsAdsEnabled.Value);
        Assert.Equal(warned, fixture.Test.Log.Contains("Firebase-Fetch-Refrect: IsAdsEnabled is not a boolean", LogLevel.Warning));
    }

    /// <summary>
    /// The list is taken whole or not at all: "5,x" does not yield 5, and 0 is not a level. The
    /// stored default (12,25,40,60) differs from the game's own thresholds (10,20,30,50), so a
    /// refusal must leave both alone and not copy one into the other.
    /// </summary>
    [Theory]
    [InlineData("5,10,20", new[] { 5, 10, 20 }, true)]
    [InlineData("5,x", new[] { 10, 20, 30, 50 }, false)]
    [InlineData("0,5", new[] { 10, 20, 30, 50 }, false)]
    [InlineData("0,-3,99999999999", new[] { 10, 20, 30, 50 }, false)]
    [InlineData("5,x,,7", new[] { 10, 20, 30, 50 }, false)]
    [InlineData("", new[] { 10, 20, 30, 50 }, false)]
    public void The_rate_us_levels_are_stored_and_applied_only_when_every_piece_is_a_level(string delivered, int[] applied, bool accepted)
    {
        using var fixture = Fetched("""{"RateUsLevels":"__"}""".Replace("__", delivered, StringComparison.Ordinal));
        // A refused list keeps the stored one (the default here) and names the key; nothing throws.
        Assert.Equal(accepted ? delivered : "12,25,40,60", fixture.Config.RateUsLevels.Value);
        Assert.Equal(!accepted, fixture.Test.Log.Contains("Firebase-Fetch-Refrect: RateUsLevels is not a list of level numbers", LogLevel.Warning));
        Assert.False(fixture.Test.Log.Contains("FirebaseRemoteConfigBase-RefrectPropertiesSafe(), Exception: ", LogLevel.Error));
        // The game's thresholds, which the rate-us prompt reads: replaced, or the tuning's own when refused.
        Assert.Equal(applied, GameConfig.Instance.Menu.LevelsToOpenRateUs);
    }

    /// <summary>
    /// A bare number is stored as its text, so 0.5 becomes "0.5". Empty text, null, an object and a
    /// control character are refused, and 0.1 stays.
    /// </summary>
    [Theory]
    [InlineData("\"0.4\"", "0.4")]
    [InlineData("0.5", "0.5")]
    [InlineData("\"spring_2027-b\"", "spring_2027-b")]
    [InlineData("\"\"", null)]
    [InlineData("null", null)]
    [InlineData("{\"v\":1}", null)]
    [InlineData("\"0.4\\u0000\"", null)]
    public void The_configuration_version_is_stored_only_when_it_is_a_short_name(string delivered, string? stored)
    {
        using var fixture = Fetched("{\"ConfigVersion\":" + delivered + "}");
        Assert.Equal(stored ?? "0.1", fixture.Config.ConfigVersion.Value);
        Assert.Equal(stored is null, fixture.Test.Log.Contains("Firebase-Fetch-Refrect: ConfigVersion is not a configuration name", LogLevel.Warning));
    }

    [Fact]
    public void A_huge_configuration_version_is_refused_and_reaches_neither_the_store_nor_analytics()
    {
        string huge = new('v', 100_000);
        using var fixture = Fetched("{\"ConfigVersion\":\"" + huge + "\"}");
        Assert.Equal("0.1", fixture.Config.ConfigVersion.Value);
        // Looks for a short run of the letter, so a truncated copy of the huge name would be
        // caught as well.
        Assert.All(fixture.Logs.Keys, service => Assert.DoesNotContain(fixture.Lines(service), line => line.Contains("vvvvvvvvvvvvvvvv", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_the_console_does_not_define_keeps_the_devices_last_value()
    {
        // 7 differs from the built-in 5, so the assertions can tell the device's value from the
        // default.
        using var fixture = Fetched("""{"ConfigVersion":"0.4"}""", before: _ => Prefs.SetInt("InterstitialGameOverCounter", 7));
        Assert.Equal(7, fixture.Config.InterstitialGameOverCounter.Value);
        Assert.Equal(7, fixture.Config.ConfigDefaults["InterstitialGameOverCounter"]);
        Assert.Equal("0.4", fixture.Config.ConfigVersion.Value);
    }

    [Fact]
    public void The_copied_values_are_logged_in_one_message_with_the_kits_layout()
    {
        using var fixture = Fetched("{}");
        var message = fixture.Messages().First(m => m.StartsWith("Firebase-Fetch-Refrect: \r\n", StringComparison.Ordinal));
        var lines = message.Split("\r\n");
        Assert.Equal(14, lines.Length);
        Assert.Equal("                        ConfigVersion = 0.1 ", lines[1]);
        // The value is padded to 20 characters: one digit and 19 spaces.
        Assert.Equal("                        MaxContinueAmount = 1" + new string(' ', 19), lines[2]);
        Assert.Equal("                        IsRateUsEnabled = True", lines[13]);
    }

    [Fact]
    public void The_game_state_machine_re_reads_its_continue_limit_on_the_update()
    {
        using var fixture = Fetched("""{"MaxContinueAmount":3}""");
        // The limit starts at 1, so 3 shows that the game manager took the new value after the
        // update.
        Assert.Equal(3, fixture.Game.MaxContinueAmount);
    }
}
