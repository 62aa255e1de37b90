using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Aerovinth.Runtime.Tests.Prefs;

/// <summary>
/// Kills a child process that keeps changing its preferences (SIGKILL, at seeded random moments) and checks
/// what survives: the store always loads whole and holds every value the child saw flushed.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _folder = new();

    public PreferenceCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_at_any_moment_the_store_loads_and_keeps_every_flushed_value()
    {
        const int kills = 30;
        var random = new Random(20240611);
        int killsDuringSave = 0;
        int lastFlushedEver = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            var lines = ChildRun.RunAndKill("flush", _folder.Path, TimeSpan.FromMilliseconds(random.Next(5, 120)));
            int lastFlushed = ChildRun.LastNumber(lines, "flushed ");
            int lastSet = ChildRun.LastNumber(lines, "set ");
            lastFlushedEver = Math.Max(lastFlushedEver, lastFlushed);
            if (Directory.GetFiles(_folder.Path, "prefs.json.*.tmp").Length > 0)
            {
                killsDuringSave++;
            }

            var log = new TestLog();
            using var store = PreferenceStore.Open(_folder.Path, log.Logger);
            Assert.Empty(log.Lines(LogLevel.Error));
            int counter = store.GetInt("counter");
            Assert.True(counter >= lastFlushedEver, $"kill {kill}: counter {counter}, but {lastFlushedEver} was flushed");
            // The one value it may hold beyond what was printed is the one being set when the kill came.
            Assert.True(counter <= Math.Max(lastSet, lastFlushedEver) + 1, $"kill {kill}: counter {counter} was never set");
            Assert.True(store.GetFloat("counter-as-float") >= lastFlushedEver);
            // The padding was set before any counter, so a store holding a counter holds all of it. (A kill that
            // lands before the first save leaves no file at all, which is fine.)
            if (store.HasKey("counter"))
            {
                Assert.Equal(new string('x', 64), store.GetString("padding299"));
            }
        }
        _output.WriteLine($"{kills} kills, {killsDuringSave} of them with a save in progress; final counter {lastFlushedEver}+");
        Assert.True(lastFlushedEver > kills, "the child hardly ran");
    }

    [Fact]
    public void Without_flushes_a_kill_loses_at_most_the_last_100_ms()
    {
        const int kills = 10;
        var random = new Random(77);
        var stalenessMs = new List<double>();
        for (int kill = 0; kill < kills; kill++)
        {
            string folder = Path.Combine(_folder.Path, "run" + kill.ToString(CultureInfo.InvariantCulture));
            var lines = ChildRun.RunAndKill("stale", folder, TimeSpan.FromMilliseconds(random.Next(300, 600)));
            int lastSetMicros = ChildRun.LastNumber(lines, "set ");

            var log = new TestLog();
            using var store = PreferenceStore.Open(folder, log.Logger);
            Assert.Empty(log.Lines(LogLevel.Error));
            Assert.True(store.HasKey("stamp"), $"kill {kill}: nothing was saved in the child's life");
            stalenessMs.Add((lastSetMicros - store.GetInt("stamp")) / 1000.0);
        }
        stalenessMs.Sort();
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "staleness of the newest surviving change over {0} kills (ms): min {1:F1}, median {2:F1}, max {3:F1}; all: {4}",
            kills, stalenessMs[0], stalenessMs[kills / 2], stalenessMs[^1],
            string.Join(", ", stalenessMs.Select(s => s.ToString("F1", CultureInfo.InvariantCulture)))));
        Assert.True(stalenessMs[^1] <= 100, "a kill lost more than 100 ms of changes");
    }

    /// <summary>One run of the crash child: started, left to run a while after it is ready, killed.</summary>
    private static class ChildRun
    {
        public static List<string> RunAndKill(string mode, string folder, TimeSpan runFor)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "crash-child", "PrefsCrashChild.dll"));
            info.ArgumentList.Add(mode);
            info.ArgumentList.Add(folder);

            var lines = new List<string>();
            var ready = new ManualResetEventSlim();
            using var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    return;
                }
                lock (lines)
                {
                    lines.Add(e.Data);
                }
                if (e.Data == "ready")
                {
                    ready.Set();
                }
            };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                Assert.True(ready.Wait(TimeSpan.FromSeconds(10)), "the crash child did not start");
                Thread.Sleep(runFor);
            }
            finally
            {
                process.Kill();
                // Without a timeout this also waits for the child's output to be read to its end.
                process.WaitForExit();
            }
            lock (lines)
            {
                return new List<string>(lines);
            }
        }

        /// <summary>The number on the last line starting with <paramref name="prefix"/>, 0 if none.</summary>
        public static int LastNumber(List<string> lines, string prefix)
        {
            for (int i = lines.Count - 1; i >= 0; i--)
            {
                if (lines[i].StartsWith(prefix, StringComparison.Ordinal)
                    && int.TryParse(lines[i].AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                {
                    return n;
                }
            }
            return 0;
        }

        private static string DotnetHost()
        {
            string? current = Environment.ProcessPath;
            if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            {
                return current;
            }
            return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        }
    }
}
