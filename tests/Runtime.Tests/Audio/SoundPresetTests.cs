namespace Aerovinth.Runtime.Tests.Audio;

public class SoundPresetTests
{
    public static TheoryData<string, double, bool> Presets => new()
    {
        // name, length in seconds, whether it fades to silence at both ends (the music loop runs on instead)
        { "Star Chime", 0.52, true },
        { "Click", 0.03, true },
        { "Whoosh", 0.6, true },
        { "Explosion", 1.4, true },
        { "Power Up", 0.42, true },
        { "Shield", 0.7, true },
        { "Crash", 0.9, true },
        { "Level Complete", 0.86, true },
        { "Music Loop", 8.0, false },
    };

    private static AudioClip Make(string name) => name switch
    {
        "Star Chime" => SoundPresets.StarChime(),
        "Click" => SoundPresets.Click(),
        "Whoosh" => SoundPresets.Whoosh(),
        "Explosion" => SoundPresets.Explosion(),
        "Power Up" => SoundPresets.PowerUp(),
        "Shield" => SoundPresets.Shield(),
        "Crash" => SoundPresets.Crash(),
        "Level Complete" => SoundPresets.LevelComplete(),
        "Music Loop" => SoundPresets.MusicLoop(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_has_its_length_a_normalised_peak_and_clean_ends(string name, double seconds, bool silentEnds)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal((1, 44_100), (clip.Channels, clip.SampleRate));
        Assert.Equal(Synth.FramesFor(seconds), clip.Frames);

        float peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, silentEnds ? SoundPresets.Peak - 1e-5f : 0.5f, SoundPresets.Peak + 1e-5f);
        Assert.All(clip.Samples, v => Assert.False(float.IsNaN(v)));
        if (silentEnds)
        {
            Assert.InRange(MathF.Abs(clip.Samples[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.01f);
        }
        // Seeded noise and fixed arithmetic: the same sound every time.
        Assert.Equal(clip.Samples, Make(name).Samples);
    }

    [Fact]
    public void The_music_loop_runs_from_its_last_sample_into_its_first_without_a_seam()
    {
        var samples = SoundPresets.MusicLoop().Samples;
        var steps = SignalMeasure.Steps(samples);
        float seam = MathF.Abs(samples[0] - samples[^1]);

        // Notes ring across the seam, so this compares a sounding join, not two silences.
        Assert.True(Synth.Peak(samples.AsSpan(samples.Length - 441)) > 0.05f);
        // No bigger than a typical step: the median, as square-wave edges make the larger steps.
        Assert.True(seam <= SignalMeasure.Percentile(steps, 0.5), $"seam {seam}");
        Assert.Equal(8.0, SoundPresets.MusicBars * 4 * 60.0 / SoundPresets.MusicBeatsPerMinute);
    }
}
