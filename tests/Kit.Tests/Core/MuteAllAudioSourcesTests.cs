/*
 * Checks that muting for an ad touches only sources that are playing and audible, and that
 * unmuting restores just those. The sources come from Source, and the Utils calls act on the
 * current test world.
 */
namespace HalvoricSDKSlim.Tests;

public class MuteAllAudioSourcesTests
{
    /// <summary>
    /// Holds as many samples as the default rate has per second. Looping it in Source keeps a
    /// started source playing for the whole test.
    /// </summary>
    private static readonly AudioClip Tone = Synth.ToClip("Tone", new float[Synth.DefaultSampleRate]);

    private static AudioSource Source(TestWorld test, string name, bool playing, bool muted)
    {
        var source = test.World.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = Tone;
        source.Loop = true;
        if (playing)
        {
            source.Play();
        }
        source.Mute = muted;
        return source;
    }

    [Fact]
    public void An_ad_mutes_what_plays_and_afterwards_restores_only_that()
    {
        using var test = new TestWorld();
        var music = Source(test, "Music", playing: true, muted: false);
        // Playing but already muted, so the later unmute must leave it muted; this is the player's
        // own choice.
        var mutedByPlayer = Source(test, "Effects", playing: true, muted: true);
        var idle = Source(test, "Idle", playing: false, muted: false);

        Utils.MuteAllAudioSources();
        Assert.True(music.Mute);
        Assert.True(mutedByPlayer.Mute);
        Assert.False(idle.Mute);

        Utils.UnMuteAllAudioSources();
        Assert.False(music.Mute);
        Assert.True(mutedByPlayer.Mute);
        Assert.False(idle.Mute);
    }

    [Fact]
    public void Unmuting_before_any_mute_does_nothing()
    {
        using var test = new TestWorld();
        // With no earlier mute call there is nothing to restore, so a source muted by other means
        // stays muted.
        var muted = Source(test, "Music", playing: true, muted: true);
        Utils.UnMuteAllAudioSources();
        Assert.True(muted.Mute);
    }

    [Fact]
    public void A_source_destroyed_during_the_ad_is_skipped_and_the_rest_are_unmuted()
    {
        using var test = new TestWorld();
        var gone = Source(test, "Gone", playing: true, muted: false);
        var kept = Source(test, "Kept", playing: true, muted: false);
        Utils.MuteAllAudioSources();
        gone.SceneObject.Destroy();
        // Runs a frame after the destroy, so that the unmute meets a source that is really gone.
        test.Frame();

        Utils.UnMuteAllAudioSources();
        Assert.False(kept.Mute);
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
