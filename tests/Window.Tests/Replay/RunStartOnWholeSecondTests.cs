using Aerovinth.App;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>
/// The game's calendar starts a launch on a whole second. Its ad time stamps are kept to the second, so a start at
/// some fraction of a second would shift each cool-down measured from one by that fraction, and two launches of one
/// seed would decide a cool-down at its edge differently.
/// </summary>
public sealed class RunStartOnWholeSecondTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-start-second-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_launch_s_recorded_start_and_so_its_calendar_fall_on_a_whole_second()
    {
        for (int launch = 0; launch < 3; launch++)
        {
            string dir = Path.Combine(_root, "launch" + launch);
            int code = AppRunner.Run(["--headless", "--autoplay", "--frames", "30", "--seed", "4", "--data-dir", dir], TextWriter.Null, TextWriter.Null);
            Assert.Equal(AppRunner.Success, code);

            string file = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays"), "run-*" + ReplayFile.Extension));
            long started = ReplayFile.Read(file).Header.StartedAtTicks;
            Assert.Equal(0, started % TimeSpan.TicksPerSecond);
            // And it is the launch's own second, not some fixed date.
            Assert.InRange(DateTime.Now - new DateTime(started, DateTimeKind.Local), TimeSpan.Zero, TimeSpan.FromMinutes(1));
        }
    }
}
