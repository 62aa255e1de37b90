/*
 * Plays the expert and the human bot headless through AppRunner, with the same seed and frame
 * count, and compares the autoplay sections of their JSON reports. Each bot gets its own data
 * directory under one temporary root, so neither run reads what the other saved; Dispose removes
 * the root.
 */
using System.Text.Json;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.Bot;

[Collection(AllocationSensitive.Name)]
public sealed class HumanBotTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-humanbot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing directory, which is what remains if a run fails before
        // creating it.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void The_human_bot_plays_worse_than_the_expert_on_the_same_seed_and_reports_each_run_and_its_early_crashes()
    {
        var expert = Autoplay("expert");
        var human = Autoplay("human");

        Assert.Equal("expert", expert.GetProperty("bot").GetString());
        Assert.Equal("human", human.GetProperty("bot").GetString());
        // Reacting late on a shorter view, it keeps a clear lane less often and ends more runs.
        Assert.True(human.GetProperty("clear_lane_share").GetDouble() < expert.GetProperty("clear_lane_share").GetDouble());
        var runs = human.GetProperty("runs");
        Assert.True(runs.GetArrayLength() > expert.GetProperty("runs").GetArrayLength());
        // Levels are numbered from 1 in the report, and the first run begins at the first.
        Assert.Equal(1, runs[0].GetProperty("start_level").GetInt32());
        // A run starts at least one level, so level starts can't be fewer than runs.
        Assert.True(human.GetProperty("level_starts").GetInt32() >= runs.GetArrayLength());
        // Every run opens on a clear stretch and every continue protects the plane: neither leaves a crash it could not avoid.
        Assert.Equal(0, human.GetProperty("crashes_within_1s_of_level_start").GetInt32());
        Assert.Equal(0, human.GetProperty("crashes_within_1s_of_continue").GetInt32());
    }

    private JsonElement Autoplay(string bot)
    {
        var output = new StringWriter();
        int code = AppRunner.Run(["--headless", "--autoplay", "--bot", bot, "--frames", "7200", "--seed", "3", "--report", "json",
            "--data-dir", Path.Combine(_dataDir, bot)], output, TextWriter.Null);
        Assert.Equal(AppRunner.Success, code);
        using var report = JsonDocument.Parse(output.ToString());
        // Clone is needed because the document is disposed on return, and an element still tied to
        // it would throw when read.
        return report.RootElement.GetProperty("autoplay").Clone();
    }
}
