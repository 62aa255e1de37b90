/*
 * Checks SoundManager's mute switches, its clip routing and the limit on repeated star sounds. A
 * SoundScene supplies the manager, its three audio sources and a clock that moves 0.03 s a frame,
 * so the timing cases are exact. Mute state lives both in the preference store and on the sources,
 * and the tests compare the two. Playback is judged by counting the voices that sound a given clip
 * on a given source, so earlier voices still sounding are part of the later counts.
 */
namespace HalvoricSDKSlim.Tests;

public class SoundManagerTests
{
    [Theory]
    // Stored music and effects switches (-1 = absent): only a stored 1 mutes, and the reading is written back as 1 or 0.
    [InlineData(-1, -1, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 1, true, true)]
    public void At_creation_the_stored_switches_are_applied_to_the_sources(int storedMusic, int storedSfx, bool musicMuted, bool sfxMuted)
    {
        var stored = new List<(string, int)>();
        // A negative number leaves the key out of the store, which differs from storing 0.
        if (storedMusic >= 0) stored.Add(("IsMusicMuted", storedMusic));
        if (storedSfx >= 0) stored.Add(("IsSFXMuted", storedSfx));
        using var scene = new SoundScene(stored.ToArray());

        Assert.Equal((musicMuted, sfxMuted, sfxMuted), scene.Mutes);
        // The fallback of -1 can be neither valid result, so it would expose a key that was not
        // written back. A stored 2, for example, reads as not muted and must come back as 0.
        Assert.Equal(musicMuted ? 1 : 0, scene.Test.World.Prefs.GetInt("IsMusicMuted", -1));
        Assert.Equal(sfxMuted ? 1 : 0, scene.Test.World.Prefs.GetInt("IsSFXMuted", -1));
    }

    [Fact]
    public void Toggling_effects_mutes_both_effect_sources_and_leaves_the_music_and_toggling_music_the_reverse()
    {
        using var scene = new SoundScene();
        var prefs = scene.Test.World.Prefs;

        scene.Sound.ToggleSFXMute();
        Assert.Equal((false, true, true), scene.Mutes);
        Assert.Equal(1, prefs.GetInt("IsSFXMuted"));
        Assert.True(scene.Sound.IsSFXMuted);

        scene.Sound.ToggleMusicMute();
        scene.Sound.ToggleSFXMute();
        Assert.Equal((true, false, false), scene.Mutes);
        Assert.Equal(1, prefs.GetInt("IsMusicMuted"));
        Assert.Equal(0, prefs.GetInt("IsSFXMuted"));

        // The switches are read from the store each time: a change made there shows at the next update.
        prefs.SetInt("IsMusicMuted", 0);
        // The property already shows the new value here, but the sources follow only after the
        // update call on the next line.
        Assert.False(scene.Sound.IsMusicMuted);
        scene.Sound.UpdateAudioSourcesMuteState();
        Assert.Equal((false, false, false), scene.Mutes);
    }

