using System.Text.Json;
using Aerovinth.App;
using Aerovinth.App.Replay;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>
/// One recording per run of the plane: each file holds its launch from the start up to the next run's start and
/// replays alone to the counters the launch had there; the folder keeps the newest ten of them and the best.
/// </summary>
public sealed class PerRunRecordingTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static Dictionary<string, int> Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppRunner.Run([.. args, "--report", "json"], output, error);
        Assert.True(code == AppRunner.Success, error.ToString());
        using var json = JsonDocument.Parse(output.ToString());
        var report = new Dictionary<string, int>();
        foreach (string counter in new[] { "runs", "levels_completed", "crashes", "continues", "stars", "frames" })
        {
            report[counter] = json.RootElement.GetProperty(counter).GetInt32();
        }
        return report;
    }

    private static string[] Recordings(string dir)
    {
        var files = Directory.GetFiles(ReplayFolder.Of(dir), "run-*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static Dictionary<string, int> Expected(ReplayRecording recording) => new()
    {
        ["runs"] = recording.Final.Runs,
        ["levels_completed"] = recording.Final.Levels,
        ["crashes"] = recording.Final.Crashes,
        ["continues"] = recording.Final.Continues,
        ["stars"] = recording.Final.Stars,
        ["frames"] = recording.FrameCount,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_third_run_of_a_launch_replays_alone_to_the_counters_the_launch_had_there(int seed)
    {
        // The human-like bot crashes now and then: runs follow one another within the launch.
        string dir = Path.Combine(_root, "seed" + seed);
        var launch = Run(["--headless", "--autoplay", "--bot", "human", "--frames", "9000", "--seed", seed.ToString(), "--data-dir", dir]);
        Assert.True(launch["runs"] >= 4, string.Join(", ", launch));
        var files = Recordings(dir);
        var second = ReplayFile.Read(Assert.Single(files, f => f.EndsWith("-r0002" + ReplayFile.Extension, StringComparison.Ordinal)));
        string thirdFile = Assert.Single(files, f => f.EndsWith("-r0003" + ReplayFile.Extension, StringComparison.Ordinal));
        var third = ReplayFile.Read(thirdFile);

        // It ends as the fourth run begins, and began where the second's file ended.
        Assert.Equal(3, third.Header.Run);
        Assert.Equal(3, third.Header.RunStart.Runs);
        Assert.Equal(4, third.Final.Runs);
        Assert.Equal(second.Final, third.Header.RunStart);
        Assert.Equal(second.FrameCount, third.Header.RunStartFrame);
        Assert.InRange(third.FrameCount, third.Header.RunStartFrame + 1, launch["frames"] - 1);

        var replayed = Run(["--headless", "--replay", thirdFile]);

        Assert.Equal(Expected(third), replayed);
        // The last run's file ends with the launch, and replays to the launch's own report.
        Assert.Equal(launch, Run(["--headless", "--replay", files[^1]]));
    }

    [Fact]
    public void A_launch_of_many_runs_keeps_the_newest_ten_and_the_best_of_them()
    {
        string dir = Path.Combine(_root, "many");
        var launch = Run(["--headless", "--autoplay", "--bot", "human", "--frames", "18000", "--seed", "1", "--data-dir", dir]);
        Assert.True(launch["runs"] > ReplayFolder.Keep + 1, string.Join(", ", launch));

        var files = Recordings(dir);

        // Named in run order; the first runs have gone.
        Assert.Equal(ReplayFolder.Keep, files.Length);
        Assert.Equal(Enumerable.Range(launch["runs"] - ReplayFolder.Keep + 1, ReplayFolder.Keep), files.Select(f => ReplayFile.Read(f).Header.Run));
        var best = ReplayFile.Read(ReplayFolder.BestPath(dir));
        Assert.InRange(best.Header.Run, 1, launch["runs"]);
        // No kept run did more within itself than the best one.
        static (int, int) Did(ReplayRecording r) => (r.Final.Levels - r.Header.RunStart.Levels, r.Final.Stars - r.Header.RunStart.Stars);
        foreach (string file in files)
        {
            Assert.True(Did(ReplayFile.Read(file)).CompareTo(Did(best)) <= 0, file);
        }
    }
}
