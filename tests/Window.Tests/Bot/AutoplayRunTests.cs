/*
 * Runs the whole app headless with the bot at the controls and checks the JSON report it prints.
 * Frame count and seed are fixed, and the data directory is a fresh temporary one, so saved
 * progress from elsewhere cannot alter the result.
 */
using System.Text.Json;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.Bot;

[Collection(AllocationSensitive.Name)]
public sealed class AutoplayRunTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps runs on the same machine from sharing a directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory may be missing if the app stopped before creating it, and deleting a
        // missing directory throws.
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void The_bot_flies_the_first_level_through_the_input_state_and_reports_each_world()
    {
        var output = new StringWriter();
        int code = AppRunner.Run(["--headless", "--autoplay", "--frames", "2400", "--seed", "5", "--report", "json", "--data-dir", _dataDir], output, TextWriter.Null);

        Assert.Equal(AppRunner.Success, code);
        using var report = JsonDocument.Parse(output.ToString());
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("exceptions_caught").GetInt32());
        Assert.True(root.GetProperty("runs").GetInt32() >= 1);
        Assert.True(root.GetProperty("levels_completed").GetInt32() >= 1);
        Assert.True(root.GetProperty("stars").GetInt32() > 0);
        var autoplay = root.GetProperty("autoplay");
        var worlds = autoplay.GetProperty("worlds");
        Assert.Equal(5, worlds.GetArrayLength());
        var first = worlds[0];
        Assert.Equal(1, first.GetProperty("world").GetInt32());
        // Equal totals mean that every level finished in this run belongs to the first world.
        Assert.Equal(root.GetProperty("levels_completed").GetInt32(), first.GetProperty("levels_completed").GetInt32());
        Assert.True(first.GetProperty("play_seconds").GetDouble() > 20);
    }
}
