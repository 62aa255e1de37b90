/*
 * Checks that a replay's header comes back from ReplayFile.Read as ReplayFile.Write stored it: the
 * three flags and the fields of the run. The recordings hold no frames, as just the header and
 * final counters matter here. One test also cuts the run fields out of a written file and parses
 * the result as the launch format. The last needs no file and asks RecordedTheater directly.
 */
namespace Aerovinth.Runtime.Tests.Replay;

/// <summary>Whether the run's welcome screen offered the best run is kept by the file, beside the other header flags.</summary>
public sealed class ReplayOfferFlagTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row, so no two of them share a file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "aerovinth-offer-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);

    /// <summary>
    /// File.Delete accepts a file that does not exist, which is the case after the theater test.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// The offer is tried off and on, with the other two flags both clear and both set, so a bit
    /// spilling over in either direction shows.
    /// </summary>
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
    public void The_run_and_where_it_began_come_back_and_a_launch_recording_of_the_first_format_still_reads()
    {
        var header = new ReplayHeader
        {
            GameVersion = "aerovinth test",
            TuningHash = 1,
            Seed = 2,
            StartedAtTicks = new DateTime(2026, 5, 1).Ticks,
            VariableStep = false,
            WindowServices = false,
            Run = 3,
            RunStartFrame = 0,
            RunStart = new ReplayCounters(3, 1, 4, 1, 50),
            PlayArguments = ["--autoplay"],
            StartingFiles = [],
        };
        ReplayFile.Write(_path, new ReplayRecording(header, 0, ReadOnlyMemory<byte>.Empty, [], new ReplayCounters(4, 2, 6, 1, 80)));
        var read = ReplayFile.Read(_path).Header;
        Assert.Equal((3, 0, header.RunStart), (read.Run, read.RunStartFrame, read.RunStart));

        // The same file in the first format: no run fields after the flags.
        byte[] bytes = File.ReadAllBytes(_path);
        // Index of the flags byte: mark 4, format 2, text length 2, version text 14, tuning hash
        // 8, seed 4 and start time 8 make 42. Counting characters works because the version text
        // is ASCII.
        int flags = 4 + 2 + 2 + header.GameVersion.Length + 8 + 4 + 8;
        var older = new List<byte>(bytes[..(flags + 1)]);
        // Skips the run's number (4), its first frame (4) and five counters (20), so copying
        // resumes at 43 + 28 = 71. The old checksum in the last 8 bytes is left behind.
        older.AddRange(bytes[(flags + 1 + 4 + 4 + 20)..^8]);
        // The format number follows the 4-byte mark, low byte first, so index 4 takes the value
        // and index 5 is cleared.
        older[4] = (byte)ReplayFile.LaunchFormatVersion;
        older[5] = 0;
        // Has to come last: the checksum covers the cut fields and the changed format number.
        older.AddRange(BitConverter.GetBytes(ReplayFile.Checksum(older.ToArray())));
        var launch = ReplayFile.Parse(older.ToArray());
        // A file without run fields must read as run 0 from frame 0 with zero counters. The
        // arguments and final counters checked next show that the reader found its place again
        // after the gap.
        Assert.Equal((0, 0, default(ReplayCounters)), (launch.Header.Run, launch.Header.RunStartFrame, launch.Header.RunStart));
        Assert.Equal(["--autoplay"], launch.Header.PlayArguments);
        Assert.Equal(new ReplayCounters(4, 2, 6, 1, 80), launch.Final);
    }

    [Fact]
    public void A_replay_s_theater_offers_as_recorded_and_a_press_plays_nothing()
    {
        var theater = new RecordedTheater(offered: true);
        // Pressing must neither throw nor use up the offer, which still stands afterwards.
        theater.WatchBestRun();
        Assert.True(theater.HasBestRun);
        Assert.False(new RecordedTheater(offered: false).HasBestRun);
    }
}
