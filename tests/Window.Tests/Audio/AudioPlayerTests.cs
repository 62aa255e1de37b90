using Aerovinth.Runtime;

namespace Aerovinth.Window.Tests.Audio;

public class AudioPlayerTests
{
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (TestWorld Test, AudioSource Source, FakeAudioBackend Backend, AudioPlayer Player) Setup()
    {
        var test = new TestWorld();
        var source = test.World.CreateObject("Speaker").AddComponent<AudioSource>();
        var backend = new FakeAudioBackend();
        return (test, source, backend, new AudioPlayer(backend));
    }

    /// <summary>A world frame, then the host's turn.</summary>
    private static void Frame(TestWorld test, AudioPlayer player, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            test.Frame();
            player.Play(test.World);
        }
    }

    [Fact]
    public void A_voice_starts_once_keeps_playing_and_stops_when_the_model_drops_it()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        source.Clip = Clip("bed", 2.0);
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();

        Frame(test, player);
        // Started between frames, the voice has run one frame when the host first sees it.
        Assert.Equal(["start 1 bed at 0.017 loop True gain 0.5 pitch 1"], backend.Take());

        Frame(test, player, 30);
        Assert.Empty(backend.Take());
        Assert.Equal(1, player.PlayingCount);

        source.Stop();
        Frame(test, player);
        Assert.Equal(["stop 1"], backend.Take());
        Assert.Equal(0, player.PlayingCount);
    }

    [Fact]
    public void One_shots_overlap_and_each_stops_when_its_clip_has_run_out()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        var click = Clip("click", 0.09);
        source.PlayOneShot(click, 0.5f);
        Frame(test, player);
        source.PlayOneShot(click);
        Frame(test, player);
        Assert.Equal(["start 1 click at 0.017 loop False gain 0.5 pitch 1", "start 2 click at 0.017 loop False gain 1 pitch 1"], backend.Take());

        // 0.09 s runs out in a voice's sixth frame at 60 Hz; the second started a frame later and ends a frame later.
        Frame(test, player, 4);
        Assert.Equal(["stop 1"], backend.Take());
        Frame(test, player);
        Assert.Equal(["stop 2"], backend.Take());
    }

    [Fact]
    public void Volume_mute_pitch_and_loop_changes_reach_the_playing_sound_once_each()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        source.Clip = Clip("bed", 2.0);
        source.Loop = true;
        source.Play();
        Frame(test, player);
        backend.Take();

        source.Volume = 0.25f;
        Frame(test, player, 3);
        source.Mute = true;
        source.Pitch = 1.5f;
        Frame(test, player);
        source.Loop = false;
        Frame(test, player);

        Assert.Equal(["gain 1 0.25", "gain 1 0", "pitch 1 1.5", "loop 1 False"], backend.Take());
    }

    [Fact]
    public void The_listener_pause_and_the_apps_pause_hold_sounds_and_release_them()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        source.Clip = Clip("bed", 2.0);
        source.Loop = true;
        source.Play();
        var ui = test.World.CreateObject("Interface").AddComponent<AudioSource>();
        ui.IgnoreListenerPause = true;
        ui.PlayOneShot(Clip("click", 1.0));
        Frame(test, player);
        backend.Take();

        var listener = AudioMixer.Of(test.World).Listener;
        listener.Paused = true;
        Frame(test, player, 2);
        // The interface sound ignores the listener's pause.
        Assert.Equal(["paused 1 True"], backend.Take());

        listener.Paused = false;
        Frame(test, player);
        Assert.Equal(["paused 1 False"], backend.Take());

        test.World.SetApplicationPaused(true);
        Frame(test, player);
        Assert.Equal(["paused 1 True", "paused 2 True"], backend.Take().Order());
        test.World.SetApplicationPaused(false);
        Frame(test, player);
        Assert.Equal(["paused 1 False", "paused 2 False"], backend.Take().Order());
    }

    [Fact]
    public void A_seek_restarts_the_sound_at_the_new_place_and_a_new_sound_can_start_held()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        source.Clip = Clip("bed", 2.0);
        source.Play();
        Frame(test, player);
        backend.Take();

        source.PlaybackTime = 1.25;
        Frame(test, player);
        Assert.Equal(["start 2 bed at 1.267 loop False gain 1 pitch 1", "stop 1"], backend.Take());

        AudioMixer.Of(test.World).Listener.Paused = true;
        source.PlayOneShot(Clip("click", 0.5));
        Frame(test, player);
        // The new sound is given the handle the seek freed, and is held at once.
        Assert.Equal(["paused 1 True", "paused 2 True", "start 1 click at 0 loop False gain 1 pitch 1"], backend.Take().Order());
    }

    [Fact]
    public void A_handle_given_again_carries_only_the_new_sounds_changes()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        var other = test.World.CreateObject("Other").AddComponent<AudioSource>();
        source.Clip = Clip("first", 2.0);
        source.Play();
        Frame(test, player);
        source.Stop();
        Frame(test, player);
        other.Clip = Clip("second", 2.0);
        other.Play();
        Frame(test, player);
        Assert.Equal(["start 1 first at 0.017 loop False gain 1 pitch 1", "stop 1", "start 1 second at 0.017 loop False gain 1 pitch 1"], backend.Take());

        // The first source's changes after it stopped must not reach the sound now on its old handle.
        source.Volume = 0.1f;
        other.Volume = 0.5f;
        Frame(test, player);
        Assert.Equal(["gain 1 0.5"], backend.Take());
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_disposing_the_player_stops_the_rest_and_closes_the_device()
    {
        var (test, source, backend, player) = Setup();
        using var _ = test;
        source.Clip = Clip("bed", 2.0);
        source.Play();
        var other = test.World.CreateObject("Other").AddComponent<AudioSource>();
        other.PlayOneShot(Clip("long", 5.0));
        Frame(test, player);
        backend.Take();

        source.Enabled = false;
        Frame(test, player);
        Assert.Equal(["stop 1"], backend.Take());

        player.Dispose();
        Assert.Equal(["stop 2"], backend.Take());
        Assert.True(backend.Disposed);
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void Without_a_device_the_player_does_nothing()
    {
        using var test = new TestWorld();
        var source = test.World.CreateObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(Clip("click", 0.1));
        using var player = new AudioPlayer(null);

        test.Frame();
        player.Play(test.World);

        Assert.Equal(0, player.PlayingCount);
    }
}

