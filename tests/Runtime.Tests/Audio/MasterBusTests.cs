/*
 * Renders the master bus and inspects the samples that come out. Each test drives a Rig, which
 * joins one world, one speaker and one bus, and collects the left channel of the mix in a single
 * growing list. A test notes the length of that list before it changes something, then looks for
 * jumps or peaks from that point on. The bus also reports steps to the Rig as its observer, a
 * second witness beside the samples.
 */
namespace Aerovinth.Runtime.Tests.Audio;

/// <summary>The master bus as a device hears it: nothing stops dead, peaks stay under the ceiling, sounds end whole.</summary>
[Collection(AllocationCollection.Name)]
public class MasterBusTests
{
    private const int Rate = MasterBus.SampleRate;
    /// <summary>
    /// Sample frames per channel in one 60 Hz frame; stereo buffers hold twice as many values.
    /// </summary>
    private const int FrameSamples = Rate / 60;

    /// <summary>A steady tone: any cut through it shows as a step.</summary>
    private static AudioClip Tone(double seconds, float amplitude = 0.5f, string name = "tone") =>
        new(name, Synth.Tone(Waveform.Sine, 441f, (float)seconds, amplitude: amplitude), Rate);

    private sealed class Rig : IMixObserver
    {
        public readonly TestWorld Test = new(1);
        public readonly AudioSource Source;
        public readonly MasterBus Bus;
        public readonly List<float> Left = new();
        public float LargestStep;
        private readonly float[] _frame = new float[FrameSamples * 2];

        public Rig()
        {
            Source = Test.World.CreateObject("Speaker").AddComponent<AudioSource>();
            Bus = new MasterBus(AudioMixer.Of(Test.World)) { Observer = this };
        }

        /// <summary>Frames of the mix, each followed by a world frame, as the capture harness runs them.</summary>
        public void Frames(int count, bool held = false)
        {
            for (int i = 0; i < count; i++)
            {
                // Sync comes first so that a change made by the test reaches the bus before the
                // next samples are rendered. The world moves on only afterwards.
                Bus.Sync(held);
                Bus.Render(_frame);
                Test.Frame();
                for (int f = 0; f < FrameSamples; f++)
                {
                    // The render buffer is reused for each frame, so its samples are copied out
                    // before the next Render overwrites them.
                    Left.Add(_frame[2 * f]);
                }
            }
        }

        /// <summary>The largest jump between neighbouring samples of the mix after <paramref name="from"/>.</summary>
        public float LargestJumpFrom(int from)
        {
            float largest = 0f;
            // Starts at 1 at the earliest, as each sample is compared with the one before. With a
            // later start, the step from the last old sample to the first new one is included,
            // which is just where a hard cut would show.
            for (int i = Math.Max(1, from); i < Left.Count; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(Left[i] - Left[i - 1]));
            }
            return largest;
        }

        /// <summary>
        /// An empty range gives 0, since Max would otherwise throw.
        /// </summary>
        public float PeakFrom(int from) => Left.Skip(from).Select(MathF.Abs).DefaultIfEmpty(0f).Max();

        public void OnVoiceStarted(AudioClip clip, AudioBus bus, float gain)
        {
        }

