/*
 * Starts the app as a child process on a temporary data folder and checks how it ends on a stop
 * signal and when another process holds the folder. Readiness is judged by the saved launch count,
 * and the outcome by exit code, printed text, the preferences and the log. Both tests return at
 * once on systems other than Linux.
 */
using Aerovinth.App;
using Aerovinth.App.Demo;

namespace Aerovinth.Window.Tests.App;

/// <summary>The app as a real process: stop signals, and one game per data folder.</summary>
public sealed class AppProcessTests : IDisposable
{
    /// <summary>
    /// This is only an upper limit: each wait ends as soon as its condition holds, so a generous
    /// value costs time only on failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-process-" + Guid.NewGuid().ToString("N"));

    public AppProcessTests() => Directory.CreateDirectory(_folder);

    private string DataDir => Path.Combine(_folder, "data");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>The demo scene counts its launch in the store: once saved, the app is past start-up and in its frames.</summary>
    private bool LaunchSaved()
    {
        string prefs = Path.Combine(DataDir, "prefs.json");
        // The file does not exist until the first save, so its presence is checked before it is
        // read.
        return File.Exists(prefs) && File.ReadAllText(prefs).Contains(DemoScene.LaunchesKey, StringComparison.Ordinal);
    }

    private int SavedLaunches()
    {
        // The store is closed again on return, so that a later run can open the same folder. The
        // tests call this once the app has exited.
        using var saved = PreferenceStore.Open(DataDir, new Logger());
        return saved.GetInt(DemoScene.LaunchesKey);
    }

    private string Log() => string.Concat(Directory.GetFiles(Path.Combine(DataDir, "logs"), "*.log").Select(File.ReadAllText));

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_to_a_headless_run_shuts_down_cleanly_and_exits_0(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // No frame limit is given, so only the signal is meant to end this run.
        using var app = AppProcess.Start(_folder, null, null, "--scene", "demo", "--headless", "--data-dir", DataDir);
        // A signal sent before start-up is done could end the process before its clean shutdown is
        // in place.
        app.WaitUntil(LaunchSaved, Patience, "the launch was saved");

        AppProcess.Signal(app.AppProcessId(Patience), signal);
        var (code, _, error) = app.WaitForExit(Patience);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Equal("", error);
        Assert.Equal(1, SavedLaunches());
        Assert.Contains("Aerovinth stopped after", Log());
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_3_leaving_the_first_untouched()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var first = AppProcess.Start(_folder, null, null, "--scene", "demo", "--headless", "--data-dir", DataDir);
        first.WaitUntil(LaunchSaved, Patience, "the first game's launch was saved");

        // The frame limit makes this run end by itself should it not be refused.
        using var second = AppProcess.Start(_folder, null, null, "--scene", "demo", "--headless", "--frames", "5", "--data-dir", DataDir);
        var (code, output, error) = second.WaitForExit(Patience);

        Assert.Equal(AppRunner.FolderInUse, code);
        Assert.Equal("", output);
        Assert.Equal($"aerovinth: the data folder {DataDir} is in use by another running game", error.TrimEnd());

        AppProcess.Signal(first.AppProcessId(Patience), "TERM");
        Assert.Equal(0, first.WaitForExit(Patience).Code);
        // Only the first game counted a launch; a third, after it ended, may run again.
        Assert.Equal(1, SavedLaunches());
        // The third run happens inside the test process and succeeds only if the first game
        // released the folder.
        Assert.Equal(AppRunner.Success, AppRunner.Run(["--scene", "demo", "--headless", "--frames", "3", "--data-dir", DataDir], TextWriter.Null, TextWriter.Null));
        Assert.Equal(2, SavedLaunches());
    }
}
