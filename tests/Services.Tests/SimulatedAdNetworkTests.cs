/*
 * Drives SimulatedAdNetwork through its calls and events, with time moved only by TestWorld's
 * frames. A typical test sets the knobs, subscribes, calls Init, asks for a load or a show, runs
 * frames and then checks what was raised. The constructor gives a network that raises its events
 * on a thread of its own, while OnWorldThread gives one without such a thread. Handlers may
 * therefore run off the test's thread, which is why several of them write to concurrent
 * collections or use interlocked counts.
 */
using System.Collections.Concurrent;

namespace Aerovinth.Services.Tests;

// The network's times run on the world's manual clock: every wait here is frames, never the wall.
public class SimulatedAdNetworkTests
{
    [Fact]
    public void Loads_take_the_latency_on_the_worlds_clock_and_their_events_arrive_on_the_networks_thread()
    {
        var test = new TestWorld();
        using var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 150 }, test.World);
        var threads = new ConcurrentBag<int>();
        network.InterstitialAdReady += () => threads.Add(Environment.CurrentManagedThreadId);
        network.Init("key");

        network.LoadInterstitial();
        // After 0.13 s the 150 ms latency has not passed. The next step brings the total to 0.18
        // s, which is beyond it.
        test.Seconds(0.13);
        Assert.False(network.IsInterstitialReady());
        test.Seconds(0.05);

        Assert.True(network.IsInterstitialReady());
        // The bag is read straight after the frames with no further wait, so the event must
        // already have been raised when the frames return. Comparing with a single id also rules
        // out a second event.
        Assert.Equal([network.CallbackThreadId!.Value], threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, network.CallbackThreadId);
    }

    /// <summary>
    /// With no fill and no failure the load reports 509. With both rates at 1 it reports 520, so a
    /// network failure takes precedence over an ad being available.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 509)]
    [InlineData(1.0, 1.0, 520)]
    public void A_load_without_fill_or_with_a_network_failure_reports_its_error(double fill, double failure, int code)
    {
        var test = new TestWorld();
        using var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = fill, FailureRate = failure }, test.World);
        AdError? error = null;
        network.InterstitialAdLoadFailed += e => error = e;
        network.Init("key");

        network.LoadInterstitial();
        test.Frame();

        // Without any event the error stays null and the comparison fails, so this also proves
        // that the failure was reported.
        Assert.Equal(code, error?.Code);
        Assert.False(network.IsInterstitialReady());
    }

    [Fact]
    public void A_watched_rewarded_video_reports_in_order_and_the_knobs_repeat_the_reward_after_the_close()
    {
        var test = new TestWorld();
        using var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 0, DuplicateRewardReports = true, RewardAfterClose = true }, test.World);
        var events = new ConcurrentQueue<string>();
        network.RewardedVideoAvailabilityChanged += available => events.Enqueue("available " + available);
        network.RewardedVideoAdOpened += () => events.Enqueue("opened");
        network.RewardedVideoAdStarted += () => events.Enqueue("started");
        network.RewardedVideoAdEnded += () => events.Enqueue("ended");
        network.RewardedVideoAdRewarded += placement => events.Enqueue("rewarded " + placement.PlacementName);
        network.RewardedVideoAdClosed += () => events.Enqueue("closed");
        network.Init("key");
        // This frame lets the first video load, which is the leading "available True" in the list
        // below.
        test.Frame();
        Assert.True(network.IsRewardedVideoAvailable());

        network.ShowRewardedVideo("Continue");
        test.Frames(3);

        // Showing uses up the loaded video, hence "available False" before it opens.
        // RewardAfterClose moves the reward behind "closed", DuplicateRewardReports makes it come
        // twice, and the final "available True" is the next video loading.
        Assert.Equal(
            ["available True", "available False", "opened", "started", "ended", "closed", "rewarded Continue", "rewarded Continue", "available True"],
            events.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_plays_for_its_length_in_the_worlds_time(bool ownThread)
    {
        var test = new TestWorld();
        var settings = new AdNetworkSettings { LatencyMilliseconds = 0, RewardedVideoSeconds = 5f };
        // The playing time must be the same whether the events come from the network's own thread
        // or from the world's.
        using var network = ownThread ? new SimulatedAdNetwork(settings, test.World) : SimulatedAdNetwork.OnWorldThread(settings, test.World);
        int rewards = 0;
        // The handler can run on the network's thread, so the count is raised atomically and read
        // with Volatile.
        network.RewardedVideoAdRewarded += _ => Interlocked.Increment(ref rewards);
        network.Init("key");
        test.Frame();

        network.ShowRewardedVideo("Continue");
        // At 4.9 s the 5 s video is still playing and has earned nothing. The next 0.2 s takes it
        // to 5.1 s, past the end.
        test.Seconds(4.9);
        Assert.Equal(0, Volatile.Read(ref rewards));
        test.Seconds(0.2);

        Assert.Equal(1, Volatile.Read(ref rewards));
        Assert.Equal(ownThread, network.CallbackThreadId is not null);
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_to_show()
    {
        var test = new TestWorld();
        // A fill rate of 0 means that no load can succeed, so both shows below have nothing to
        // present.
        using var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = 0 }, test.World);
        var failures = new ConcurrentQueue<AdError>();
        network.InterstitialAdShowFailed += failures.Enqueue;
        network.RewardedVideoAdShowFailed += failures.Enqueue;
        network.Init("key");

        network.ShowInterstitial("interstitial");
        network.ShowRewardedVideo("Continue");
        test.Frame();

        // One failure is expected from the interstitial and one from the rewarded video.
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void A_network_that_never_fills_and_retries_at_once_still_lets_each_frame_end()
    {
        var test = new TestWorld();
        // With no latency and no retry delay, each failed load is due again at once. A frame that
        // kept working until nothing was due would never end.
        using var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 0, FillRate = 0, RewardedRetryMilliseconds = 0 }, test.World);
        network.Init("key");

        // Returning from these frames is the main check; a network stuck in its retries would hang
        // here.
        test.Frames(10);

        Assert.False(network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_worlds_shut_down_stops_the_network_so_nothing_queued_is_raised_after_it()
    {
        var test = new TestWorld();
        // There is no using here because stopping the network is left to the world's shutdown,
        // which is what is being tested.
        var network = new SimulatedAdNetwork(new AdNetworkSettings { LatencyMilliseconds = 100 }, test.World);
        bool ready = false;
        network.InterstitialAdReady += () => ready = true;
        network.Init("key");
        network.LoadInterstitial();

        test.World.Shutdown();
        // Half a second is well past the 100 ms latency, so a load that was still queued would
        // have come due.
        test.Seconds(0.5);

        Assert.False(ready);
    }
}