[Collection(AllocationSensitive.Name)]
public class AudioPlayerAllocationTests
{
    private sealed class SilentBackend : IAudioBackend
    {
        private int _next;

        public int Start(AudioClip clip, double time, bool loop, float gain, float pitch) => ++_next;
        public void SetGain(int handle, float gain) { }
        public void SetPitch(int handle, float pitch) { }
        public void SetLoop(int handle, bool loop) { }
        public void SetPaused(int handle, bool paused) { }
        public void Stop(int handle) { }
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void Starting_changing_and_stopping_sounds_allocates_nothing_once_warm()
    {
        using var test = new TestWorld();
        var music = test.World.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("bed", new float[500], 1000);
        music.Loop = true;
        music.Play();
        var sounds = test.World.CreateObject("Sounds").AddComponent<AudioSource>();
        var click = new AudioClip("click", new float[50], 1000);
        using var player = new AudioPlayer(new SilentBackend());

        void Step(int frame)
        {
            if (frame % 7 == 0)
            {
                sounds.PlayOneShot(click);
            }
            music.Volume = 0.5f + 0.4f * MathF.Sin(frame * 0.1f);
            test.Frame();
            player.Play(test.World);
        }

        for (int frame = 0; frame < 300; frame++)
        {
            Step(frame);
        }
        int next = 300;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int end = next + 500; next < end; next++)
            {
                Step(next);
            }
        });
        Assert.Equal(0, allocated);
    }
}
