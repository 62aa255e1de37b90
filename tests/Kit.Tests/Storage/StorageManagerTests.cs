/*
 * Checks StorageManager against a preference store under a controlled local clock: launch
 * counting, day counters, linked values, JSON records and the deletion of all keys. Adding the
 * component to a world acts as a game launch, so a second world over the same store plays the next
 * one. Tests often write the store directly to get round the setters, or read it directly to see
 * the exact stored form. Records are also tested for caching, where a repeated read must return
 * the same object without allocating until the stored text changes.
 */
using System.Globalization;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// Some tests here require zero allocations. xUnit does not run classes of the same collection in
/// parallel with each other, which keeps those classes from disturbing the counts.
/// </summary>
[Collection(AllocationCollection.Name)]
public class StorageManagerTests
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);
    /// <summary>
    /// Worlds receive the method below rather than a value, so assigning this field moves the clock
    /// of a world that already exists. A new test instance starts again from Start.
    /// </summary>
    private DateTime _now = Start;

    // The device's local time as the tests set it.
    private DateTime Now() => _now;

    /// <summary>
    /// Creating the component performs the launch work at once: the callers read the raised launch
    /// count without stepping a frame.
    /// </summary>
    private static StorageManager Launch(TestWorld test) => test.World.CreateObject("Storage").AddComponent<StorageManager>();

    [Fact]
    public void A_first_launch_counts_itself_stamps_the_install_date_and_resets_both_day_counters()
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        Assert.Equal(1, storage.GameLaunchCount);
        Assert.Equal("2026-03-14 09:30:00", storage.DateInstalled);
        Assert.Equal(DateTime.MinValue, storage.LastRewardVideoTimeStamp);
        // No earlier video or interstitial is on record, so the first launch counts as a different
        // day and logs a reset even though both counters are already 0.
        Assert.True(test.Log.Contains("TotalVideosWatchedInDay: Different Day! Total Videos watched in previous day: 0 resetting to: 0"));
        Assert.True(test.Log.Contains("TotalInterstitialViewedInDay: Different Day! Total Interstitial viewed in previous day: 0 resetting to: 0"));
        Assert.Equal(0, storage.DateInstalledElapsedDays);
    }

    [Theory]
    // hours since the last video, expected count after the next launch
    [InlineData(23.9, 3)]
    [InlineData(24.0, 0)]
    [InlineData(70.0, 0)]
    public void The_day_counter_resets_after_twenty_four_hours_not_at_midnight(double hoursLater, int expected)
    {
        // The store outlives the first world and carries its values into the second, as a restart
        // of the game would.
        var prefs = new PreferenceStore();
        using var first = new TestWorld(prefs: prefs, localTime: Now);
        var storage = Launch(first);
        storage.TotalVideosWatchedInDay = 3;
        storage.LastRewardVideoTimeStamp = _now;

        // At 23.9 hours the clock reads 9:24 the next morning. Midnight has passed, yet the count
        // of 3 must stay; at exactly 24.0 it must be gone.
        _now = Start.AddHours(hoursLater);
        using var second = new TestWorld(prefs: prefs, localTime: Now);
        var again = Launch(second);
        Assert.Equal(2, again.GameLaunchCount);
        Assert.Equal(expected, again.TotalVideosWatchedInDay);
        // The cast drops the fraction, so only full days count: 23.9 hours give 0, 24 give 1 and
        // 70 give 2.
        Assert.Equal((int)(hoursLater / 24), again.DateInstalledElapsedDays);
    }

    [Fact]
    public void Session_counters_and_best_values_have_their_side_effects()
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        storage.GameOverSessionAttempts = 2;
        // The total grows by one for each non-zero assignment, not by the value assigned: after 2
        // and then 3 it is 2. The later 0 resets the session without adding an attempt.
        storage.GameOverSessionAttempts = 3;
        Assert.Equal(2, storage.TotalAttempts);
        storage.GameOverSessionAttempts = 0;
        Assert.Equal(2, storage.TotalAttempts);

        // A best level below the coming one is planted first, so the 5 read back shows that
        // setting LastLevel raised it.
        test.World.Prefs.SetInt("HighScoreLevel", 3);
        storage.LastLevel = 5;
        Assert.Equal(5, test.World.Prefs.GetInt("LastLevel"));
        Assert.Equal(5, storage.HighScoreLevel);
        Assert.Equal(5, storage.CurrentLevel);

        storage.CurrentScore = 120;
        // The lower score follows the higher one to show that the best value does not sink with
        // the current one.
        storage.CurrentScore = 80;
        Assert.Equal(120, storage.HighScore);
    }

    [Fact]
    public void Skins_and_variations_are_stored_in_their_json_forms()
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        Assert.Empty(storage.SkinsBought.objects);
        Assert.Equal(new PlaneVariationInfo(0, 0), storage.CurrVariation);

        storage.SkinsBought = new SkinListWrapper(new List<PlaneVariationInfo> { new(2, 1) });
        // The exact text is compared because it is the stored format: another field name, field
        // order or spacing changes what lands in the store.
        Assert.Equal("{\"objects\":[{\"ID\":2,\"Color\":1}]}", test.World.Prefs.GetString("SkinsBought"));
        storage.CurrVariation = new PlaneVariationInfo(3, 4);
        Assert.Equal("{\"ID\":3,\"Color\":4}", test.World.Prefs.GetString("CurrVariation"));
        Assert.Equal(new PlaneVariationInfo(3, 4), storage.CurrVariation);
    }

    [Theory]
    [InlineData("SkinsBought", "{\"objects\":[{\"ID\":")]
    [InlineData("SkinsBought", "[1,2,3]")]
    [InlineData("SkinsBought", "{\"objects\":null}")]
    [InlineData("TryOnceSkins", "{\"objects\":[null]}")]
    [InlineData("TriedOnceSkins", "{\"objects\":[{\"ID\":1,\"Color\":2},null]}")]
    [InlineData("CurrVariation", "{\"ID\":99999999999,\"Color\":0}")]
    [InlineData("CurrVariation", "null")]
    public void A_stored_record_that_does_not_parse_or_holds_nulls_reads_as_the_default_and_names_its_key(string key, string stored)
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        // Written straight to the store after the launch, as the typed setter could not produce
        // such text.
        test.World.Prefs.SetString(key, stored);
        // The read inside the switch is what triggers the error line, so the log has to be
        // examined afterwards.
        switch (key)
        {
            case "SkinsBought": Assert.Empty(storage.SkinsBought.objects); break;
            case "TryOnceSkins": Assert.Empty(storage.TryOnceSkins.objects); break;
            case "TriedOnceSkins": Assert.Empty(storage.TriedOnceSkins.objects); break;
            default: Assert.Equal(new PlaneVariationInfo(0, 0), storage.CurrVariation); break;
        }
        var errors = test.Log.Snapshot().Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("StorageManager-" + key + ":", StringComparison.Ordinal));
        // The bare JSON word null parses without error and quietly gives the default, hence no
        // line. The other rows fail to parse or hold a null where a value belongs, and log exactly
        // one.
        Assert.Equal(stored == "null" ? 0 : 1, errors.Count());
        // The stored text is left as it was, for whoever looks into it.
        Assert.Equal(stored, test.World.Prefs.GetString(key));
    }

    [Theory]
    [InlineData("set")]
    [InlineData("written under the key")]
    [InlineData("deleted")]
    [InlineData("another store")]
    public void A_read_record_is_read_again_without_parsing_until_its_stored_text_changes_by_any_way(string change)
    {
        using var original = new TestWorld(localTime: Now);
        using var replacement = new TestWorld(localTime: Now);
        var test = original;
        // Two worlds are alive together, so the one under test is made current before its manager
        // is launched.
        original.World.MakeCurrent();
        var storage = Launch(test);
        storage.SkinsBought = new SkinListWrapper([new(2, 1)]);
        // This read yields the object that later reads must share, so it stays outside the
        // measurement. The probe then covers only repeated reads.
        var first = storage.SkinsBought;
        SkinListWrapper? again = null;
        Assert.Equal(0, AllocationProbe.Quietest(() => again = storage.SkinsBought));
        Assert.Same(first, again);

        PlaneVariationInfo[] expected;
        switch (change)
        {
            case "set":
                // With returns a list with the new entry added and leaves its receiver alone; the
                // last check of the test relies on that.
                storage.SkinsBought = first.With(new PlaneVariationInfo(3, 0));
                expected = [new(2, 1), new(3, 0)];
                break;
            case "written under the key":
                // This bypasses the setter, so a cache cleared only by the setter would still
                // return the old record.
                test.World.Prefs.SetString("SkinsBought", "{\"objects\":[{\"ID\":4,\"Color\":2}]}");
                expected = [new(4, 2)];
                break;
            case "deleted":
                test.World.Prefs.DeleteKey("SkinsBought");
                expected = [];
                break;
            default:
                // A new world over its own store: the record stored in the first one is not the second one's.
                test = replacement;
                test.World.MakeCurrent();
                storage = Launch(test);
                // The second store has no such key. A cache kept across worlds without comparing
                // the stored text would wrongly give the first world's skin.
                expected = [];
                break;
        }

        Assert.Equal(expected, storage.SkinsBought.objects);
        // The first record was not changed under its earlier readers.
        Assert.Equal([new PlaneVariationInfo(2, 1)], first.objects);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0,0")]
    [InlineData("2,1 0,3 -1,2147483647")]
    public void Records_are_stored_exactly_as_the_serializer_writes_them(string variations)
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        var list = new List<PlaneVariationInfo>();
        // Dropping empty entries turns the empty string into an empty list instead of one
        // unreadable pair.
        foreach (string pair in variations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var numbers = pair.Split(',');
            list.Add(new PlaneVariationInfo(int.Parse(numbers[0], CultureInfo.InvariantCulture), int.Parse(numbers[1], CultureInfo.InvariantCulture)));
        }
        // System.Text.Json skips public fields unless told otherwise, and the expected text must
        // contain them.
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };

        // The expected text is made by the serializer from an equal list, so the manager's own
        // output must match it character for character, also for negative numbers and the largest
        // int.
        storage.TriedOnceSkins = new SkinListWrapper(list);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(new SkinListWrapper(list), options), test.World.Prefs.GetString("TriedOnceSkins"));
        // An empty list has no last element, so a fixed pair lets that row test the single-record
        // form too.
        var last = list.Count > 0 ? list[^1] : new PlaneVariationInfo(7, 5);
        storage.PreviousVariation = last;
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(last, options), test.World.Prefs.GetString("PreviousVariation"));
        Assert.Equal(list, storage.TriedOnceSkins.objects);
        Assert.Equal(last, storage.PreviousVariation);
    }

    [Fact]
    public void Choosing_a_configured_variation_in_play_stores_it_without_making_garbage()
    {
        // The game's tuning, with its skins and colours (other tests install their own).
        using var test = new TestWorld(localTime: Now);
        // The case depends on configured skins, so the shipped tuning is installed before the
        // manager is launched.
        GameConfig.SetInstance(GameConfig.Load(GameConfig.DefaultPath()));
        var storage = Launch(test);
        var skins = GameConfig.Instance.Player.Skins;
        // Guards the indices below: the pair (1, 1) needs at least two skins and two colours on
        // the second. With smaller tuning the zero-allocation claim would be about a different
        // case.
        Assert.True(skins.Count > 1 && skins[1].ColorVariation.Count > 1, "the tuning has a second skin with two colours");
        var chosen = new PlaneVariationInfo(1, 1);
        var other = new PlaneVariationInfo(1, 0);
        // The keys are in the store already, as after a first choice.
        storage.PreviousVariation = other;
        storage.CurrVariation = other;

        // The measurement starts only after both keys are set back to the other variation. The two
        // counted writes therefore change the stored text on each run of the callback, and the
        // cost of setting back is left out.
        long allocated = AllocationProbe.Quietest(() =>
        {
            storage.PreviousVariation = other;
            storage.CurrVariation = other;
            long start = AllocationProbe.Now();
            storage.PreviousVariation = chosen;
            storage.CurrVariation = chosen;
            return AllocationProbe.Since(start);
        });

        Assert.Equal(0, allocated);
        Assert.Equal("{\"ID\":1,\"Color\":1}", test.World.Prefs.GetString("CurrVariation"));
        // Both keys hold the very same string object, which shows that the text is shared between
        // them and not built for each write.
        Assert.Same(test.World.Prefs.GetString("CurrVariation"), test.World.Prefs.GetString("PreviousVariation"));
    }

    [Fact]
    public void Deleting_every_key_brings_back_every_default_the_cached_remote_values_included()
    {
        var prefs = new PreferenceStore();
        using var test = new TestWorld(prefs: prefs, localTime: Now);
        var storage = Launch(test);
        var remote = new FirebaseRemoteConfig();
        storage.Diamonds = 40;
        storage.IsMusicMuted = true;
        storage.RemovedAds = true;
        storage.SkinsBought = new SkinListWrapper(new List<PlaneVariationInfo> { new(2, 1) });
        storage.LastRewardVideoTimeStamp = Start;
        // Both remote values are set away from what they read later, true and 1, so that a stale
        // cached copy could not pass for the default.
        remote.IsAdsEnabled.Value = false;
        remote.MaxContinueAmount.Value = 4;
        // This key belongs to none of the values set above, so its absence afterwards shows that
        // the whole store is emptied and not just a list of known keys.
        prefs.SetFloat("SomeOtherKey", 1.5f);

        storage.DeleteAllKeys();

        Assert.All(new[] { "GameLaunchCount", "DateInstalled", "Diamonds", "RemovedAds", "SkinsBought", "IsAdsEnabled", "SomeOtherKey" },
            key => Assert.False(prefs.HasKey(key), key));
        // The running manager does not count itself again after the deletion, so the launch count
        // reads 0 here; it becomes 1 only with the launch at the end.
        Assert.Equal((0, "UnSet", false, false), (storage.GameLaunchCount, storage.DateInstalled, storage.IsMusicMuted, storage.RemovedAds));
        Assert.Equal(0, storage.Diamonds);
        Assert.Empty(storage.SkinsBought.objects);
        Assert.Equal(DateTime.MinValue, storage.LastRewardVideoTimeStamp);
        Assert.True(remote.IsAdsEnabled.Value);
        Assert.Equal(1, remote.MaxContinueAmount.Value);
        // The next launch is a first launch again.
        using var next = new TestWorld(prefs: prefs, localTime: Now);
        Assert.Equal(1, Launch(next).GameLaunchCount);
    }

    [Fact]
    public void Flags_read_true_only_for_one_and_bad_dates_read_as_unset()
    {
        using var test = new TestWorld(localTime: Now);
        var storage = Launch(test);
        // Only 1 means true, so another non-zero number must not switch the flag on.
        test.World.Prefs.SetInt("IsMusicMuted", 2);
        Assert.False(storage.IsMusicMuted);
        storage.IsSFXMuted = true;
        Assert.Equal(1, test.World.Prefs.GetInt("IsSFXMuted"));

        storage.DateInstalled = "not a date";
        // An unreadable install date gives -1, which cannot be confused with the 0 of a game
        // installed today.
        Assert.Equal(-1, storage.DateInstalledElapsedDays);
        storage.LastInterstitialTimeStampString = "32/13/2020";
        // The day and month are out of range, so parsing fails and the result is the same value as
        // on a first launch, when nothing is stored.
        Assert.Equal(DateTime.MinValue, storage.LastInterstitialTimeStamp);
    }
}
