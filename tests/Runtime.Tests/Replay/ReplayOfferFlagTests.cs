namespace Aerovinth.Runtime.Tests.Replay;

/// <summary>Whether the run's welcome screen offered the best run is kept by the file, beside the other header flags.</summary>
public sealed class ReplayOfferFlagTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "aerovinth-offer-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);

    public void Dispose() => File.Delete(_path);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_offer_comes_back_as_written_and_leaves_the_other_flags_alone(bool offered, bool variableStep, bool windowServices)
    {
        var header = new ReplayHeader
        {
            GameVersion = "aerovinth test",
            TuningHash = 1,
            Seed = 2,
            StartedAtTicks = new DateTime(2026, 5, 1).Ticks,
            VariableStep = variableStep,
            WindowServices = windowServices,
            BestRunOffered = offered,
            PlayArguments = [],
            StartingFiles = [],
        };
        ReplayFile.Write(_path, new ReplayRecording(header, 0, ReadOnlyMemory<byte>.Empty, [], default));

        var read = ReplayFile.Read(_path).Header;

        Assert.Equal((offered, variableStep, windowServices), (read.BestRunOffered, read.VariableStep, read.WindowServices));
    }

    [Fact]
    public void A_replay_s_theater_offers_as_recorded_and_a_press_plays_nothing()
    {
        var theater = new RecordedTheater(offered: true);
        theater.WatchBestRun();
        Assert.True(theater.HasBestRun);
        Assert.False(new RecordedTheater(offered: false).HasBestRun);
    }
}
