/*
 * Tests the timing, errors and event order of the simulated ad network. Its events arrive on a
 * thread of its own, so handlers store what they see in concurrent collections or signal an event
 * on which the test waits. Handlers are attached before Init, because loading of rewarded videos
 * starts there and an early event could otherwise be missed. Chances are set to 0 or 1 so that no
 * result depends on luck.
 */
using System.Collections.Concurrent;

namespace Aerovinth.Services.Tests;

public class SimulatedAdNetworkTests
{
    private static SimulatedAdNetwork Network(World world, AdNetworkSettings settings, IAdPresenter? presenter = null) =>
        new(settings, world.Dispatcher, world.Log, presenter);

    /// <summary>
    /// Polls about once a millisecond and fails the test after five seconds. A world passed in is
    /// ticked between checks, so work queued on its dispatcher can run while the test waits.
    /// </summary>
    private static void WaitFor(Func<bool> condition, World? world = null)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting");
            world?.Tick();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Loads_take_the_latency_and_their_events_arrive_on_the_networks_thread()
    {
        var world = new World();
        using var network = Network(world, new AdNetworkSettings { LatencyMilliseconds = 150 });
        var threads = new ConcurrentBag<int>();
        var ready = new ManualResetEventSlim();
        network.InterstitialAdReady += () => { threads.Add(Environment.CurrentManagedThreadId); ready.Set(); };
        network.Init("key");
        var started = DateTime.UtcNow;

        network.LoadInterstitial();

        Assert.True(ready.Wait(TimeSpan.FromSeconds(5)));
        // Allows 10 ms less than the set latency, because timers and the system clock are not
        // exact to the millisecond.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(140));
        Assert.True(network.IsInterstitialReady());
        // The handler's thread is the network's callback thread and not the caller's, so a
        // subscriber that touches the world must first move to the world's own thread.
        Assert.Equal([network.CallbackThreadId], threads.Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.CallbackThreadId);
    }

    /// <summary>
    /// A fill chance of 0 gives error 509. In the second row an ad would be available, but the
    /// certain network failure gives 520 instead.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 509)]
    [InlineData(1.0, 1.0, 520)]
    public void A_load_without_fill_or_with_a_network_failure_reports_its_error(double fill, double failure, int code)
    {
        var world = new World();
        using var network = Network(world, new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = fill, FailureRate = failure });
        AdError? error = null;
        var failed = new ManualResetEventSlim();
        // The error is stored before the signal, so it is visible once the wait below returns.
        network.InterstitialAdLoadFailed += e => { error = e; failed.Set(); };
        network.Init("key");

        network.LoadInterstitial();

        Assert.True(failed.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(code, error!.Code);
        Assert.False(network.IsInterstitialReady());
    }

    [Fact]
    public void A_watched_rewarded_video_reports_in_order_and_the_knobs_repeat_the_reward_after_the_close()
    {
        var world = new World();
        using var network = Network(world, new AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 0, DuplicateRewardReports = true, RewardAfterClose = true });
        var events = new ConcurrentQueue<string>();
        network.RewardedVideoAvailabilityChanged += available => events.Enqueue("available " + available);
        network.RewardedVideoAdOpened += () => events.Enqueue("opened");
        network.RewardedVideoAdStarted += () => events.Enqueue("started");
        network.RewardedVideoAdEnded += () => events.Enqueue("ended");
        network.RewardedVideoAdRewarded += placement => events.Enqueue("rewarded " + placement.PlacementName);
        network.RewardedVideoAdClosed += () => events.Enqueue("closed");
        network.Init("key");
        // Init alone brings the first video, with no load call. Showing before it is available
        // would report a failure to show instead.
        WaitFor(network.IsRewardedVideoAvailable);

        network.ShowRewardedVideo("Continue");
        // Nine events are expected: showing uses up the loaded video, hence "available False"
        // first, and the next load ends the list with "available True". DuplicateRewardReports
        // sends the reward twice and RewardAfterClose puts both after "closed", so a listener
        // cannot rely on one reward arriving before the close.
        WaitFor(() => events.Count >= 9, world);

        Assert.Equal(
            ["available True", "available False", "opened", "started", "ended", "closed", "rewarded Continue", "rewarded Continue", "available True"],
            events.ToArray());
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_to_show()
    {
        var world = new World();
        // With a fill chance of 0 no rewarded video ever loads, and no interstitial is requested,
        // so each of the two calls must report one failure.
        using var network = Network(world, new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = 0 });
        var failures = new ConcurrentQueue<AdError>();
        network.InterstitialAdShowFailed += failures.Enqueue;
        network.RewardedVideoAdShowFailed += failures.Enqueue;
        network.Init("key");

        network.ShowInterstitial("interstitial");
        network.ShowRewardedVideo("Continue");

        WaitFor(() => failures.Count == 2);
    }
}
