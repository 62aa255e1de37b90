using System.Diagnostics;
using System.Text.Json;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.Bot;

// Headless runs whose named settings give the rewarded video a length: it plays on the world's clock, so the bot
// waits frames for it and the run takes no wall time for it.
[Collection(AllocationSensitive.Name)]
public sealed class ScreenAnswersRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-answers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData(1.0, 1, 1)]
    // No video ever loads: the bot presses again and again, then gives the continue up and a new run starts.
    [InlineData(0.0, 0, 2)]
    public void A_continue_offered_headless_waits_out_the_video_in_world_time(double fillRate, int continues, int runs)
    {
        Directory.CreateDirectory(_dataDir);
        string services = Path.Combine(_dataDir, "services.json");
        File.WriteAllText(services, $$"""{ "Ads": { "LatencyMilliseconds": 400, "FillRate": {{fillRate}}, "FailureRate": 0, "RewardedVideoSeconds": 10 } }""");
        var output = new StringWriter();
        var wall = Stopwatch.StartNew();

        // Seed 3 crashes once with a continue offered in its first 100 seconds.
        int code = AppRunner.Run(["--headless", "--autoplay", "--frames", "6000", "--seed", "3", "--report", "json", "--services", services, "--data-dir", _dataDir], output, TextWriter.Null);

        Assert.Equal(AppRunner.Success, code);
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(8), $"the run took {wall.Elapsed.TotalSeconds:0.0} s of wall time");
        using var report = JsonDocument.Parse(output.ToString());
        var root = report.RootElement;
        var autoplay = root.GetProperty("autoplay");
        Assert.Equal((1, 1), (autoplay.GetProperty("continues_offered").GetInt32(), autoplay.GetProperty("continues_taken").GetInt32()));
        Assert.Equal((continues, runs), (root.GetProperty("continues").GetInt32(), root.GetProperty("runs").GetInt32()));
        Assert.Equal(0, root.GetProperty("exceptions_caught").GetInt32());
    }
}
