/*
 * Checks the typed remote values and the preference and store-link helpers used with them. A
 * remote value combines a key with a default and reads or writes the current world's Prefs, so a
 * TestWorld has to exist first, and the tests compare typed reads with raw Prefs entries. Booleans
 * are stored as integers, of which 1 alone reads as true.
 */
namespace HalvoricSDKSlim.Tests;

public class RemoteValueTests
{
    [Fact]
    public void Values_read_the_store_with_their_defaults_and_bools_are_true_only_for_one()
    {
        using var test = new TestWorld();
        var config = new FirebaseRemoteConfig();
        Assert.Equal(1, config.MaxContinueAmount.Value);
        Assert.True(config.IsAdsEnabled.Value);
        Assert.False(config.IsBannerEnabled.Value);
        Assert.Equal("12,25,40,60", config.RateUsLevels.Value);
        Assert.Equal("Default : 5", config.InterstitialGameOverCounter.m_DefaultValueStr);

        // The default is true, yet a stored 2 reads as false: a present key overrides the default,
        // and 2 is not 1.
        test.World.Prefs.SetInt("IsAdsEnabled", 2);
        Assert.False(config.IsAdsEnabled.Value);
        config.InvertedControls.Value = true;
        Assert.Equal(1, test.World.Prefs.GetInt("InvertedControls"));
        config.MaxContinueAmount.Value = 3;
        // A new config object also reads 3, since the value lives in Prefs and not in the object
        // that set it.
        Assert.Equal(3, new FirebaseRemoteConfig().MaxContinueAmount.Value);
    }

    [Theory]
    // default, stored integer (null: key absent), value read, default label
    [InlineData(true, null, true, "Default : True")]
    [InlineData(false, null, false, "Default : False")]
    [InlineData(true, 0, false, "Default : True")]
    [InlineData(false, 1, true, "Default : False")]
    [InlineData(true, 2, false, "Default : True")]
    public void A_switch_keeps_a_true_or_false_default_and_reads_only_a_stored_one_as_true(bool defaultValue, int? stored, bool expected, string label)
    {
        using var test = new TestWorld();
        var value = new FirebaseRemoteConfigBase.FirebaseBoolValue("Switch", defaultValue);
        if (stored is int number)
        {
            test.World.Prefs.SetInt("Switch", number);
        }

        // The typed local also makes the compiler check that the default converts to bool without
        // a cast.
        bool kept = value.m_DefaultValue;
        Assert.Equal(defaultValue, kept);
        Assert.Equal(expected, value.Value);
        Assert.Equal(label, value.m_DefaultValueStr);

        // A new default is what an absent key reads from then on.
        value.SetDefault(!defaultValue);
        Assert.Equal(!defaultValue, value.m_DefaultValue);
        // With (true, null) the default turns false and so does the value. With (false, 1) the key
        // is present, so the value stays true whatever the default becomes.
        Assert.Equal(stored is null ? !defaultValue : expected, value.Value);
    }

    [Fact]
    public void A_number_reads_its_default_until_one_is_stored_and_labels_the_default_in_invariant_digits()
    {
        var test = new TestWorld();
        // 0.5 and 2.25 are exact in binary, so the float comparisons below need no tolerance.
        var value = new FirebaseRemoteConfigBase.FirebaseFloatValue("Speed", 0.5f);

        Assert.Equal(0.5f, value.Value);
        // The label keeps its decimal point even where the machine's culture would write 0,5.
        Assert.Equal("Default : 0.5", value.m_DefaultValueStr);
        value.Value = 2.25f;

        Assert.Equal(2.25f, test.World.Prefs.GetFloat("Speed"));
        // A second object with the same key and a default of 0.5 reads 2.25, so the stored number
        // wins over the default.
        Assert.Equal(2.25f, new FirebaseRemoteConfigBase.FirebaseFloatValue("Speed", 0.5f).Value);
    }

    [Fact]
    public void Prefs_bool_reads_only_a_stored_one_as_true()
    {
        using var test = new TestWorld();
        Assert.True(PrefsBool.GetBool("Missing", true));
        test.World.Prefs.SetInt("Two", 2);
        // The fallback of true applies to a missing key only; the stored 2 counts as present and
        // reads as false.
        Assert.False(PrefsBool.GetBool("Two", true));
        PrefsBool.SetBool("Flag", true);
        Assert.Equal(1, test.World.Prefs.GetInt("Flag"));
    }

    [Fact]
    public void The_store_link_opens_the_market_page_or_reports_an_empty_id()
    {
        using var test = new TestWorld();
        var opened = new List<string>();
        var events = new List<string>();
        // Both hooks write to lists, so the test can compare the exact link and event, and see
        // that an empty id produces neither.
        Utils.UrlOpener = url => { opened.Add(url); return true; };
        Utils.StoreEventSink = (category, action, label, value) => events.Add($"{category}|{action}|{label}|{value}");
        try
        {
            Utils.OpenUrlStore("", "ignored");
            Assert.Empty(opened);
            Assert.Empty(events);
            Assert.True(test.Log.Contains("Utils-OpenUrlStore GooglePlayId is Empty", LogLevel.Error));

            // The link is built from the first argument; the second leaves no trace in the link or
            // the event.
            Utils.OpenUrlStore("com.example.game", "ignored");
            Assert.Equal(new[] { "market://details?id=com.example.game" }, opened);
            Assert.Equal(new[] { "OpenStoreURL|com.example.game|None|0" }, events);
            Assert.True(test.Log.Contains("OpenStore: market://details?id=com.example.game", LogLevel.Error));
            Assert.Equal("", Utils.GetUrlStore("", ""));
        }
        finally
        {
            // Runs even when an assertion fails, and before the world is disposed, as the using
            // scope encloses the try block.
            Utils.UrlOpener = null;
            Utils.StoreEventSink = null;
        }
    }
}