    [Fact]
    public void The_mute_adapter_reads_and_writes_the_same_switches_and_applies_them()
    {
        using var scene = new SoundScene();
        AudioMuteAdapter.Instance.IsSoundMute = true;
        // No update call is made by the test: setting the adapter's property has to reach the
        // sources by itself.
        Assert.Equal((false, true, true), scene.Mutes);
        AudioMuteAdapter.Instance.IsMusicMute = true;
        Assert.Equal((true, true, true), scene.Mutes);
        Assert.True(AudioMuteAdapter.Instance.IsMusicMute);
        Assert.Equal(1, scene.Test.World.Prefs.GetInt("IsMusicMuted"));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void An_effect_plays_once_on_the_game_source_only_at_a_positive_volume_scale(float scale, int voices)
    {
        using var scene = new SoundScene();
        scene.Sound.PlaySFX(GameSounds.Explosion, scale);
        Assert.Equal(voices, scene.Voices(scene.Game, GameSounds.Explosion));
        // A voice on the UI source would mean the effect was routed wrongly or played twice.
        Assert.Equal(0, scene.Voices(scene.UI, GameSounds.Explosion));
    }

    [Theory]
    [InlineData("Booster")]
    [InlineData("UnlockPlane")]
    [InlineData("FinishLine")]
    [InlineData("Click")]
    public void Each_named_sound_plays_its_own_clip_on_its_source(string sound)
    {
        using var scene = new SoundScene();
        // The cast on the first arm gives the method groups a delegate type. The last arm takes
        // the remaining name, "Click", the one case on the UI source.
        var (play, clip, source) = sound switch
        {
            "Booster" => ((Action)scene.Sound.PlayBooster, GameSounds.Booster, scene.Game),
            "UnlockPlane" => (scene.Sound.PlayUnlockPlane, GameSounds.UnlockPlane, scene.Game),
            "FinishLine" => (scene.Sound.PlayFinishLine, GameSounds.FinishLine, scene.Game),
            _ => (scene.Sound.PlayUIClickSound, GameSounds.UIClick, scene.UI),
        };
        play();
        Assert.Equal(1, scene.Voices(source, clip));
    }

    [Fact]
    public void Stars_collected_within_the_interval_sound_once_and_the_next_star_after_it_sounds_again()
    {
        using var scene = new SoundScene();
        var star = GameSounds.StarPickUp;

        scene.Sound.PlayStarPickUp();
        scene.Sound.PlayStarPickUp();
        // Two frames make 0.06 s, still inside the interval, so the third request is dropped.
        scene.Frames(2);
        scene.Sound.PlayStarPickUp();
        Assert.Equal(1, scene.Voices(scene.Game, star));

        // Now 0.12 s have passed since the star that sounded but only 0.06 s since the dropped
        // one. The next star sounds, so a dropped request does not restart the interval.
        scene.Frames(2);
        scene.Sound.PlayStarPickUp();
        Assert.Equal(2, scene.Voices(scene.Game, star));
    }

    [Fact]
    public void The_star_interval_runs_on_real_time_and_a_game_reset_lifts_it()
    {
        using var scene = new SoundScene();
        var star = GameSounds.StarPickUp;
        // Scaled time stands still from here; an interval measured on it would not run out, and
        // the second star would stay silent.
        scene.Test.World.Time.TimeScale = 0f;

        scene.Sound.PlayStarPickUp();
        scene.Frames(4);
        scene.Sound.PlayStarPickUp();
        Assert.Equal(2, scene.Voices(scene.Game, star));

        scene.Sound.PlayStarPickUp();
        Assert.Equal(2, scene.Voices(scene.Game, star));
        // The request just before was dropped, so the third voice below can come only from the
        // reset clearing the interval.
        Singleton<GameManager>.Instance.ResetGame();
        scene.Sound.PlayStarPickUp();
        Assert.Equal(3, scene.Voices(scene.Game, star));
    }

    [Fact]
    public void The_interval_is_the_tuned_one()
    {
        var config = new GameConfig();
        config.GamePlay.TimeBetweenStarPlay = 0.5f;
        using var scene = new SoundScene(config);
        scene.Sound.PlayStarPickUp();
        // Ten frames are 0.30 s, short of the tuned 0.5 s; the seven further down bring the total
        // to 0.51 s, just past it.
        scene.Frames(10);
        scene.Sound.PlayStarPickUp();
        Assert.Equal(1, scene.Voices(scene.Game, GameSounds.StarPickUp));
        scene.Frames(7);
        scene.Sound.PlayStarPickUp();
        Assert.Equal(2, scene.Voices(scene.Game, GameSounds.StarPickUp));
    }

    [Fact]
    public void The_music_loops_by_itself_from_the_start()
    {
        using var scene = new SoundScene();
        // The test calls no play method, so the music must have been started by the scene's own
        // objects by the end of this frame.
        scene.Frames(1);
        Assert.True(scene.Music.IsPlaying);
        Assert.Equal(1, scene.Voices(scene.Music, GameSounds.Music));
        Assert.True(scene.Music.Loop);
    }
}
