/*
 * Sends analytics lines through an HttpBatchCollector to a local server and checks delivery, order
 * and retries, along with the refusal of other URI schemes.
 */
namespace Aerovinth.Services.Tests;

public class HttpBatchCollectorTests
{
    /// <summary>
    /// Polls because delivery happens in the background, and fails the test after ten seconds
    /// instead of hanging.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the collector");
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void Lines_reach_the_collector_in_order_once_each_even_when_the_first_posts_fail()
    {
        // The first two posts fail, so the lines must be sent again without loss or repetition.
        // The short interval and backoff keep the retries far below the wait limit. Disposal runs
        // in reverse order: log, collector, server.
        using var server = new LocalHttpServer(200, "") { FailFirst = 2 };
        using var collector = new HttpBatchCollector(server.Address, new Logger(), batchSize: 4, interval: TimeSpan.FromMilliseconds(20), maxBackoff: TimeSpan.FromMilliseconds(80));
        using var log = new JsonLinesLog("googleanalytics", null, new Logger()) { Collector = collector };
        var analytics = new LocalGoogleAnalytics(log);

        for (int i = 0; i < 10; i++)
        {
            analytics.LogEvent("event" + i, "a", "l", i);
        }
        WaitFor(() => collector.Delivered == 10);

        var received = new List<string>();
        lock (server.Bodies)
        {
            foreach (var body in server.Bodies)
            {
                received.AddRange(body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
        }
        Assert.Equal(log.MemoryLines, received);
        Assert.Equal(2, collector.Failures);
    }

    [Fact]
    public void Only_http_and_https_collectors_are_accepted()
    {
        Assert.Throws<ArgumentException>(() => new HttpBatchCollector(new Uri("ftp://127.0.0.1/x"), new Logger()));
    }
}
