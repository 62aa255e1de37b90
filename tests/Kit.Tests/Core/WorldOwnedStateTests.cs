/*
 * Exercises static events, tuning and hooks with two worlds alive on one thread. A static
 * subscription or setting lands in the world that is current at that moment, and a new TestWorld
 * takes over as current, so the order of construction, subscription and MakeCurrent matters in
 * these tests. Subscribe and Raise switch on the same labels, which lets one theory cover several
 * events.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>What one world sets up (its tuning, its event handlers, its seams) never reaches another world.</summary>
public class WorldOwnedStateTests
{
    /// <summary>
    /// A label needs a matching case in both Subscribe and Raise. "remote update" has none and
    /// takes the default branch in both, so a misspelt label would quietly test that event instead.
    /// </summary>
    public static TheoryData<string> KitEvents => new() { "interstitial shown", "banner shown", "banner hidden", "remote update" };

    // Subscribes a counter to the named static event in the current world.
    private static void Subscribe(string i_Event, List<string> i_Heard, string i_Who)
    {
        switch (i_Event)
        {
            case "interstitial shown":
                AdsManager.OnInterstitialShown += _ => i_Heard.Add(i_Who);
                break;
            case "banner shown":
                AdsManager.OnBannerShown += _ => i_Heard.Add(i_Who);
                break;
            case "banner hidden":
                AdsManager.OnBannerHidden += () => i_Heard.Add(i_Who);
                break;
            default:
                RemoteSettingsManager.OnFirebaseRemotConfigUpdated += _ => i_Heard.Add(i_Who);
                break;
        }
    }

    /// <summary>
    /// Ads events go through the given manager. The remote update takes no manager, so the caller
    /// has to make the intended world current first.
    /// </summary>
    private static void Raise(string i_Event, AdsManager i_Ads)
    {
        switch (i_Event)
        {
            case "interstitial shown":
                i_Ads.InvokeOnInterstitialShown();
                break;
            case "banner shown":
                i_Ads.InvokeOnBannerShown();
                break;
            case "banner hidden":
                i_Ads.InvokeOnBannerHidden();
                break;
            default:
                RemoteSettingsRaiser.Raise(true);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(KitEvents))]
    public void A_kit_wide_static_event_is_heard_only_by_the_world_it_was_raised_in(string i_Event)
    {
        var heard = new List<string>();
        using var a = new TestWorld();
        var adsA = a.World.CreateObject("Ads").AddComponent<AdsManager>();
        Subscribe(i_Event, heard, "A");
        using var b = new TestWorld();
        var adsB = b.World.CreateObject("Ads").AddComponent<AdsManager>();
        Subscribe(i_Event, heard, "B");

        // World b was created last and is still current, so its event can be raised without a
        // switch.
        Raise(i_Event, adsB);
        a.World.MakeCurrent();
        Raise(i_Event, adsA);

        // One entry per raise, in the order raised. Handlers shared between the worlds would give
        // A, B, A, B.
        Assert.Equal(["B", "A"], heard);
    }

    [Fact]
    public void An_ads_manager_raises_in_its_own_world_whichever_world_the_thread_ran_last()
    {
        var heard = new List<string>();
        using var a = new TestWorld();
        var adsA = a.World.CreateObject("Ads").AddComponent<AdsManager>();
        AdsManager.OnBannerHidden += () => heard.Add("A");
        using var b = new TestWorld();
        AdsManager.OnBannerHidden += () => heard.Add("B");

        // World b is current here and there is no MakeCurrent on purpose: the manager itself has
        // to lead the event back to world a.
        adsA.InvokeOnBannerHidden();

        Assert.Equal(["A"], heard);
    }

    [Fact]
    public void Each_world_has_its_own_tuning_settings_and_seams()
    {
        using var tuned = new TestWorld();
        var config = new GameConfig();
        config.GamePlay.TimeBetweenStarPlay = 9f;
        GameConfig.SetInstance(config);
        GameSettings.SetInstance(new GameSettings { General = { IsDebugEnabled = true } });
        var opened = new List<string>();
        // Records links in a list, which shows later which world's opener was used.
        Utils.UrlOpener = i_Url =>
        {
            opened.Add(i_Url);
            return true;
        };

        using var plain = new TestWorld();
        Assert.NotSame(config, GameConfig.Instance);
        Assert.NotEqual(9f, GameConfig.Instance.GamePlay.TimeBetweenStarPlay);
        Assert.Null(Utils.UrlOpener);
        // Runs in the plain world, where no opener is set. The final check on the list fails if
        // this link reaches the tuned world's opener.
        Utils.OpenUrl("https://example.com/plain");

        tuned.World.MakeCurrent();
        Assert.Same(config, GameConfig.Instance);
        Assert.True(GameSettings.Instance.General.IsDebugEnabled);
        Utils.OpenUrl("https://example.com/tuned");
        Assert.Equal(["https://example.com/tuned"], opened);
    }

    [Fact]
    public void Without_a_world_the_tuning_cannot_be_reached_and_says_why()
    {
        Exception? error = null;
        // The exception is caught on the new thread, which has no current world, and is inspected
        // after Join.
        var thread = new Thread(() => error = Record.Exception(() => GameConfig.Instance));
        thread.Start();
        thread.Join();

        var failure = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("no world is current", failure.Message);
    }
}
