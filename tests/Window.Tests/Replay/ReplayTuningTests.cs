using Aerovinth.App;
using Aerovinth.App.Replay;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>
/// The tuning's fingerprint in a recording: taken once the run has read its tuning, as it read it, and none for a
/// run that never read one, which any tuning replays; and the launch's own, taken only to compare a best run.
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

    public static TheoryData<string, bool, ulong, bool, bool> BestFiles => new()
    {
        // case, a best file found, its tuning hash, offered, this launch's tuning asked for
        { "no best file", false, 0, false, false },
        { "a best run that never read its tuning", true, TuningHash.k_NotRead, true, false },
        { "a best run on this tuning", true, 42, true, true },
        { "a best run on another tuning", true, 41, false, true },
    };

    [Theory]
    [MemberData(nameof(BestFiles))]
    public void The_best_run_offer_reads_this_launch_s_tuning_only_to_compare_a_best_file(string kind, bool found, ulong recorded, bool offered, bool asked)
    {
        bool wasAsked = false;
        var theater = ReplayTheater.ForLaunch(Task.FromResult(new ReplayTheater.BestFile("best.avrp", found, null, recorded, 0)), () =>
        {
            wasAsked = true;
            return 42;
        });
        Assert.True(offered == theater.HasBestRun, kind);
        Assert.True(asked == wasAsked, kind);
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
