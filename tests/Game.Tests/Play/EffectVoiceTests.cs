/*
 * Plays effects through SoundManager and looks at the voices the world's mixer holds as a result.
 * Each test creates a MenuScene first, then takes SoundManager.Instance, triggers sounds and steps
 * time. Voices are found by clip name, and where several share a clip, the highest Id marks the
 * one started last.
 */
using HalvoricSDKSlim.Tests.Menus;

namespace HalvoricSDKSlim.Tests.Play;

/// <summary>How the game's effects share their voices and vary: priorities, the star streak, overlapping chimes.</summary>
public class EffectVoiceTests
{
    /// <summary>
    /// Builds a new list of what the mixer holds at this moment. It does not follow later changes,
    /// so it is called again after each step of time.
    /// </summary>
    private static List<AudioVoice> Voices(TestWorld i_Test, string i_Clip)
    {
        var found = new List<AudioVoice>();
        foreach (var voice in AudioMixer.Of(i_Test.World).Voices)
        {
            if (voice.Clip.Name == i_Clip)
            {
                found.Add(voice);
            }
        }
        return found;
    }

    [Fact]
    public void A_fanfare_plays_to_its_end_through_a_burst_of_stars_and_shots()
    {
        using var scene = new MenuScene();
        var sounds = SoundManager.Instance;
        sounds.PlayFinishLine();
        // The Id is kept, not just the name: a fanfare cut off and started again would have the
        // same clip but another Id.
        long fanfare = Assert.Single(Voices(scene.Test, "Level Complete")).Id;
        double length = GameSounds.FinishLine.Length;
        // Far more stars and shots than there are voices, every frame until the fanfare should have ended.
        int frames = 0;
        // Stops 0.05 s before the clip's end, so that rounding in the frame times cannot ask for a
        // voice that has just finished.
        for (double t = 0; t < length - 0.05; t += 1 / 60.0, frames++)
        {
            sounds.PlayStarPickUp();
            sounds.PlayFire();
            sounds.PlayEnemyFire();
            scene.Test.Frame();
            Assert.Contains(Voices(scene.Test, "Level Complete"), v => v.Id == fanfare);
        }
        // Guards the loop itself: with a very short clip it would hardly run and the test would
        // pass without showing anything.
        Assert.True(frames > 40);
        scene.Test.Seconds(0.2);
        Assert.Empty(Voices(scene.Test, "Level Complete"));
    }

    [Fact]
    public void The_star_chime_climbs_along_a_streak_and_starts_low_again_after_a_gap()
    {
        using var scene = new MenuScene();
        var sounds = SoundManager.Instance;
        var pitches = new List<float>();
        // Gaps of 0.2 s are short enough to keep the streak going and long enough for each call to
        // start a chime of its own.
        for (int i = 0; i < 10; i++)
        {
            sounds.PlayStarPickUp();
            pitches.Add(Voices(scene.Test, "Star Chime").MaxBy(v => v.Id).Pitch);
            scene.Test.Seconds(0.2);
        }
        // An octave's climb in scale steps, then it holds at the top.
        for (int i = 1; i < 8; i++)
        {
            Assert.True(pitches[i] > pitches[i - 1] * 1.04f, $"chime {i}: {pitches[i]} after {pitches[i - 1]}");
        }
        // Doubling the pitch is an octave, reached at the eighth chime. The tenth still has it, so
        // the climb stops there.
        Assert.InRange(pitches[7], 1.95f, 2.05f);
        Assert.InRange(pitches[9], 1.95f, 2.05f);

        // With the 0.2 s from the loop's last round the gap is 1.2 s, which ends the streak and
        // takes the chime back to its normal pitch of about 1.
        scene.Test.Seconds(1.0);
        sounds.PlayStarPickUp();
        Assert.InRange(Voices(scene.Test, "Star Chime").MaxBy(v => v.Id).Pitch, 0.97f, 1.03f);
    }

    [Fact]
    public void Chimes_that_overlap_are_each_softer_and_stars_within_the_interval_stay_one_sound()
    {
        using var scene = new MenuScene();
        var sounds = SoundManager.Instance;
        sounds.PlayStarPickUp();
        sounds.PlayStarPickUp();
        Assert.Single(Voices(scene.Test, "Star Chime"));
        float first = Voices(scene.Test, "Star Chime")[0].Gain;
        // Past the interval in which calls merge, but short enough that the first chime is still
        // sounding beside the new one.
        scene.Test.Seconds(0.12);
        sounds.PlayStarPickUp();
        var chimes = Voices(scene.Test, "Star Chime");
        Assert.Equal(2, chimes.Count);
        Assert.True(chimes.MaxBy(v => v.Id).Gain < first * 0.85f);
    }

    [Fact]
    public void A_fanfare_whose_ad_mutes_every_source_in_the_same_frame_is_still_heard_and_the_music_fades()
    {
        using var scene = new MenuScene();
        var sounds = SoundManager.Instance;
        // The music source plays the fanfare's own clip, so both voices answer to the same name.
        // Only IsOneShot tells the effect from the music below.
        sounds.MusicSource!.Clip = GameSounds.FinishLine;
        sounds.MusicSource.Play();
        scene.Test.Frame();
        sounds.PlayFinishLine();
        // Follows the fanfare with no frame between, the order in which an ad opening at the
        // finish line would silence it.
        Utils.MuteAllAudioSources();
        scene.Test.Frame();
        var fanfare = Assert.Single(Voices(scene.Test, "Level Complete"), v => v.IsOneShot);
        Assert.True(fanfare.Gain > 0f, "the fanfare keeps the level it started at");
        Assert.True(fanfare.Whole);
        Assert.True(sounds.MusicSource.Mute);
        Assert.True(sounds.MusicSource.FadeSeconds >= 0.2f, "music fades out over a longer time than effects");
    }
}
