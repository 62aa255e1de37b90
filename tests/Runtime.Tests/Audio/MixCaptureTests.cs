/*
 * Feeds a mix capture from a test world whose sounds have known lengths, jumps and repeats, then
 * checks the figures it reports. Make ties a capture to the world's mixer, and Frames advances
 * both together, so the sounds started between two calls to Frames fall into the captured time
 * that follows. All the figures are read once, after the last frame.
 */
namespace Aerovinth.Runtime.Tests.Audio;

/// <summary>The capture harness's figures on small fixtures whose answers are known.</summary>
public class MixCaptureTests
{
    private const int Rate = MasterBus.SampleRate;

    private static (TestWorld Test, MixCapture Capture) Make()
    {
        var test = new TestWorld();
        return (test, new MixCapture(AudioMixer.Of(test.World)));
    }

    private static void Frames(TestWorld test, MixCapture capture, int count)
    {
        // Each pass captures 1/60 s of the mix before the world runs its frame, so 30 passes make
        // half a second of sound.
        for (int i = 0; i < count; i++)
        {
            capture.AddFrame(1 / 60.0);
            test.Frame();
        }
    }

    [Fact]
    public void It_counts_the_sounds_heard_each_bus_alone_and_a_clip_that_ends_off_rest_as_a_step()
    {
        var (test, capture) = Make();
        var music = test.World.CreateObject("Music").AddComponent<AudioSource>();
        music.Bus = AudioBus.Music;
        // The same half second of noise is laid end to end three times: the clip lasts 1.5 s but
        // its content repeats every 0.5 s, and that shorter period is what MusicRepeatSeconds must
        // find.
        var phrase = Synth.Noise(0.5f, seed: 3, amplitude: 0.2f);
        var loop = new float[phrase.Length * 3];
        for (int i = 0; i < 3; i++)
        {
            phrase.CopyTo(loop, i * phrase.Length);
        }
        music.Clip = new AudioClip("loop", loop, Rate);
        music.Loop = true;
        music.Play();
        var effects = test.World.CreateObject("Effects").AddComponent<AudioSource>();
        // A tone cut off at its crest: the clip itself ends on a step of 0.5.
        var cut = new AudioClip("cut", Synth.Tone(Waveform.Square, 100f, 0.2f, amplitude: 0.5f), Rate);
        var soft = new AudioClip("soft", Synth.Tone(Waveform.Sine, 440f, 0.2f, Envelope.Percussive(), 0.5f), Rate);
        effects.PlayOneShot(cut);
        effects.PlayOneShot(soft);
        // Half a second outlasts both 0.2 s one-shots, so the next "soft" is a separate hearing
        // and its count reaches 2. The 30 + 60 frames give the 1.5 s checked below.
        Frames(test, capture, 30);
        effects.PlayOneShot(soft);
        Frames(test, capture, 60);

        Assert.Equal(new Dictionary<string, int> { ["cut"] = 1, ["loop"] = 1, ["soft"] = 2 }, capture.Heard);
        Assert.Equal(1, capture.Steps);
        // The square wave's own edges jump by 1.0, from -0.5 to 0.5, so a figure near 0.5 shows
        // that only the cut at the clip's end was taken as a step.
        Assert.InRange(capture.LargestStep, 0.45f, 0.55f);
        Assert.InRange(capture.MusicRepeatSeconds, 0.49, 0.51);
        Assert.InRange(capture.Seconds, 1.49, 1.51);
        Assert.True(double.IsFinite(capture.MusicLufs) && double.IsFinite(capture.EffectsLufs));
        Assert.True(capture.IntegratedLufs > capture.MusicLufs, "the mix is louder than the music alone");
        Assert.Equal(0, capture.FullScaleFrames);
        Assert.True(capture.TruePeakDbtp < -1.0, $"{capture.TruePeakDbtp} dBTP");
    }
}
