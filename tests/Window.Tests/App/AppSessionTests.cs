/*
 * Opens AppSession inside the test process, on a temporary data folder and a manual clock. It
 * checks that one log switch covers every writer, that a folder belongs to one session at a time,
 * and that the font comes from the app and not from the window library.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public sealed class AppSessionTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Open returns null when the folder is held, so this helper is only for a folder known to be
    /// free.
    /// </summary>
    private AppSession Open() => AppSession.Open(_dataDir, new AppOptions { Seed = 1 }, new ManualClock(), TextWriter.Null)!;

    private string LogFile() => string.Concat(Directory.GetFiles(Path.Combine(_dataDir, "logs"), "*.log").Select(File.ReadAllText));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_worlds_log_switch_also_governs_the_lines_of_the_app_services_and_the_store(bool enabled)
    {
        // The block disposes the session before the log files are read below.
        using (var session = Open())
        {
            session.World.Log.Enabled = enabled;
            // The app services and the store were made before the world; both write through the same log.
            Assert.False(session.World.App!.OpenUrl("javascript:alert(1)"));
            session.World.Prefs.Flush();
        }

        // The address is refused in both cases; the switch decides only whether the refusal is
        // written down.
        Assert.Equal(enabled, LogFile().Contains("OpenUrl refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_session_on_a_held_folder_is_refused_until_the_first_ends()
    {
        using (Open())
        {
            Assert.Null(AppSession.Open(_dataDir, new AppOptions(), new ManualClock(), TextWriter.Null));

            var error = new StringWriter();
            // The same refusal through the runner must give its own exit code and a single line of
            // error text, even though the holder is in this very process.
            int code = AppRunner.Run(["--headless", "--frames", "2", "--scene", "demo", "--data-dir", _dataDir], TextWriter.Null, error);
            Assert.Equal(AppRunner.FolderInUse, code);
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
        }
        // Leaving the block disposed the first session, which must have released the folder.
        using var again = Open();
        Assert.NotNull(again);
    }

    [Fact]
    public void The_window_carries_no_game_assets_the_app_hands_it_the_font()
    {
        Assert.Empty(typeof(WindowHost).Assembly.GetManifestResourceNames());

        byte[] font = AppAssets.ReadFont();
        // A TrueType file starts with version 1.0 of the sfnt format.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]);
    }
}
