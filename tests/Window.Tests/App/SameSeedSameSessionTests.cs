using System.Text.Json;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

/// <summary>
/// A headless session is the seed's and nothing else's: run alone, run again, or run beside others on a busy
/// machine whose thread pool is slow to take the services' work, one seed flies the very same session, the
/// interstitials it is shown included (replays and the balance report count on it).
/// </summary>
public sealed class SameSeedSameSessionTests : IDisposable
{
    // Seeds whose interstitials went one way or the other with the frame the remote values landed at.
    private static readonly int[] Seeds = [3, 8, 15, 16];
    private static readonly string[] Counters = ["runs", "levels_completed", "crashes", "continues", "stars", "interstitials_shown"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-same-seed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private string Session(int seed, string label)
    {
        string dir = Path.Combine(_root, $"{label}-seed{seed}");
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppRunner.Run(
            ["--headless", "--autoplay", "--mute", "--bot", "human", "--seed", seed.ToString(), "--frames", "21600", "--data-dir", dir, "--report", "json"],
            output, error);
        Assert.True(code == AppRunner.Success, error.ToString());
        using var json = JsonDocument.Parse(output.ToString());
        var parts = new List<string>();
        foreach (string counter in Counters)
        {
            parts.Add(counter + " " + json.RootElement.GetProperty(counter).GetInt32());
        }
        return $"seed {seed}: " + string.Join(", ", parts);
    }

    [Fact]
    public async Task The_same_seed_flies_the_same_session_alone_again_and_beside_others_on_a_busy_thread_pool()
    {
        var alone = new List<string>();
        foreach (int seed in Seeds)
        {
            alone.Add(Session(seed, "alone"));
        }
        Assert.Contains(alone, line => !line.EndsWith("interstitials_shown 0", StringComparison.Ordinal));

        // Each seed twice, all at once, each on a thread of its own, while the thread pool (where the services'
        // start-up check and fetch run) is kept busy for the first second and a half.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        using var busy = new CancellationTokenSource(TimeSpan.FromSeconds(1.5));
        var blockers = new List<Task>();
        for (int i = 0; i < Math.Max(workers, Environment.ProcessorCount) * 2; i++)
        {
            blockers.Add(Task.Run(() => busy.Token.WaitHandle.WaitOne()));
        }
        var together = new string[Seeds.Length * 2];
        var failures = new Exception?[together.Length];
        var threads = new Thread[together.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            int index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    together[index] = Session(Seeds[index % Seeds.Length], "together" + index);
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
        await Task.WhenAll(blockers);

        Assert.All(failures, failure => Assert.Null(failure));
        for (int i = 0; i < together.Length; i++)
        {
            Assert.Equal(alone[i % Seeds.Length], together[i]);
        }
    }
}
