/*
 * Checks recording and playback end to end. Hooks drive a SceneWorld: ScriptedHand makes input,
 * ReplayRecorder stores it and Witness notes what the game sees; the file is then read back and a
 * ReplayPlayer feeds a second world, whose witness must agree. CountersAt supplies the counters on
 * both sides and depends on the frame count alone, so equal frames give equal checkpoints. Two
 * more tests make a replay diverge on purpose and measure what recording allocates.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Replay;

/// <summary>A recording written to disk and played back gives every frame's input and time step again, exactly.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ReplayRoundTripTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "aerovinth-replay-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);

    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// The negative seed, the hash that fills all eight bytes and the starting file without content
    /// would each show up a field that is cut or skipped on the way.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "aerovinth 1.2.3 (commit abc1234)",
        TuningHash = 0x0123456789abcdef,
        Seed = -42,
        StartedAtTicks = new DateTime(2027, 1, 4, 23, 59, 58).Ticks,
        VariableStep = true,
        WindowServices = true,
        PlayArguments = ["--autoplay", "--world", "3"],
        StartingFiles = [new("prefs.json", "{\"Stars\":12}"u8.ToArray()), new("store/receipts.json", [])],
    };

    /// <summary>Counters that move with the frames, so checkpoints differ from each other.</summary>
    private static ReplayCounters CountersAt(SceneWorld world) =>
        new(world.Time.FrameCount / 100, world.Time.FrameCount / 37, world.Time.FrameCount % 7, 0, world.Time.FrameCount * 3);

    /// <summary>A player's hand: long holds and still stretches (repeats), taps, keys, wheel, stick and d-pad, pause.</summary>
    private sealed class ScriptedHand(int seed) : IFrameHook
    {
        private readonly Random _random = new(seed);

        public bool Pauses { get; init; } = true;

        public void OnFrameStart(SceneWorld world)
        {
            var input = world.Input;
            // Of ten rolls, three leave the input alone, three move the pointer, and one each goes
            // to keys with the wheel, the stick, and the buttons with the d-pad. The last pauses
            // or resumes one time in 20, about once in 200 frames.
            int roll = _random.Next(10);
            if (roll < 3)
            {
                return; // unchanged
            }
            if (roll < 6)
            {
                input.SetPointer(new Vector2(_random.NextSingle() * 540f, _random.NextSingle() * 960f), _random.Next(2) == 0);
            }
            else if (roll == 6)
            {
                // A dozen keys, the last of the enum among them: the input's key sets never outgrow their room.
                input.SetKey(_random.Next(8) == 0 ? Key.Shift : (Key)_random.Next(1, 12), _random.Next(2) == 0);
                input.AddScrollWheel(_random.Next(-2, 3));
            }
            else if (roll == 7)
            {
                input.SetGamepad(new Vector2(_random.NextSingle() * 2 - 1, 0.3f), _random.Next(2) == 0);
            }
            else if (roll == 8)
            {
                input.SetGamepadButtons(_random.Next(2) == 0, new Vector2(_random.Next(-1, 2), _random.Next(-1, 2)));
            }
            else if (Pauses && _random.Next(20) == 0)
            {
                // With Pauses off the second draw is skipped as well, so the same seed gives a
                // different sequence of input from there on.
                world.SetApplicationPaused(!world.IsPaused);
            }
        }
    }

    /// <summary>Notes what the game sees each frame: the whole input state and the clock.</summary>
    private sealed class Witness : IFrameHook
    {
        /// <summary>
        /// The time kept is the clock's running total, so one wrong step would show in that frame
        /// and in those after it.
        /// </summary>
        public List<(InputSnapshot Input, bool Paused, long Micros)> Frames { get; } = new();

        public TickClock? Clock { get; init; }

        public void OnFrameStart(SceneWorld world)
        {
            var snapshot = default(InputSnapshot);
            world.Input.Capture(ref snapshot);
            Frames.Add((snapshot, world.IsPaused, Clock?.Micros ?? 0));
        }
    }

    /// <summary>
    /// With a checkpoint every 250 frames, 3000 frames give 12 of them, 599 give 2 and a single
    /// frame gives none.
    /// </summary>
    [Theory]
    [InlineData(1, 3000)]
    [InlineData(2, 1)]
    [InlineData(3, 599)]
    public void Every_frame_comes_back_the_same_with_its_time_step(int seed, int frames)
    {
        // The time steps have a generator of their own, so they do not shift the hand's draws.
        var steps = new Random(seed + 100);
        var clock = new TickClock();
        var world = new SceneWorld(new WorldOptions { Clock = clock });
        var witness = new Witness { Clock = clock };
        // Starting from 64 bytes makes the buffer grow during the long run, so frames must also
        // survive being moved to a larger one.
        var recorder = new ReplayRecorder(Header, CountersAt, clock, initialBytes: 64) { CheckpointEvery = 250 };
        // The order matters: the hand sets the input, the recorder stores what then stands, and
        // the witness notes that same state.
        world.AddFrameHook(new ScriptedHand(seed));
        world.AddFrameHook(recorder);
        world.AddFrameHook(witness);
        for (int i = 0; i < frames; i++)
        {
            // Mostly steady frames, now and then a stall.
            clock.Advance(steps.Next(10) == 0 ? steps.Next(50_000, 400_000) : 16_667 + steps.Next(-900, 900));
            world.Input.BeginFrame();
            world.Tick();
        }
        ReplayFile.Write(_path, recorder.Finish(world));

        var recording = ReplayFile.Read(_path);
        Assert.Equal(Header.GameVersion, recording.Header.GameVersion);
        Assert.Equal(Header.TuningHash, recording.Header.TuningHash);
        Assert.Equal(Header.Seed, recording.Header.Seed);
        Assert.Equal(Header.StartedAtTicks, recording.Header.StartedAtTicks);
        Assert.True(recording.Header.VariableStep && recording.Header.WindowServices);
        Assert.Equal(Header.PlayArguments, recording.Header.PlayArguments);
        Assert.Equal(Header.StartingFiles.Count, recording.Header.StartingFiles.Count);
        for (int i = 0; i < Header.StartingFiles.Count; i++)
        {
            Assert.Equal(Header.StartingFiles[i].Name, recording.Header.StartingFiles[i].Name);
            Assert.Equal(Header.StartingFiles[i].Bytes, recording.Header.StartingFiles[i].Bytes);
        }
        Assert.Equal(frames, recording.FrameCount);
        Assert.Equal(frames / 250, recording.Checkpoints.Count);

        var replayClock = new TickClock();
        var replayWorld = new SceneWorld(new WorldOptions { Clock = replayClock });
        var player = new ReplayPlayer(recording, CountersAt);
        var replayed = new Witness { Clock = replayClock };
        // The player comes before the witness, so the witness sees the replayed input and not the
        // host's.
        replayWorld.AddFrameHook(player);
        replayWorld.AddFrameHook(replayed);
        while (!player.Finished)
        {
            // The step has to be taken before the tick, as it was while recording, or each frame
            // would run with its neighbour's time.
            replayClock.Advance(player.NextStepMicros);
            // The host's own input, which the replay must override.
            replayWorld.Input.BeginFrame();
            replayWorld.Input.SetPointer(new Vector2(1, 1), true);
            replayWorld.Input.SetKey(Key.Escape, true);
            replayWorld.Tick();
        }

        Assert.Equal(witness.Frames, replayed.Frames);
        // Null means that the counters agreed at the checkpoints and at the end.
        Assert.Null(player.CheckEnd(replayWorld));
    }

    [Fact]
    public void A_replay_that_goes_another_way_is_caught_at_the_first_checkpoint_it_misses()
    {
        var world = new SceneWorld();
        // Without a clock the recorder has no time steps to store, so the header must state a
        // fixed step.
        var recorder = new ReplayRecorder(Header with { VariableStep = false }, CountersAt, clock: null) { CheckpointEvery = 100 };
        world.AddFrameHook(recorder);
        // 450 frames with a checkpoint every 100 give checkpoints at 100, 200, 300 and 400.
        for (int i = 0; i < 450; i++)
        {
            world.Tick();
        }
        var recording = recorder.Finish(world);

        var replayWorld = new SceneWorld();
        // Right until frame 300, then one crash more.
        var player = new ReplayPlayer(recording, w => CountersAt(w) with { Crashes = CountersAt(w).Crashes + (w.Time.FrameCount >= 250 ? 1 : 0) });
        replayWorld.AddFrameHook(player);
        while (!player.Finished)
        {
            replayWorld.Tick();
        }

        string? divergence = player.CheckEnd(replayWorld);
        Assert.NotNull(divergence);
        // The extra crash begins when the frame count reaches 250, after the checkpoint at 200 has
        // passed, so 300 is the first to show it. The counters there are taken while the frame
        // count still reads 299: 299 / 100 = 2 runs, 299 / 37 = 8 levels and 299 % 7 = 5 crashes.
        Assert.StartsWith("the replay went another way at frame 300: recorded runs 2, levels 8, crashes 5", divergence);
        Assert.DoesNotContain('\n', divergence);
    }

    [Fact]
    public void Recording_allocates_nothing_once_its_buffer_is_made()
    {
        var clock = new TickClock();
        var world = new SceneWorld(new WorldOptions { Clock = clock });
        var recorder = new ReplayRecorder(Header, CountersAt, clock) { CheckpointEvery = 60 };
        // Pausing flushes the store and the log, which is not the recorder's to answer for.
        world.AddFrameHook(new ScriptedHand(7) { Pauses = false });
        world.AddFrameHook(recorder);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The step runs through 16,000, 16,700 and 17,400 microseconds, so the measured
                // stretches include time steps that change from frame to frame.
                clock.Advance(16_000 + i % 3 * 700);
                world.Input.BeginFrame();
                world.Tick();
            }
        }
        // Warm: the input's key sets grow once to the keys the hand holds, and the frame's code settles.
        Frames(3000);

        // The quietest of a few stretches, as the other zero-allocation checks measure (see AllocationProbe).
        long allocated = AllocationProbe.Quietest(() => Frames(1000));

        // A stretch of 1000 frames passes at least 16 checkpoints at one per 60 frames, so storing
        // checkpoints has to be free of allocation too.
        Assert.Equal(0, allocated);
    }
}
