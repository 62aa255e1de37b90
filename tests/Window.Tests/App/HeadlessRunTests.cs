using System.Text.Json;
using Aerovinth.App;
using Aerovinth.App.Demo;

namespace Aerovinth.Window.Tests.App;

[Collection(AllocationSensitive.Name)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_of_the_demo_prints_one_report_and_exits_0()
    {
        // A process of its own: the report counts the bytes of every thread, and a test host's threads are not the app's.
        Directory.CreateDirectory(_dataDir);
        using var app = AppProcess.Start(_dataDir, null, null, "--scene", "demo", "--headless", "--frames", "600", "--seed", "3", "--report", "json", "--data-dir", _dataDir);
        var (code, output, error) = app.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Equal(AppRunner.Success, code);
        Assert.Equal("", error);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // The headless clock moves one 60 Hz frame per frame; the first frame has no elapsed time.
        Assert.Equal(599 / 60.0, root.GetProperty("simulated_seconds").GetDouble(), 2);
        Assert.Equal(0, root.GetProperty("exceptions_caught").GetInt32());
        Assert.Equal(0.0, root.GetProperty("alloc_bytes_per_frame").GetDouble());
        var logic = root.GetProperty("logic_ms_per_frame");
        Assert.True(logic.GetProperty("median").GetDouble() <= logic.GetProperty("p99").GetDouble());
        Assert.True(root.GetProperty("peak_working_set_bytes").GetInt64() > 0);
        // The demo has no game to count.
        foreach (string counter in new[] { "runs", "levels_completed", "crashes", "continues", "stars" })
        {
            Assert.Equal(0, root.GetProperty(counter).GetInt32());
        }
        Assert.False(root.TryGetProperty("fps_median", out _));

        string log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "logs"), "*.log")));
        Assert.Contains("Aerovinth starting: headless", log);
        Assert.Contains("stopped after 600 frames", log);
    }

    // The bytes the run's world pools made, as its log's last line about them says; none without such a line.
    private static long WorldPoolBytes(string i_DataDir)
    {
        long bytes = 0;
        foreach (string line in File.ReadLines(Assert.Single(Directory.GetFiles(Path.Combine(i_DataDir, "logs"), "*.log"))))
        {
            var match = System.Text.RegularExpressions.Regex.Match(line, @"WorldPools-\w+\(\): .*; (\d+) bytes made by world pools so far");
            if (match.Success)
            {
                bytes = long.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return bytes;
    }

    [Fact]
    public void Ten_minutes_of_autoplay_allocate_nothing_after_the_warm_up()
    {
        // Runs, level ends, world changes, crashes, continues, rewarded videos, the shop between runs and saves all
        // fall in here.
        Directory.CreateDirectory(_dataDir);
        using var app = AppProcess.Start(_dataDir, null, null, "--headless", "--autoplay", "--frames", "36000", "--seed", "1", "--report", "json", "--data-dir", _dataDir);
        var (code, output, _) = app.WaitForExit(TimeSpan.FromSeconds(120));

        Assert.Equal(AppRunner.Success, code);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.True(root.GetProperty("levels_completed").GetInt32() >= 5, output);
        Assert.True(root.GetProperty("continues").GetInt32() >= 1, output);
        Assert.Equal(0, root.GetProperty("exceptions_caught").GetInt32());
        Assert.Equal(0, root.GetProperty("content_problems").GetArrayLength());
        // Flying allocates nothing on any of the game's threads, level after level and run after run. The figure
        // counts the whole process: on a busy machine 288 bytes once, on one of the runtime's own threads (not the
        // finalizer's, nor the compiler's: neither allocates meanwhile), can land early in play and read as 0.01;
        // more than that is a regression.
        Assert.InRange(root.GetProperty("alloc_bytes_per_frame").GetDouble(), 0.0, 0.01);
        Assert.True(root.GetProperty("play_frames_counted").GetInt32() > 25_000, output);
        // Every frame together has a few kilobytes in the whole run (under 0.1 B a frame on a quiet machine): the
        // stored text of the skins the bot buys and the first opening of a screen. On a machine busy with other tests,
        // start-up work on other threads can end later and add a little. Before the work on it a run made 4 to 8 bytes
        // a frame, which this still catches. Reaching a world's last level makes the next world's pools (about 5 MB
        // each) and lets the last one go, which the log counts; they are taken out.
        int steadyFrames = root.GetProperty("steady_frames").GetInt32();
        double allBytes = root.GetProperty("alloc_bytes_per_frame_all").GetDouble() * steadyFrames;
        Assert.InRange((allBytes - WorldPoolBytes(_dataDir)) / steadyFrames, 0.0, 1.5);
    }

    [Fact]
    public void Each_run_ends_with_the_preference_store_saved()
    {
        for (int run = 1; run <= 2; run++)
        {
            int code = AppRunner.Run(["--scene", "demo", "--headless", "--frames", "3", "--data-dir", _dataDir], TextWriter.Null, TextWriter.Null);
            Assert.Equal(AppRunner.Success, code);

            using var saved = PreferenceStore.Open(_dataDir, new Logger());
            Assert.Equal(run, saved.GetInt(DemoScene.LaunchesKey));
        }
    }
}
