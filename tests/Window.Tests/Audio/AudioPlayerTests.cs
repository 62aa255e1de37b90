/*
 * Runs AudioPlayer against in-memory devices and checks what it writes, how it pauses and what it
 * allocates. Each test steps a TestWorld by one frame and then calls Play, which writes blocks for
 * as long as the device reports NeedsBlock. FakeStream keeps the samples and regains room only
 * through Drain, so a test decides how many blocks each frame may produce. NullStream keeps
 * nothing, which suits the allocation count.
 */
namespace Aerovinth.Window.Tests.Audio;

/// <summary>The window's player: it streams the master bus's mix, the same one the capture harness measures.</summary>
[Collection(AllocationSensitive.Name)]
public class AudioPlayerTests
{
    /// <summary>A device with two blocks of room that plays one block per call to <see cref="Drain"/>.</summary>
    private sealed class FakeStream(int blockFrames) : IPcmStream
    {
        public readonly List<float> Written = new();
        /// <summary>
        /// Blocks the device can still take: it starts at 2, each Write uses one and Drain gives
        /// one back, never going above 2.
        /// </summary>
        private int _room = 2;

        public int BlockFrames => blockFrames;
        public bool NeedsBlock => _room > 0;
        public bool Disposed { get; private set; }

        public void Write(ReadOnlySpan<float> stereo)
        {
            // A span can't be stored past the call, so the samples are copied out before the
            // caller reuses its buffer.
            Written.AddRange(stereo.ToArray());
            _room--;
        }

        public void Drain() => _room = Math.Min(2, _room + 1);

        public void Dispose() => Disposed = true;
    }

    /// <summary>A device that always takes one block a frame.</summary>
    private sealed class NullStream : IPcmStream
    {
        private bool _taken;

        public int BlockFrames => 735;

        /// <summary>
        /// Reading this flips it: the first read answers true and the next false, so a loop that
        /// asks before each block writes one block per Play. An extra read elsewhere would upset
        /// that rhythm.
        /// </summary>
        public bool NeedsBlock => _taken = !_taken;

        public void Write(ReadOnlySpan<float> stereo)
        {
        }

        public void Dispose()
        {
        }
    }

    private static AudioClip Tone() => new("tone", Synth.Tone(Waveform.Sine, 441f, 2f, amplitude: 0.5f), MasterBus.SampleRate);

    [Fact]
    public void The_device_gets_exactly_the_mix_the_master_bus_makes_a_block_at_a_time_as_it_has_room()
    {
        var played = new TestWorld();
        var measured = new TestWorld();
        var stream = new FakeStream(735);
        using var player = new AudioPlayer(stream);
        var reference = new MasterBus(AudioMixer.Of(measured.World));
        var expected = new List<float>();
        var block = new float[735 * 2];
        // Both worlds get the same speaker and tone, started before their first frame, so the
        // player's output and the bare bus's mix can be compared sample by sample.
        foreach (var test in new[] { played, measured })
        {
            var source = test.World.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = Tone();
            source.Play();
        }

        for (int frame = 0; frame < 20; frame++)
        {
            played.Frame();
            player.Play(played.World);
            stream.Drain();
            measured.Frame();
            reference.Sync();
            // The empty device has room for two blocks on frame 0; after that each Drain frees
            // one. Over 20 frames that makes 2 + 19 = 21 blocks, each of 735 stereo frames or 1470
            // floats.
            int blocks = frame == 0 ? 2 : 1;
            for (int b = 0; b < blocks; b++)
            {
                reference.Render(block);
                expected.AddRange(block);
            }
        }

        Assert.Equal(21 * 735 * 2, stream.Written.Count);
        Assert.Equal(expected, stream.Written);
        Assert.True(stream.Written.Max() > 0.4f, "the tone is heard");
    }

    [Fact]
    public void The_apps_pause_fades_every_sound_out_and_holds_it_and_without_a_device_nothing_happens()
    {
        var test = new TestWorld();
        var source = test.World.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Tone();
        source.Loop = true;
        source.Play();
        var stream = new FakeStream(2048);
        var player = new AudioPlayer(stream);
        test.Frame();
        player.Play(test.World);
        test.World.SetApplicationPaused(true);
        // The first Play filled both blocks, so two drains are needed before the next Play can
        // write two blocks made under the pause.
        stream.Drain();
        stream.Drain();
        test.Frame();
        player.Play(test.World);
        // Skips the 2 blocks × 2048 frames × 2 channels = 8192 floats written before the pause.
        var paused = stream.Written.Skip(2 * 2048 * 2).ToList();
        Assert.Equal(2 * 2048 * 2, paused.Count);
        // Faded within the first block after the pause, no jump on the way, and silent in the second.
        Assert.True(paused.Take(400).Max(MathF.Abs) > 0.1f, "still sounding as the fade starts");
        Assert.All(paused.Skip(2048 * 2), s => Assert.Equal(0f, s));
        // Disposed here by hand, not with a using, because the next line checks that the player
        // passes its disposal on to the stream.
        player.Dispose();
        Assert.True(stream.Disposed);

        using var silent = new AudioPlayer(null);
        silent.Play(test.World);
        Assert.Equal(0, silent.BlocksWritten);
    }

    [Fact]
    public void Playing_a_frame_allocates_nothing_once_warm()
    {
        var test = new TestWorld();
        var music = test.World.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = Tone();
        music.Loop = true;
        music.Play();
        var sounds = test.World.CreateObject("Sounds").AddComponent<AudioSource>();
        var click = new AudioClip("click", Synth.Tone(Waveform.Square, 1800f, 0.03f), MasterBus.SampleRate);
        // FakeStream would not do here: its Write makes a new array for each block, and that would
        // be counted.
        using var player = new AudioPlayer(new NullStream());

        void Step(int frame)
        {
            if (frame % 7 == 0)
            {
                sounds.PlayOneShot(click);
            }
            // Swings between 0.1 and 0.9, so the measured frames cover volume changes as well as
            // the one-shots started every seventh frame.
            music.Volume = 0.5f + 0.4f * MathF.Sin(frame * 0.1f);
            test.Frame();
            player.Play(test.World);
        }

        for (int frame = 0; frame < 300; frame++)
        {
            Step(frame);
        }
        // Kept outside the lambda so that each pass carries on from the last frame number, however
        // many passes the probe makes.
        int next = 300;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int end = next + 500; next < end; next++)
            {
                Step(next);
            }
        });
        Assert.Equal(0, allocated);
        // 300 warm-up frames and at least one pass of 500, at one block a frame; this shows that
        // the zero was measured while sound was really being written.
        Assert.True(player.BlocksWritten >= 800);
    }
}
