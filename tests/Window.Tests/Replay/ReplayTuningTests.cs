using Aerovinth.App;
using Aerovinth.App.Replay;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>
/// The tuning's fingerprint in a recording: taken once the run has read its tuning, as it read it, and none for a
/// run that never read one, which any tuning replays.
/// </summary>
public sealed class ReplayTuningTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-tuning-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        return (AppRunner.Run(args, new StringWriter(), error), error.ToString());
    }

    private string Recorded(string name, params string[] args)
    {
        string dir = Path.Combine(_root, name);
        Assert.Equal(AppRunner.Success, Run([.. args, "--data-dir", dir]).Code);
        return Assert.Single(Directory.GetFiles(ReplayFolder.Of(dir), "run-*" + ReplayFile.Extension));
    }

    [Fact]
    public void A_run_that_plays_records_the_tuning_as_read_and_one_on_the_loading_screen_records_none()
    {
        var played = ReplayFile.Read(Recorded("played", "--headless", "--autoplay", "--frames", "900", "--seed", "3"));
        using (var world = new TestWorld())
        {
            // The shipped tuning as a world reads it, before play has changed anything in it.
            Assert.Equal(TuningHash.Of(GameConfig.Instance), played.Header.TuningHash);
        }

        string early = Recorded("early", "--headless", "--frames", "1", "--seed", "3");
        Assert.Equal(TuningHash.k_NotRead, ReplayFile.Read(early).Header.TuningHash);
        // Nothing the tuning says reached a run that never read it, so it replays whatever the tuning is now.
        Assert.Equal(AppRunner.Success, Run("--headless", "--replay", early).Code);
    }

    [Fact]
    public void The_fingerprint_follows_the_tuning_and_is_never_the_none_value()
    {
        var shipped = new GameConfig();
        var changed = new GameConfig();
        changed.Player.MaxRotation += 1f;

        Assert.Equal(TuningHash.Of(shipped), TuningHash.Of(new GameConfig()));
        Assert.NotEqual(TuningHash.Of(shipped), TuningHash.Of(changed));
        Assert.NotEqual(TuningHash.k_NotRead, TuningHash.Of(shipped));
    }
}
