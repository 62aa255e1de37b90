namespace HalvoricSDKSlim.Tests;

/// <summary>
/// The start-up chain (dependency check, fetch, remote update, mediation) runs on the thread pool, yet its results
/// land at frames the world's frames fix: a slow console or a busy machine must not move the frame at which the
/// ad rules start to count, or two runs of one seed part ways.
/// </summary>
public class RemoteUpdateFrameTests
{
    private const string Console = """{"IsInterstitialEnabled": true, "InterstitialGameOverCounter": 2, "IsBannerEnabled": true}""";

    // A console that answers some wall time after it is asked, on a thread-pool thread, as a network does.
    private sealed class SlowDocumentSource(string json, int delayMilliseconds) : IRemoteDocumentSource
    {
        public string Description => "slow console";

        public async Task<string> ReadAsync(CancellationToken cancellation)
        {
            await Task.Delay(delayMilliseconds, cancellation).ConfigureAwait(false);
            return json;
        }
    }

    // The frame at which mediation started (the ads manager heard the remote update) and the first interstitial loaded.
    private static (int Mediation, int InterstitialReady) Frames(int delayMilliseconds)
    {
        using var fixture = new ServicesFixture(remoteSource: new SlowDocumentSource(Console, delayMilliseconds));
        int frame = 0;
        int mediation = -1;
        while (!fixture.SimulatedNetwork!.IsInterstitialReady())
        {
            Assert.True(frame < 1000, "no remote update and interstitial within 1000 frames");
            fixture.Test.Frame();
            frame++;
            if (mediation < 0 && fixture.Ads.IsInit)
            {
                mediation = frame;
            }
        }
        Assert.True(fixture.Config.IsInterstitialEnabled.Value);
        return (mediation, frame);
    }

    [Fact]
    public void The_remote_update_lands_at_the_same_frame_however_long_the_console_takes_to_answer()
    {
        var quick = Frames(0);

        Assert.Equal(quick, Frames(40));
        Assert.Equal(quick, Frames(300));
        // The chain's steps take a frame each; mediation is not held back by more than that.
        Assert.InRange(quick.Mediation, 2, 6);
    }

    [Fact]
    public void Worlds_stepped_on_several_threads_at_once_see_the_remote_update_at_the_same_frame()
    {
        var alone = Frames(0);
        var results = new (int, int)[8];
        var failures = new Exception?[results.Length];
        var threads = new Thread[results.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            int index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    results[index] = Frames(index * 37 % 160);
                }
                catch (Exception exception)
                {
                    failures[index] = exception;
                }
            });
            threads[i].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.All(failures, failure => Assert.Null(failure));
        Assert.All(results, result => Assert.Equal(alone, result));
    }
}
