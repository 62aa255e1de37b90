/*
 * Checks the life of the reserved crash note through two runs on one data folder. The first run's
 * start callback reads the reserved file and then throws, so the note is seen before the error is
 * handled. The second run must repeat the log's path and clear the note, which is why both runs
 * share _dataDir.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

[Collection(AllocationSensitive.Name)]
public sealed class CrashNoticeReserveTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private string[] Headless => ["--scene", "demo", "--headless", "--frames", "3", "--data-dir", _dataDir];

    [Fact]
    public void The_crash_note_is_written_while_the_disk_has_room_so_a_fatal_error_only_renames_it()
    {
        string reserved = Path.Combine(_dataDir, CrashNotice.ReservedFileName);
        string? heldBeforeTheError = null;

        int code = AppRunner.Run(Headless, TextWriter.Null, TextWriter.Null, _ =>
        {
            // Reading here proves the text was on disk before the failure; a missing file would
            // throw a different exception and leave the variable null.
            heldBeforeTheError = File.ReadAllText(reserved);
            throw new IOException("No space left on device");
        });

        Assert.Equal(AppRunner.Fatal, code);
        string log = Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "logs"), "*.log"));
        Assert.Equal(log + "\n", heldBeforeTheError);
        Assert.False(File.Exists(reserved));
        Assert.Equal(log + "\n", File.ReadAllText(Path.Combine(_dataDir, CrashNotice.FileName)));

        // A normal run leaves neither file behind.
        var next = new StringWriter();
        Assert.Equal(AppRunner.Success, AppRunner.Run(Headless, TextWriter.Null, next));
        Assert.Contains(log, next.ToString());
        // The pattern covers the note under either of its names.
        Assert.Empty(Directory.GetFiles(_dataDir, "last-crash.*"));
    }
}
