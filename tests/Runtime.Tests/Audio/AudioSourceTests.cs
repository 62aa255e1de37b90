/*
 * Checks how an AudioSource and the mixer of its world agree on position, voice identity, gain,
 * pausing and the handling of one-shots. A test sets up a source, usually through Make, moves time
 * on by running world frames at 60 to the second, then compares the source's own properties with
 * the voices that VoicesOf copies out of the mixer. Expected positions come from frame counts, so
 * the number of frames run matters as much as the values asserted. Voice ids carry much of the
 * proof: an unchanged id means an unbroken voice, a new one a restart.
 */
namespace Aerovinth.Runtime.Tests.Audio;

/// <summary>
/// xUnit runs the classes of one collection one after another. MasterBusTests is in the same one,
/// so the two never measure allocations side by side.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AudioSourceTests
{
    /// <summary>
    /// Works out at 1/60 s: 30 frames move a voice at normal pitch by 0.5 s.
    /// </summary>
    private const double Frame = TestWorld.DefaultFrameTime;

    // Silent clips at a low rate: the model only needs their lengths.
    private static AudioClip Clip(double seconds, string name = "clip") => new(name, new float[(int)Math.Round(seconds * 1000)], 1000);

    /// <summary>
    /// The default clip lasts 10 s, so a test that runs for a second or so does not meet its end by
    /// accident. The world is handed back undisposed, because the source and mixer live in it.
    /// </summary>
    private static (TestWorld Test, AudioSource Source, AudioMixer Mixer) Make(AudioClip? clip = null, bool loop = false)
    {
        var test = new TestWorld();
        var source = test.World.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? Clip(10);
        source.Loop = loop;
        return (test, source, AudioMixer.Of(test.World));
    }

    /// <summary>
    /// Takes a snapshot that tests can index, sort and filter. Call it again after each step:
    /// voices that start or end later do not change an array already taken.
    /// </summary>
    private static AudioVoice[] VoicesOf(AudioMixer mixer)
    {
        var voices = new List<AudioVoice>();
        foreach (var voice in mixer.Voices)
        {
            voices.Add(voice);
        }
        return voices.ToArray();
    }

    /// <summary>
    /// The expected position is 30 frames of real time multiplied by pitch: 0.5 s at pitch 2 gives
    /// 1.0, at pitch 0.5 gives 0.25. The time scale has no part in it, so a row with scale 0 moves
    /// just as far.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5)]
    [InlineData(0f, 1f, 0.5)]
    [InlineData(0.25f, 1f, 0.5)]
    [InlineData(1f, 2f, 1.0)]
    [InlineData(0f, 0.5f, 0.25)]
    public void Playback_advances_on_real_time_whatever_the_time_scale(float timeScale, float pitch, double expected)
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        test.World.Time.TimeScale = timeScale;
        source.Pitch = pitch;
        source.Play();
        test.Frames(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(expected, source.PlaybackTime, 4);
        var voice = Assert.Single(VoicesOf(mixer));
        Assert.Equal(source.PlaybackTime, voice.Time);
        Assert.Equal(pitch, voice.Pitch);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_a_looping_one_wraps_in_one_unbroken_voice()
    {
        var (test, once, mixer) = Make(Clip(0.5));
        using var _ = test;
        var looping = test.World.CreateObject("Loop").AddComponent<AudioSource>();
        looping.Clip = Clip(0.5);
        looping.Loop = true;
        once.Play();
        looping.Play();
        long loopId = VoicesOf(mixer).Single(v => v.Source == looping).Id;

        // The clips last exactly 30 frames, so the checks keep clear of that boundary: 28 frames
        // are 0.467 s, still playing, and 31 are 0.517 s, past the end.
        test.Frames(28);
        Assert.True(once.IsPlaying);
        test.Frames(3);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.PlaybackTime);

        test.Frames(14);
        Assert.True(looping.IsPlaying);
        // 45 frames are 0.75 s, which puts the looping voice 0.25 s into its second pass. The id
        // taken before the wrap must still match, so a loop built by restarting the voice would
        // fail here.
        Assert.Equal(45 * Frame - 0.5, looping.PlaybackTime, 4);
        var voice = Assert.Single(VoicesOf(mixer));
        Assert.Equal((loopId, true), (voice.Id, voice.Loop));
    }

    [Fact]
    public void Turning_loop_off_lets_the_playing_voice_finish_its_pass()
    {
        var (test, source, _) = Make(Clip(0.5), loop: true);
        using var _ = test;
        source.Play();
        // 36 frames are 0.6 s, so loop goes off 0.1 s into the second pass. Twenty more frames
        // reach 0.933 s, short of the pass ending at 1.0 s, and the last ten reach 1.1 s.
        test.Frames(36);
        source.Loop = false;
        test.Frames(20);
        Assert.True(source.IsPlaying);
        test.Frames(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_voice_started_during_a_frame_first_advances_in_the_next_frame()
    {
        using var test = new TestWorld();
        AudioSource Speaker(string name)
        {
            var source = test.World.CreateObject(name).AddComponent<AudioSource>();
            source.Clip = Clip(10);
            return source;
        }
        // One source updates before the component that starts them and one after: neither has sounded yet.
        var before = Speaker("Before");
        var starter = test.World.CreateObject("Starter").AddComponent<Recorder>();
        var after = Speaker("After");
        // The hook clears itself, so both sources are started in the first frame only and the
        // second frame does nothing but advance them.
        starter.OnUpdate = _ =>
        {
            before.Play();
            after.Play();
            starter.OnUpdate = null;
        };
        test.Frame();
        // Both positions must be exactly zero. If the mixer advanced voices as each source
        // updated, the source placed after the starter would already be one frame ahead.
        Assert.Equal((0.0, 0.0), (before.PlaybackTime, after.PlaybackTime));
        test.Frame();
        Assert.Equal(Frame, before.PlaybackTime, 6);
        Assert.Equal(Frame, after.PlaybackTime, 6);
    }

    [Fact]
    public void Stop_rewinds_pause_holds_and_unpause_carries_on_with_the_same_voice()
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        source.Play();
        test.Frames(30);
        long id = VoicesOf(mixer)[0].Id;

        // Half a second passes while paused, yet the position stays at 0.5 s and the voice stays
        // listed, marked as paused. Keeping it listed is what lets UnPause carry on under the same
        // id.
        source.Pause();
        test.Frames(30);
        Assert.Equal((false, true), (source.IsPlaying, source.IsPaused));
        Assert.Equal(0.5, source.PlaybackTime, 4);
        Assert.True(Assert.Single(VoicesOf(mixer)).Paused);

        source.UnPause();
        test.Frames(30);
        Assert.Equal(1.0, source.PlaybackTime, 4);
        Assert.Equal(id, VoicesOf(mixer)[0].Id);

        source.Stop();
        Assert.Equal((false, false, 0.0), (source.IsPlaying, source.IsPaused, source.PlaybackTime));
        Assert.Empty(VoicesOf(mixer));

        // Unlike a pause, a stop gives the voice up, so playing again must bring a new id and
        // begin at zero.
        source.Play();
        Assert.NotEqual(id, VoicesOf(mixer)[0].Id);
        Assert.Equal(0, source.PlaybackTime);
    }

    [Fact]
    public void Seeking_restarts_the_voice_under_a_new_id_and_a_seek_while_stopped_sets_where_play_starts()
    {
        var (test, source, mixer) = Make(Clip(2));
        using var _ = test;
        source.Play();
        test.Frames(6);
        long id = VoicesOf(mixer)[0].Id;

        // The clip is 2 s long, so 1.5 is a valid target. The single voice in the list shows that
        // the seek replaced the old voice and did not add a second beside it.
        source.PlaybackTime = 1.5;
        var voice = Assert.Single(VoicesOf(mixer));
        Assert.NotEqual(id, voice.Id);
        Assert.Equal(1.5, voice.Time);

        source.Stop();
        source.PlaybackTime = 0.75;
        source.Play();
        Assert.Equal(0.75, source.PlaybackTime);
        // Only the next play: a later one starts at the top again.
        source.Stop();
        source.Play();
        Assert.Equal(0, source.PlaybackTime);

        // Seeking past the end of a clip that does not loop ends it.
        source.PlaybackTime = 5;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_to_their_end_over_the_main_voice_at_their_volume_scale()
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip(0.25, "ping"), 0.5f);

        var shot = VoicesOf(mixer).Single(v => v.IsOneShot);
        // The gain is 0.8 × 0.5 = 0.4. Halving a float is exact, so the tuple can be compared
        // without a tolerance.
        Assert.Equal(("ping", 0.4f, false), (shot.Clip.Name, shot.Gain, shot.Loop));
        Assert.Equal(0.8f, VoicesOf(mixer).Single(v => !v.IsOneShot).Gain);

        // The ping lasts 0.25 s, or 15 frames. After 14 it still sounds beside the main voice, and
        // after 16 the main voice is left alone.
        test.Frames(14);
        Assert.Equal(2, mixer.VoiceCount);
        test.Frames(2);
        Assert.False(Assert.Single(VoicesOf(mixer)).IsOneShot);

        // One-shots alone keep the source playing.
        source.Stop();
        source.PlayOneShot(Clip(0.25));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void When_every_one_shot_voice_is_busy_the_oldest_is_taken_over()
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        // With room for three, the fourth and fifth shots have to displace shot0 and shot1.
        source.OneShotVoices = 3;
        var ids = new List<long>();
        for (int i = 0; i < 5; i++)
        {
            source.PlayOneShot(Clip(1, "shot" + i));
            // The newest voice is found by its highest id, which relies on ids rising with each
            // start. The sort by id below needs the same rule.
            ids.Add(VoicesOf(mixer).Max(v => v.Id));
            test.Frame();
        }
        var playing = VoicesOf(mixer).OrderBy(v => v.Id).ToArray();
        Assert.Equal(new[] { "shot2", "shot3", "shot4" }, playing.Select(v => v.Clip.Name));
        Assert.Equal(ids.Skip(2), playing.Select(v => v.Id));
        // Each kept its own position: the oldest has played longest.
        Assert.Equal(3 * Frame, playing[0].Time, 4);
        // A frame follows each start, so shot2 has been through three frames and shot4 through
        // one. A takeover that reset its neighbours would level these times.
        Assert.Equal(1 * Frame, playing[2].Time, 4);
    }

    /// <summary>
    /// The gain is the product of the three factors, kept within 0 to 1: 0.5 × 1 × 0.5 = 0.25,
    /// while 2 × 3 × 1 = 6 comes out as 1. A negative or NaN volume gives 0, and mute gives 0
    /// whatever the rest.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 1f, 1f)]
    [InlineData(false, 0.5f, 1f, 0.5f, 0.25f)]
    [InlineData(false, 1f, 0.5f, 0.5f, 0.25f)]
    [InlineData(true, 1f, 1f, 1f, 0f)]
    [InlineData(false, 1f, 0f, 1f, 0f)]
    [InlineData(false, 2f, 3f, 1f, 1f)]
    [InlineData(false, -1f, 1f, 1f, 0f)]
    [InlineData(false, float.NaN, 1f, 1f, 0f)]
    public void A_voice_sounds_at_source_volume_times_one_shot_scale_times_listener_volume_unless_muted(
        bool mute, float volume, float listener, float scale, float gain)
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        source.Mute = mute;
        source.Volume = volume;
        mixer.Listener.Volume = listener;
        source.Play();
        source.PlayOneShot(Clip(1), scale);

        var voices = VoicesOf(mixer);
        Assert.Equal(gain, voices.Single(v => v.IsOneShot).Gain, 6);
        Assert.All(voices, v => Assert.InRange(v.Gain, 0f, 1f));
        // Silence is not a stop: muted and unheard voices keep time.
        test.Frames(30);
        Assert.Equal(0.5, source.PlaybackTime, 4);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_except_those_that_ignore_it()
    {
        var (test, game, mixer) = Make();
        using var _ = test;
        var menu = test.World.CreateObject("Menu").AddComponent<AudioSource>();
        menu.Clip = Clip(10);
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();

        // Both sources are already playing when the listener pauses, so this tests holding running
        // voices and not refusing new ones.
        mixer.Listener.Paused = true;
        test.Frames(30);
        // A tuple compares exactly, hence the rounding of the menu position. The game source needs
        // none, since it must not have moved at all.
        Assert.Equal((0.0, 0.5), (game.PlaybackTime, Math.Round(menu.PlaybackTime, 4)));
        Assert.True(VoicesOf(mixer).Single(v => v.Source == game).Paused);
        Assert.False(VoicesOf(mixer).Single(v => v.Source == menu).Paused);

        mixer.Listener.Paused = false;
        test.Frames(30);
        Assert.Equal(0.5, game.PlaybackTime, 4);
    }

    [Fact]
    public void Play_on_awake_starts_at_each_enable_and_disabling_stops_and_unlists_the_source()
    {
        using var test = new TestWorld();
        AudioSource? music = null;
        AudioSource? quiet = null;
        // Clip and PlayOnAwake are set inside Build, early enough for the first enable to start
        // the music with no call to Play. The second source leaves PlayOnAwake alone and must stay
        // silent.
        test.Build(world =>
        {
            music = world.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = Clip(10);
            music.PlayOnAwake = true;
            quiet = world.CreateObject("Quiet").AddComponent<AudioSource>();
            quiet.Clip = Clip(10);
        });
        var mixer = AudioMixer.Of(test.World);
        Assert.True(music!.IsPlaying);
        Assert.False(quiet!.IsPlaying);
        Assert.Equal(2, mixer.SourceCount);

        test.Frames(30);
        music.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal(1, mixer.SourceCount);
        // Once the music source is unlisted, the quiet one is found at index 0, so an index into
        // the sources does not hold across a disable.
        Assert.Same(quiet, mixer.GetSource(0));
        Assert.Empty(VoicesOf(mixer));

        music.SceneObject.SetActive(true);
        Assert.True(music.IsPlaying);
        Assert.Equal(0, music.PlaybackTime);

        music.SceneObject.Destroy();
        // The count is read only after a frame has run, so the test does not require Destroy to
        // unlist the source at once.
        test.Frame();
        Assert.Equal(1, mixer.SourceCount);
    }

    [Fact]
    public void Playing_a_disabled_source_or_one_without_a_clip_is_refused_with_a_warning()
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clip(1));
        // Neither the main voice nor the one-shot may reach the mixer while the source is
        // disabled.
        Assert.Empty(VoicesOf(mixer));
        Assert.True(test.Log.Contains("Speaker: AudioSource.Play ignored", LogLevel.Warning));

        source.Enabled = true;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(test.Log.Contains("AudioSource.Play with no clip", LogLevel.Warning));
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_voice_but_not_the_one_shots()
    {
        var (_, source, mixer) = Make();
        source.Play();
        source.PlayOneShot(Clip(1));
        source.Clip = Clip(3);
        // A single voice that is a one-shot proves both halves: the main voice is gone, and the
        // new clip did not start by itself.
        Assert.True(Assert.Single(VoicesOf(mixer)).IsOneShot);
    }

    [Theory]
    [InlineData("pause while stopped")]
    [InlineData("pause, then change the clip")]
    public void A_pause_with_nothing_left_to_hold_does_not_hold_back_a_later_one_shot(string steps)
    {
        var (test, source, mixer) = Make();
        using var _ = test;
        // Both paths end with no main voice for the pause to hold: in the first there never was
        // one, in the second the clip change ended it. A pause flag that outlived its voice would
        // leave the one-shot at zero and not at 0.1 s after six frames.
        if (steps == "pause while stopped")
        {
            source.Pause();
        }
        else
        {
            source.Play();
            source.Pause();
            source.Clip = Clip(3);
        }
        source.PlayOneShot(Clip(1));
        test.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1, Assert.Single(VoicesOf(mixer)).Time, 4);
    }

    [Fact]
    public void Each_world_has_its_own_mixer_and_listener()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        AudioMixer.Of(a.World).Listener.Volume = 0;
        // Asking twice must give the same mixer, or settings made through one call would be lost
        // to the next.
        Assert.Same(AudioMixer.Of(a.World), AudioMixer.Of(a.World));
        Assert.Equal(1f, AudioMixer.Of(b.World).Listener.Volume);
    }

    [Fact]
    public void Frames_allocate_nothing_while_sources_play_fire_one_shots_and_are_read()
    {
        using var test = new TestWorld();
        var shot = Clip(0.2);
        var sources = new AudioSource[8];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = test.World.CreateObject("S" + i).AddComponent<AudioSource>();
            sources[i].Clip = Clip(0.7);
            sources[i].Loop = i % 2 == 0;
            sources[i].Play();
        }
        var mixer = AudioMixer.Of(test.World);

        void RunFrames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                var source = sources[f % sources.Length];
                // The shot lasts 0.2 s, far longer than one frame, so at least this voice is still
                // listed when the gains are summed after the frame.
                source.PlayOneShot(shot, 0.5f);
                if (!source.IsPlaying || f % 50 == 0)
                {
                    source.Play();
                }
                test.Frame();
                float total = 0;
                // Reads the mixer directly, because VoicesOf builds a list and an array and would
                // itself count as allocation.
                foreach (var voice in mixer.Voices)
                {
                    total += voice.Gain;
                }
                // Guards against an empty pass: a mixer with nothing sounding could allocate
                // nothing and prove nothing.
                Assert.True(total > 0);
            }
        }

        // Warms up first, so that one-time costs such as compiling methods and growing buffers
        // fall outside the measured runs.
        RunFrames(120);
        Assert.Equal(0, AllocationProbe.Quietest(() => RunFrames(600)));
    }
}
