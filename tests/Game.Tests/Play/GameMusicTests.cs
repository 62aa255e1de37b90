namespace HalvoricSDKSlim.Tests.Play;

/// <summary>The world music as the host would play it: the voices of the sound manager's music source in the world's mixer.</summary>
[Collection(MusicCollection.Name)]
public sealed class GameMusicTests
{
    // As in a window with sound; other tests make no music.
    private static readonly GameStartOptions WithSound = new() { SoundDevice = true };

    /// <summary>
    /// Voices are matched by the identity of their source, so sound effects in the same mixer are
    /// left out. An empty list means that no music plays.
    /// </summary>
    private static List<AudioVoice> MusicVoices(PlayScene i_Scene)
    {
        var source = SoundManager.Instance.MusicSource;
        var voices = new List<AudioVoice>();
        foreach (var voice in AudioMixer.Of(i_Scene.Test.World).Voices)
        {
            if (ReferenceEquals(voice.Source, source))
            {
                voices.Add(voice);
            }
        }
        return voices;
    }

    /// <summary>
    /// Demands exactly one voice, so an old loop still running beside the new one fails here. The
    /// voice is returned for checks of its gain, identity and time.
    /// </summary>
    private static AudioVoice Playing(PlayScene i_Scene, string i_Clip)
    {
        var voice = Assert.Single(MusicVoices(i_Scene));
        Assert.Equal(i_Clip, voice.Clip.Name);
        Assert.True(voice.Loop && !voice.Paused, "the loop plays on");
        return voice;
    }

    // A loop not made yet is made on a worker while frames go on; this steps frames (real time, not the scene's)
    // until the source plays that clip.
    private static AudioVoice PlayingOnceMade(PlayScene i_Scene, string i_Clip)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            i_Scene.Test.Frame();
            if (MusicVoices(i_Scene) is [var voice] && voice.Clip.Name == i_Clip)
            {
                return Playing(i_Scene, i_Clip);
            }
            Thread.Sleep(1);
        }
        return Playing(i_Scene, i_Clip);
    }

    [Fact]
    public void The_world_in_play_has_its_loop_from_the_start_a_cleared_world_or_a_map_pick_swaps_it_and_a_run_start_restarts_it()
    {
        using var scene = new PlayScene(start: WithSound);
        Assert.True(Playing(scene, "Music 1").Gain > 0f);

        // Clearing world 1's last level moves play to world 2.
        scene.Levels.SelectLevel(0, 2);
        scene.Start();
        scene.Levels.OnLevel_Complete(null);
        scene.Test.Frame();
        Assert.Equal(1, scene.Game.WorldToSet);
        Assert.True(PlayingOnceMade(scene, "Music 2").Gain > 0f);

        // Picking world 1 on the map brings its loop back.
        scene.Levels.SelectLevel(0, 0);
        PlayingOnceMade(scene, "Music 1");

        // Whatever stopped the music, a run's start plays it again.
        SoundManager.Instance.MusicSource!.Stop();
        scene.Test.Frame();
        Assert.Empty(MusicVoices(scene));
        scene.Start();
        scene.Test.Frame();
        Playing(scene, "Music 1");
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }

    [Fact]
    public void With_music_off_nothing_is_heard_through_a_world_change_and_switching_it_on_resumes_the_same_loop()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("IsMusicMuted", 1);
        using var scene = new PlayScene(prefs: prefs, start: WithSound);
        var sound = SoundManager.Instance;

        var muted = Playing(scene, "Music 1");
        Assert.Equal(0f, muted.Gain);
        scene.Levels.SelectLevel(1, 0);
        Assert.Equal(0f, PlayingOnceMade(scene, "Music 2").Gain);

        var before = Playing(scene, "Music 2");
        scene.Test.Frames(10);
        sound.ToggleMusicMute();
        scene.Test.Frame();
        var resumed = Playing(scene, "Music 2");
        Assert.True(resumed.Gain > 0f);
        Assert.Equal(before.Id, resumed.Id);
        Assert.True(resumed.Time > before.Time, "the loop went on underneath, not from its start");
        Assert.False(sound.IsMusicMuted);

        sound.ToggleMusicMute();
        scene.Test.Frame();
        Assert.Equal(0f, Playing(scene, "Music 2").Gain);
        Assert.Equal(1, prefs.GetInt("IsMusicMuted"));
    }

    [Fact]
    public void On_a_world_change_the_old_loop_plays_on_until_the_new_one_is_made_and_then_alone_is_kept()
    {
        using var scene = new PlayScene(start: WithSound);
        var first = Playing(scene, "Music 1");
        GameSounds.KeepOnlyMusicOf(0);
        Assert.False(GameSounds.IsMusicMade(1));

        scene.Levels.SelectLevel(1, 0);
        scene.Test.Frame();
        Assert.Equal(1, scene.Game.WorldToSet);
        // The frame that saw the change only started the worker: world 1's loop is still heard, not silence.
        Assert.Equal(first.Id, Playing(scene, "Music 1").Id);

        PlayingOnceMade(scene, "Music 2");
        Assert.True(GameSounds.IsMusicMade(1));
        Assert.False(GameSounds.IsMusicMade(0), "the loop left behind is let go of");
        Assert.Equal(0, scene.Test.ExceptionsCaught);
    }

    [Fact]
    public void Without_a_sound_device_no_music_starts_through_runs_and_world_changes()
    {
        using var scene = new PlayScene();
        scene.Start();
        scene.Levels.SelectLevel(1, 0);
        scene.Test.Frames(5);

        Assert.Empty(MusicVoices(scene));
        Assert.Equal(1, scene.Game.SceneObject.World.FindFirst<GameMusic>()!.PlayingWorld);
    }
}
