/*
 * Checks how ServiceSettings reads a settings file and how ServiceSet gives a world its services.
 * The settings tests write JSON into a fresh temporary folder, load it, and look at both the
 * values and the log, because a file that cannot be used shows up as defaults plus a warning and
 * not as an exception. The service tests either call ServiceSet.Create with settings and a data
 * folder, or let ServiceSet.Of supply quiet services, and then drive the world by frames or shut
 * it down.
 */
namespace Aerovinth.Services.Tests;

public class ServiceSetTests
{
    [Fact]
    public async Task The_shipped_settings_choose_file_backed_stand_ins_under_the_data_folder()
    {
        var world = new SceneWorld();
        var settings = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", ServiceSettings.FileName), world.Log);
        // A new folder per run means the files found below can only have been written by this
        // test.
        string data = Directory.CreateTempSubdirectory("services").FullName;

        var services = ServiceSet.Create(world, settings, data, AppContext.BaseDirectory, "device-1");
        services.FirebaseAnalytics.LogEvent("RateUs", "Yes", "None");
        await services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        // The shutdown comes before the files are read, so the analytics line must be on disk by
        // the time it returns.
        world.Shutdown();

        Assert.Equal("com.pellworth.aerovinth.removeads", Assert.Single(services.Store.Catalogue).Id);
        // One logged event makes exactly one line in the file.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "analytics", "firebase.jsonl")));
        Assert.Equal(RemoteFetchStatus.Success, services.RemoteConfig.Info.LastFetchStatus);
        // A successful fetch is followed by an explicit activation before any value is read.
        services.RemoteConfig.ActivateFetched();
        Assert.Equal("true", services.RemoteConfig.GetValue("IsBannerEnabled").StringValue);
        Assert.True(File.Exists(Path.Combine(data, "remote-config-cache.json")));
        // Two lookups for one world must give equal sets.
        Assert.Equal(ServiceSet.Of(world), ServiceSet.Of(world));
    }

    [Fact]
    public void A_world_given_no_services_gets_quiet_ones_whose_ads_start_no_thread_and_answer_at_the_next_frame()
    {
        var test = new TestWorld();
        // No ServiceSet.Create was called for this world, so Of has to supply the services itself.
        var network = Assert.IsType<SimulatedAdNetwork>(ServiceSet.Of(test.World).AdNetwork);
        var threads = new List<int>();
        // The handler records which thread it runs on. A plain list is enough because the events
        // are expected on the test's own thread.
        network.RewardedVideoAvailabilityChanged += _ => threads.Add(Environment.CurrentManagedThreadId);

        network.Init("key");
        // Init must not raise the event from inside its own call. The event waits for the next
        // frame, so callers never see it before Init returns.
        Assert.Empty(threads);
        test.Frame();

        // A null id means that the network has no callback thread of its own.
        Assert.Null(network.CallbackThreadId);
        // This checks the count as well as the thread: one availability event, raised on the
        // thread that ran the frame.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void A_world_whose_quiet_services_were_used_is_collected_once_dropped()
    {
        // The world is made and used in another method so that no local variable here keeps it
        // alive. Only the weak reference comes back.
        var world = UseQuietServicesAndDrop();
        // The thread's current world is another one now.
        _ = new SceneWorld();
        // The first collection finds the dead objects, the wait lets their finalizers run, and the
        // second collection frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(world.IsAlive);
    }

    /// <summary>
    /// If this method were inlined, its locals would become part of the caller's frame and could
    /// keep the world reachable during the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference UseQuietServicesAndDrop()
    {
        var test = new TestWorld();
        var network = ServiceSet.Of(test.World).AdNetwork;
        network.Init("key");
        network.LoadInterstitial();
        // The loads and the frames after them put the services to real use, so a reference left
        // behind by a callback or a queued load would show up as a leak.
        network.LoadBanner(AdBannerPosition.Bottom, "banner");
        test.Frames(3);
        return new WeakReference(test.World);
    }

    [Fact]
    public void A_settings_file_that_does_not_read_gives_the_defaults_and_says_so()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        string path = Path.Combine(Directory.CreateTempSubdirectory("services").FullName, "services.json");
        // The text is valid JSON, but FillRate holds a string where a number belongs.
        File.WriteAllText(path, """{ "Ads": { "FillRate": "lots" } }""");

        var settings = ServiceSettings.Load(path, log);

        Assert.Equal(1.0, settings.Ads.FillRate);
        Assert.True(sink.Contains("running with the default stand-ins", LogLevel.Warning));
    }

    /// <summary>
    /// The cases cover a root that is not an object, a fraction for a whole number, an array for a
    /// section, text for a boolean, an unknown enum name, an object for a list, text for a price, a
    /// number for text, and JSON that breaks off midway.
    /// </summary>
    [Theory]
    [InlineData("""[ 1, 2 ]""")]
    [InlineData("""{ "Ads": { "LatencyMilliseconds": 1.5 } }""")]
    [InlineData("""{ "Ads": [] }""")]
    [InlineData("""{ "Analytics": { "GoogleAnalytics": "yes" } }""")]
    [InlineData("""{ "Firebase": { "DependencyStatus": "Sometimes" } }""")]
    [InlineData("""{ "Store": { "Products": { "Id": "x" } } }""")]
    [InlineData("""{ "Store": { "Products": [ { "Price": "2.99" } ] } }""")]
    [InlineData("""{ "RemoteConfig": { "Source": 5 } }""")]
    [InlineData("""{ "Ads": { "FillRate": 0.5 """)]
    public void A_value_of_the_wrong_kind_anywhere_gives_the_defaults_and_a_warning_naming_the_file(string json)
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        string path = Path.Combine(Directory.CreateTempSubdirectory("services").FullName, "services.json");
        File.WriteAllText(path, json);