        public void OnStep(float size) => LargestStep = MathF.Max(LargestStep, size);
    }

    // A 441 Hz sine at 0.5 moves at most 0.031 a sample: anything larger is the mix cutting it.
    private const float SineSlew = 0.032f;

    /// <summary>
    /// Each name needs a matching case in the switch below. One without a case would leave the tone
    /// sounding and fail the silence check.
    /// </summary>
    public static TheoryData<string> Cuts => new() { "stop", "pause", "mute", "volume", "disable", "clip change", "listener pause", "app pause" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Every_way_of_silencing_a_voice_fades_it_instead_of_cutting_it(string i_Cut)
    {
        var rig = new Rig();
        rig.Source.Clip = Tone(5);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Frames(20);
        // Marks the first sample rendered after the cut, so the start of the tone is left out of
        // the jump check.
        int cutAt = rig.Left.Count;
        bool held = false;
        switch (i_Cut)
        {
            case "stop": rig.Source.Stop(); break;
            case "pause": rig.Source.Pause(); break;
            case "mute": rig.Source.Mute = true; break;
            case "volume": rig.Source.Volume = 0f; break;
            case "disable": rig.Source.Enabled = false; break;
            case "clip change": rig.Source.Clip = Tone(5, name: "other"); break;
            case "listener pause": AudioMixer.Of(rig.Test.World).Listener.Paused = true; break;
            // The only cut not made on a source or listener: it is passed to Sync with each of the
            // following frames.
            case "app pause": held = true; break;
        }
        rig.Frames(20, held);

        Assert.True(rig.LargestJumpFrom(cutAt) < SineSlew, $"a jump of {rig.LargestJumpFrom(cutAt)}");
        Assert.True(rig.PeakFrom(rig.Left.Count - FrameSamples) < 1e-6f, "silent once faded");
        // No step at all may have been reported since the Rig was made, including while the tone
        // started.
        Assert.Equal(0f, rig.LargestStep);
    }

    [Fact]
    public void A_fade_takes_the_sources_fade_time_and_a_pause_resumes_where_it_held()
    {
        var rig = new Rig();
        rig.Source.Clip = Tone(5);
        rig.Source.FadeSeconds = 0.1f;
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Frames(10);
        int cutAt = rig.Left.Count;
        rig.Source.Pause();
        // Peaks are read over the last frame only, so the louder beginning of the fade does not
        // count.
        rig.Frames(3);
        // 50 ms into a 100 ms fade: still sounding, at about half.
        Assert.InRange(rig.PeakFrom(rig.Left.Count - FrameSamples), 0.15f, 0.35f);
        rig.Frames(10);
        Assert.True(rig.PeakFrom(rig.Left.Count - FrameSamples) < 1e-6f);
        rig.Source.UnPause();
        int resumeAt = rig.Left.Count;
        rig.Frames(10);
        // The list runs on through pause and resume, so one check covers both the fade out and the
        // fade back in.
        Assert.True(rig.LargestJumpFrom(cutAt) < SineSlew);
        // Seven frames are 117 ms, past the 100 ms fade in, so the tone must be back at its full
        // 0.5.
        Assert.InRange(rig.PeakFrom(resumeAt + 7 * FrameSamples), 0.49f, 0.51f);
    }

    [Fact]
    public void A_one_shot_that_runs_to_its_end_plays_out_whole_and_a_whole_one_survives_its_source_muting()
    {
        var rig = new Rig();
        var shot = new AudioClip("shot", Synth.Tone(Waveform.Sine, 441f, 0.1f, Envelope.Percussive(0.001f), 0.5f), Rate);
        var click = new AudioClip("click", Synth.Tone(Waveform.Sine, 441f, 0.1f, Envelope.Percussive(0.001f), 0.5f), Rate);
        rig.Source.PlayOneShot(shot);
        rig.Frames(12);
        // 6 frames of 60 Hz plus the rest: the whole 0.1 s played, and nothing after.
        // The limiter's look-ahead delays the whole mix by a fixed few frames.
        const int late = SoftLimiter.DelayFrames;
        float[] expected = shot.Samples;
        // The second to last sample is compared because a shot cut or faded early would differ
        // there first.
        Assert.Equal(expected[^2], rig.Left[late + expected.Length - 2], 3);
        Assert.Equal(expected[expected.Length / 2], rig.Left[late + expected.Length / 2], 3);

        int start = rig.Left.Count;
        rig.Source.PlayOneShot(click, 1f, 1f, 0, whole: true);
        rig.Frames(1);
        // One frame in, with most of the 0.1 s still to come, the source is both muted and
        // stopped. Started as whole, the click must still deliver its ending at full level.
        rig.Source.Mute = true;
        rig.Source.Stop();
        rig.Frames(8);
        Assert.Equal(click.Samples[^2], rig.Left[late + start + click.Samples.Length - 2], 3);
    }

    [Fact]
    public void Loud_overlaps_are_limited_under_the_ceiling_without_clipping_or_pumping_quiet_passages()
    {
        var rig = new Rig();
        // Four equal tones start together and in phase, so unlimited they would add up to about
        // 3.6.
        for (int i = 0; i < 4; i++)
        {
            var voice = rig.Test.World.CreateObject("Speaker " + i).AddComponent<AudioSource>();
            voice.Clip = Tone(2, 0.9f, "loud " + i);
            voice.Play();
        }
        rig.Frames(60);
        Assert.True(rig.PeakFrom(0) <= SoftLimiter.Ceiling + 1e-4f, $"peak {rig.PeakFrom(0)}");
        // Measured from half a second on, when the limiter has settled. Without this lower bound,
        // a limiter that simply crushed the mix would pass.
        Assert.True(rig.PeakFrom(FrameSamples * 30) > SoftLimiter.Ceiling * 0.95f, "held near the ceiling, not far under it");

        var quiet = new Rig();
        quiet.Source.Clip = Tone(2, 0.5f);
        quiet.Source.Play();
        quiet.Frames(30);
        Assert.InRange(quiet.PeakFrom(FrameSamples * 5), 0.499f, 0.501f);
        // Exactly 1 is expected: a tone under the ceiling must pass with no gain reduction.
        Assert.Equal(1f, quiet.Bus.LimiterGain);
    }

    [Fact]
    public void Mixing_a_frame_allocates_nothing()
    {
        var rig = new Rig();
        rig.Source.Clip = Tone(5);
        rig.Source.Loop = true;
        rig.Source.Play();
        var buffer = new float[FrameSamples * 2];
        // Lets the bus run a little before the baseline is taken, so first-use costs are not
        // counted.
        rig.Frames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Calls the bus directly and not through the Rig's Frames, whose growing list would
            // allocate. Starting a shot on each pass brings voice starts into the measurement too.
            rig.Source.PlayOneShot(rig.Source.Clip!, 0.5f, 1.2f, 1);
            rig.Bus.Sync();
            rig.Bus.Render(buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
