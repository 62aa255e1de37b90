/*
 * Checks the samples of the sound effects and world music, and how an AudioSource moves from one
 * world's loop to another. Effects are looked up by property name and measured for loudness and
 * length, while music comes from MusicFor, which counts worlds from zero. The switching test runs
 * in a TestWorld and steps frames between calls, so that playback time can move.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run alongside
/// others in the same collection.
/// </summary>
[Collection(MusicCollection.Name)]
public class GameSoundsTests
{
    /// <summary>
    /// Each row pairs a GameSounds property with the longest length allowed, in seconds. The names
    /// go through nameof, so renaming a property cannot leave a stale string for the lookup by
    /// reflection.
    /// </summary>
    public static TheoryData<string, float> Clips() => new()
    {
        { nameof(GameSounds.StarPickUp), 1f },
        { nameof(GameSounds.FinishLine), 2f },
        { nameof(GameSounds.UnlockPlane), 1.5f },
        { nameof(GameSounds.Booster), 1.5f },
        { nameof(GameSounds.UIClick), 0.2f },
        { nameof(GameSounds.Explosion), 2f },
        { nameof(GameSounds.Crash), 1.5f },
        { nameof(GameSounds.Shield), 1.5f },
        { nameof(GameSounds.Magnet), 1.5f },
        { nameof(GameSounds.Teleport), 1.5f },
        { nameof(GameSounds.Fire), 0.3f },
        { nameof(GameSounds.EnemyFire), 0.4f },
    };

    /// <summary>
    /// Reads a public static property, hence the null instance. A name with no such property throws
    /// here instead of giving a clip.
    /// </summary>
    private static AudioClip ClipNamed(string name) =>
        (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_effect_is_audible_short_and_never_clips(string name, float longest)
    {
        var clip = ClipNamed(name);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            // Checked before the sums because one NaN would spread into both peak and energy and
            // hide which fault was found.
            Assert.True(float.IsFinite(s), $"{name} holds a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 1f);
        // This is the root mean square, which a lone spike cannot satisfy: one full-scale sample
        // among 10,000 silent ones has a peak of 1 but a root mean square of only 0.01.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.02, $"{name} is all but silent");
        Assert.InRange(clip.Length, 0.01, longest);
        // A second lookup must give the same object, so the clip is kept and not made again on
        // each read.
        Assert.Same(clip, ClipNamed(name));
    }

    [Fact]
    public void Each_world_has_its_own_music_loop_that_repeats_without_a_click()
    {
        var loops = new List<AudioClip>();
        for (int world = 0; world < WorldLooks.k_Count; world++)
        {
            var music = GameSounds.MusicFor(world);
            var samples = music.Samples;
            Assert.InRange(Synth.Peak(samples), 0.3f, 1f);
            Assert.InRange(music.Length, 30.0, 60.0);
            // The last sample leads into the first as smoothly as any two neighbours inside the loop do.
            float join = MathF.Abs(samples[^1] - samples[0]);
            float steepest = 0f;
            for (int i = 1; i < samples.Length; i++)
            {
                steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
            }
            Assert.True(join <= steepest, $"world {world + 1}'s loop jumps {join} at its seam (steepest step inside: {steepest})");
            // Each loop is compared with those gathered before it and added afterwards, so each
            // pair is compared once and none with itself.
            foreach (var other in loops)
            {
                Assert.False(other.Samples.AsSpan().SequenceEqual(samples), "two worlds share one tune");
            }
            loops.Add(music);
        }
        Assert.Same(GameSounds.MusicFor(0), GameSounds.Music);
        // An index past the last world gives the last world's loop instead of throwing.
        Assert.Same(GameSounds.MusicFor(WorldLooks.k_Count - 1), GameSounds.MusicFor(99));
    }

    [Fact]
    public void Switching_worlds_swaps_the_loop_and_keeps_it_playing_only_if_it_was()
    {
        using var test = new TestWorld();
        AudioSource music = null!;
        test.Build(world => music = world.CreateObject("Music").AddComponent<AudioSource>());
        // The source has not been played yet, so this call must set the clip and looping without
        // starting it.
        GameSounds.PlayWorldMusic(music, 0);
        Assert.Same(GameSounds.MusicFor(0), music.Clip);
        Assert.True(music.Loop);
        Assert.False(music.IsPlaying, "a silent source stays silent");

        music.Play();
        test.Frame();
        GameSounds.PlayWorldMusic(music, 3);
        Assert.Same(GameSounds.MusicFor(3), music.Clip);
        Assert.True(music.IsPlaying);

        // The same world again leaves the loop running where it is.
        test.Frame();
        double at = music.PlaybackTime;
        GameSounds.PlayWorldMusic(music, 3);
        // A restart would put the time back to the beginning, below the value just read.
        Assert.True(music.PlaybackTime >= at);
        // A missing source must be accepted without an exception; the test has no other check for
        // this call.
        GameSounds.PlayWorldMusic(null, 2);
    }
}
