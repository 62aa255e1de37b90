using System.Text.Json;
using Aerovinth.App;
using Aerovinth.App.Replay;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>Runs recorded by the app and played back by it: the same run again, or one line saying why not.</summary>
// Its app runs are whole worlds of their own and count no bytes, so they run beside the other classes.
public sealed class ReplayRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private string DataDir(string name) => Path.Combine(_root, name);

    private static readonly string[] Counters = ["runs", "levels_completed", "crashes", "continues", "stars", "frames"];

    /// <summary>
    /// Runs the app in this process: exit code, the report's counters, standard error. Each run's world loads its
    /// tuning afresh, as a new process does (a run's remote values change it as it plays). Bytes per frame are left
    /// to the tests that run the app in a process of its own: here the test host's threads count too.
    /// </summary>
    private static (int Code, Dictionary<string, int> Report, string Error) Run(string[] args, Func<long>? headlessSteps = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppRunner.Run([.. args, "--report", "json"], output, error, null, headlessSteps);
        var report = new Dictionary<string, int>();
        if (code == AppRunner.Success)
        {
            using var json = JsonDocument.Parse(output.ToString());
            foreach (string counter in Counters)
            {
                report[counter] = json.RootElement.GetProperty(counter).GetInt32();
            }
        }
        return (code, report, error.ToString());
    }

    // The launch's last run, whose file holds the launch from its start to its end (the names sort by launch, then run).
    private static string LastRecording(string dataDir) => Directory.GetFiles(ReplayFolder.Of(dataDir), "run-*" + ReplayFile.Extension).Max(StringComparer.Ordinal)!;

    private static int RecordingCount(string dataDir) => Directory.GetFiles(ReplayFolder.Of(dataDir), "run-*").Length;

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_recorded_autoplay_run_plays_back_headless_to_the_same_counters(int seed)
    {
        string dir = DataDir("played");
        var played = Run(["--headless", "--autoplay", "--frames", "5400", "--seed", seed.ToString(), "--data-dir", dir]);
        Assert.Equal(AppRunner.Success, played.Code);
        string file = LastRecording(dir);
        int recordings = RecordingCount(dir);

        var replayed = Run(["--headless", "--replay", file]);

        Assert.True(replayed.Code == AppRunner.Success, replayed.Error);
        Assert.Equal(played.Report, replayed.Report);
        Assert.True(played.Report["runs"] >= 1 && played.Report["stars"] > 0);
        // A replay is not a new run: it records nothing and leaves the player's folder alone.
        Assert.Equal(recordings, RecordingCount(dir));
    }

    [Fact]
    public void A_later_session_replays_from_the_progress_it_started_with()
    {
        // The second session starts further on, with stars to spend: its replay must start there too.
        string dir = DataDir("progress");
        Assert.Equal(AppRunner.Success, Run(["--headless", "--autoplay", "--frames", "3600", "--seed", "5", "--data-dir", dir]).Code);
        string first = LastRecording(dir);
        var second = Run(["--headless", "--autoplay", "--frames", "3600", "--seed", "6", "--data-dir", dir]);
        Assert.Equal(AppRunner.Success, second.Code);
        string file = LastRecording(dir);
        Assert.NotEqual(first, file);
        Assert.Contains(ReplayFile.Read(file).Header.StartingFiles, f => f.Name == "prefs.json" && f.Bytes.Length > 0);

        var replayed = Run(["--headless", "--replay", file]);

        Assert.True(replayed.Code == AppRunner.Success, replayed.Error);
        Assert.Equal(second.Report, replayed.Report);
    }

    [Fact]
    public void A_run_on_the_window_s_uneven_frame_times_replays_to_the_same_end()
    {
        // Frames of 8 to 40 ms with a stall now and then, as a busy desktop gives them.
        var random = new Random(11);
        long NextStep() => random.Next(25) == 0 ? random.Next(100_000, 300_000) : random.Next(8_000, 40_000);
        string dir = DataDir("window");
        var played = Run(["--headless", "--autoplay", "--frames", "4000", "--seed", "4", "--data-dir", dir], NextStep);
        Assert.Equal(AppRunner.Success, played.Code);
        string file = LastRecording(dir);
        var recording = ReplayFile.Read(file);
        Assert.True(recording.Header.VariableStep);

        var replayed = Run(["--headless", "--replay", file]);

        Assert.True(replayed.Code == AppRunner.Success, replayed.Error);
        Assert.Equal(played.Report, replayed.Report);
        Assert.True(played.Report["levels_completed"] >= 1, string.Join(", ", played.Report));
    }

    [Fact]
    public void A_replay_follows_the_recorded_input_not_the_bot()
    {
        // The bot runs again in the replay (it shops between runs by itself), but its steering is overridden: turn the
        // recorded stick the other way for a stretch and the run must come out otherwise, and say so in one line.
        string dir = DataDir("steered");
        Assert.Equal(AppRunner.Success, Run(["--headless", "--autoplay", "--frames", "5400", "--seed", "3", "--data-dir", dir]).Code);
        string file = LastRecording(dir);
        string steered = Path.Combine(_root, "steered" + ReplayFile.Extension);
        ReplayFile.Write(steered, Rewritten(ReplayFile.Read(file), (frame, input) =>
        {
            if (frame is > 1500 and < 3000)
            {
                input.GamepadLeftStick = -input.GamepadLeftStick;
            }
            return input;
        }));

        // Stopped before the turn, it went the same way (--frames stops a replay early, for pictures).
        var output = new StringWriter();
        Assert.Equal(AppRunner.Success, AppRunner.Run(["--headless", "--replay", steered, "--frames", "1400"], output, TextWriter.Null));
        Assert.Equal($"replay of {steered}: the first 1400 of 5400 frames went the same way", output.ToString().TrimEnd('\n'));

        var replayed = Run(["--headless", "--replay", steered]);

        Assert.Equal(AppRunner.Fatal, replayed.Code);
        // The game's own log lines go to standard error as well; the replay's verdict is one line of the app's.
        string line = Assert.Single(replayed.Error.TrimEnd('\n').Split('\n'), l => l.StartsWith("aerovinth:", StringComparison.Ordinal));
        Assert.Contains("the replay went another way at frame", line);
    }

    /// <summary>The recording with each frame's input passed through <paramref name="change"/>.</summary>
    private static ReplayRecording Rewritten(ReplayRecording recording, Func<int, InputSnapshot, InputSnapshot> change)
    {
        var world = new SceneWorld();
        var player = new ReplayPlayer(recording, static _ => default);
        var recorder = new ReplayRecorder(recording.Header, static _ => default, clock: null);
        world.AddFrameHook(player);
        world.AddFrameHook(new Change(change));
        world.AddFrameHook(recorder);
        while (!player.Finished)
        {
            world.Tick();
        }
        var frames = recorder.Finish(world);
        return new ReplayRecording(recording.Header, frames.FrameCount, frames.Frames, recording.Checkpoints, recording.Final);
    }

    private sealed class Change(Func<int, InputSnapshot, InputSnapshot> change) : IFrameHook
    {
        public void OnFrameStart(SceneWorld world)
        {
            var input = default(InputSnapshot);
            world.Input.Capture(ref input);
            world.Input.Restore(change(world.Time.FrameCount + 1, input));
        }
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "cut", "cannot replay {0}: damaged (the checksum does not match)" },
        { "flipped", "cannot replay {0}: damaged (the checksum does not match)" },
        { "other version", "cannot replay {0}: it was recorded on aerovinth 0.0.1 (commit old), this is aerovinth" },
        { "other tuning", "cannot replay {0}: it was recorded on another tuning (hash" },
        { "missing", "cannot replay {0}: cannot read it:" },
        { "not a replay", "cannot replay {0}: not a replay file" },
        { "a path out of its folder", "cannot replay {0}: damaged (an unknown starting file '../../escaped.json')" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_replayed_is_refused_with_one_line(string kind, string expected)
    {
        string dir = DataDir("source");
        Assert.Equal(AppRunner.Success, Run(["--headless", "--autoplay", "--frames", "600", "--seed", "2", "--data-dir", dir]).Code);
        var good = File.ReadAllBytes(LastRecording(dir));
        var recording = ReplayFile.Read(LastRecording(dir));
        string file = Path.Combine(_root, kind + ReplayFile.Extension);
        switch (kind)
        {
            case "cut":
                File.WriteAllBytes(file, good[..(good.Length / 2)]);
                break;
            case "flipped":
                good[good.Length / 2] ^= 0x01;
                File.WriteAllBytes(file, good);
                break;
            case "other version":
                ReplayFile.Write(file, new ReplayRecording(recording.Header with { GameVersion = "aerovinth 0.0.1 (commit old)" }, recording.FrameCount, recording.Frames, recording.Checkpoints, recording.Final));
                break;
            case "other tuning":
                ReplayFile.Write(file, new ReplayRecording(recording.Header with { TuningHash = recording.Header.TuningHash + 1 }, recording.FrameCount, recording.Frames, recording.Checkpoints, recording.Final));
                break;
            case "a path out of its folder":
                ReplayFile.Write(file, new ReplayRecording(recording.Header with { StartingFiles = [new("../../escaped.json", [1, 2])] }, recording.FrameCount, recording.Frames, recording.Checkpoints, recording.Final));
                break;
            case "not a replay":
                File.WriteAllText(file, "{\"frames\": 3}");
                break;
        }

        var refused = Run(["--headless", "--replay", file]);

        Assert.Equal(AppRunner.Fatal, refused.Code);
        string line = Assert.Single(refused.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("aerovinth: " + string.Format(expected, file), line);
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(Path.GetTempPath(), "escaped.json"))));
    }

    [Fact]
    public void The_folder_keeps_the_newest_ten_runs_and_the_best_one()
    {
        string dir = DataDir("many");
        // The first run goes furthest; eleven short ones follow and push it out of the newest ten.
        Assert.Equal(AppRunner.Success, Run(["--headless", "--autoplay", "--frames", "3600", "--seed", "1", "--data-dir", dir]).Code);
        string first = LastRecording(dir);
        var best = ReplayFile.Read(first).Final;
        var names = new List<string> { first };
        for (int i = 0; i < 11; i++)
        {
            Assert.Equal(AppRunner.Success, Run(["--headless", "--autoplay", "--frames", "120", "--seed", "1", "--data-dir", dir]).Code);
            string newest = Directory.GetFiles(ReplayFolder.Of(dir), "run-*").Max(StringComparer.Ordinal)!;
            Assert.DoesNotContain(newest, names);
            names.Add(newest);
        }

        var kept = Directory.GetFiles(ReplayFolder.Of(dir), "run-*" + ReplayFile.Extension);
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(names.Skip(2), kept);
        var bestFile = ReplayFile.Read(ReplayFolder.BestPath(dir));
        Assert.Equal(best, bestFile.Final);
        Assert.True(best.Levels >= 1);

        // The best run still plays back after its own file has gone.
        var replayed = Run(["--headless", "--replay", ReplayFolder.BestPath(dir)]);
        Assert.True(replayed.Code == AppRunner.Success, replayed.Error);
        Assert.Equal(best.Stars, replayed.Report["stars"]);
    }
}
