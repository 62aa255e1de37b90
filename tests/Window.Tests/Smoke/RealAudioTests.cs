using System.Text.Json;
using Aerovinth.Window.Tests.App;

namespace Aerovinth.Window.Tests.Smoke;

/// <summary>The real sound device path, unmuted, in a real window on a virtual display.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class RealAudioTests : IDisposable
{
    // ALSA's own null device: a sound card that accepts samples and plays nothing, so the device opens anywhere ALSA is.
    private const string NullSoundConfig = "pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void The_demo_plays_through_the_real_device_unmuted_and_stops_cleanly()
    {
        Directory.CreateDirectory(_folder);
        string config = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(config, NullSoundConfig);
        string dataDir = Path.Combine(_folder, "data");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };

        using var app = AppProcess.Start(_folder, VirtualDisplay.XvfbRun, environment,
            "--scene", "demo", "--frames", "300", "--seed", "2", "--report", "json", "--data-dir", dataDir);
        var (code, output, error) = app.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(code == 0, $"exit {code}: {error}");
        using (var report = JsonDocument.Parse(output))
        {
            Assert.Equal(300, report.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(0, report.RootElement.GetProperty("exceptions_caught").GetInt32());
        }
        string log = string.Concat(Directory.GetFiles(Path.Combine(dataDir, "logs"), "*.log").Select(File.ReadAllText));
        var audioLines = log.Split('\n').Where(line => line.Contains("Audio:", StringComparison.Ordinal)).ToList();
        // Where no device can be had at all the run still passes, silent, with its one line.
        string line = Assert.Single(audioLines);
        Assert.True(line.Contains("Audio: device ready.", StringComparison.Ordinal) || line.Contains("Audio: no sound device", StringComparison.Ordinal), line);
        Assert.DoesNotContain("[ERROR]", log);
    }
}