        var settings = ServiceSettings.Load(path, log);

        // One bad value discards the whole file, so values from several sections are compared. In
        // the last case FillRate 0.5 comes before the text breaks off, yet 1.0 is expected:
        // nothing read up to the error may be kept.
        Assert.Equal((400, 1.0, "assets/remote-config.json", true), (settings.Ads.LatencyMilliseconds, settings.Ads.FillRate, settings.RemoteConfig.Source, settings.Analytics.GoogleAnalytics));
        Assert.Empty(settings.Store.Products);
        Assert.True(sink.Contains("running with the default stand-ins", LogLevel.Warning));
        // The full path in the warning tells a user which file to mend.
        Assert.True(sink.Contains(path, LogLevel.Warning));
    }

    [Fact]
    public void Null_sections_and_values_keep_their_defaults_and_later_duplicates_win()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        string path = Path.Combine(Directory.CreateTempSubdirectory("services").FullName, "services.json");
        // TimeoutSeconds appears twice, 2 and then 3, and Unknown is a member the settings do not
        // have, with an array to skip.
        File.WriteAllText(path, """
            {
              "Ads": null, "Store": { "Products": null }, "Firebase": null,
              "RemoteConfig": { "Source": null, "TimeoutSeconds": 2, "TimeoutSeconds": 3, "Unknown": [ 1 ] },
              "Analytics": { "CollectorUrl": null }
            }
            """);

        var settings = ServiceSettings.Load(path, log);

        // The second TimeoutSeconds wins, giving 3.0, while the null Source and CollectorUrl leave
        // their defaults in place.
        Assert.Equal(("assets/remote-config.json", 3.0, ""), (settings.RemoteConfig.Source, settings.RemoteConfig.TimeoutSeconds, settings.Analytics.CollectorUrl));
        Assert.Equal((400, DependencyStatus.Available), (settings.Ads.LatencyMilliseconds, settings.Firebase.DependencyStatus));
        Assert.Empty(settings.Store.Products);
        // Nulls, duplicates and unknown members are accepted input, so none of them may cause the
        // fallback warning.
        Assert.False(sink.Contains("running with the default stand-ins", LogLevel.Warning));
    }

    /// <summary>
    /// Enum names match whatever their case, as the lower-case first letter in the second row
    /// shows, and the number 2 is read as UnavailableInvalid.
    /// </summary>
    [Theory]
    [InlineData("""{ "Firebase": { "DependencyStatus": "UnavailableOther" } }""", DependencyStatus.UnavailableOther)]
    [InlineData("""{ "Firebase": { "DependencyStatus": "unavailableDisabled" } }""", DependencyStatus.UnavailableDisabled)]
    [InlineData("""{ "Firebase": { "DependencyStatus": 2 } }""", DependencyStatus.UnavailableInvalid)]
    [InlineData("""
        {
          // a comment, and a trailing comma after the last member
          "Firebase": { "DependencyStatus": "UnavailableUpdating", },
        }
        """, DependencyStatus.UnavailableUpdating)]
    public void Settings_files_read_with_comments_trailing_commas_and_enums_by_name_or_number(string json, DependencyStatus expected)
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        string path = Path.Combine(Directory.CreateTempSubdirectory("services").FullName, "services.json");
        File.WriteAllText(path, json);

        var settings = ServiceSettings.Load(path, log);

        Assert.Equal(expected, settings.Firebase.DependencyStatus);
        // The warning is checked too, so that a fallback to the defaults cannot pass for a
        // successful read.
        Assert.False(sink.Contains("running with the default stand-ins", LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_settings_read_every_section()
    {
        var settings = ServiceSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", ServiceSettings.FileName), new Logger());

        Assert.Equal(("assets/remote-config.json", 5.0), (settings.RemoteConfig.Source, settings.RemoteConfig.TimeoutSeconds));
        // The fill rate of 0.9 differs from the default of 1.0, so it must have come from the
        // file.
        Assert.Equal((0.9, 0.05, 400), (settings.Ads.FillRate, settings.Ads.FailureRate, settings.Ads.LatencyMilliseconds));
        var product = Assert.Single(settings.Store.Products);
        Assert.Equal((2.99m, "$2.99", "Remove Ads"), (product.Price, product.PriceText, product.Title));
        Assert.True(settings.Analytics.GoogleAnalytics);
    }

    [Fact]
    public void Out_of_range_ad_knobs_are_clamped()
    {
        // NaN fails every comparison, so an ordinary clamp would let it through. It has to be
        // caught separately, and here it becomes 5 seconds.
        var settings = new AdNetworkSettings { FillRate = 3, FailureRate = -1, LatencyMilliseconds = -5, RewardedVideoSeconds = float.NaN };
        settings.Normalise();
        // The fill rate 3 comes down to 1, and the failure rate -1 and the latency -5 both come up
        // to 0.
        Assert.Equal((1.0, 0.0, 0, 5f), (settings.FillRate, settings.FailureRate, settings.LatencyMilliseconds, settings.RewardedVideoSeconds));
    }
}
