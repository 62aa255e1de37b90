/*
 * Starts the app on a virtual display, waits until its launch is on disk, then sends it TERM and
 * checks that it closes in order: exit code 0, the launch count kept, and a closing line in the
 * log. The app's data goes into a temporary folder with a unique name, which Dispose removes.
 */
using Aerovinth.App.Demo;
using Aerovinth.Window.Tests.App;

namespace Aerovinth.Window.Tests.Smoke;

[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowStopSignalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-window-signal-" + Guid.NewGuid().ToString("N"));

    public WindowStopSignalTests() => Directory.CreateDirectory(_folder);

    private string DataDir => Path.Combine(_folder, "data");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_stop_signal_to_the_window_closes_it_as_the_close_button_would()
    {
        using var app = AppProcess.Start(_folder, VirtualDisplay.XvfbRun, null, "--scene", "demo", "--mute", "--data-dir", DataDir);
        string prefs = Path.Combine(DataDir, "prefs.json");
        // File.Exists comes first because ReadAllText throws while the file is not there yet.
        // Waiting for the key makes sure the signal reaches an app that has already counted its
        // launch.
        app.WaitUntil(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains(DemoScene.LaunchesKey, StringComparison.Ordinal),
            Patience, "the launch was saved");

        AppProcess.Signal(app.AppProcessId(Patience), "TERM");
        var (code, _, error) = app.WaitForExit(Patience);

        Assert.True(code == 0, $"exit {code}: {error}");
        using (var saved = PreferenceStore.Open(DataDir, new Logger()))
        {
            Assert.Equal(1, saved.GetInt(DemoScene.LaunchesKey));
        }
        string log = string.Concat(Directory.GetFiles(Path.Combine(DataDir, "logs"), "*.log").Select(File.ReadAllText));
        Assert.Contains("Aerovinth stopped after", log);
    }
}
