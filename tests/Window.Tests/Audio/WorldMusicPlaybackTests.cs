using Aerovinth.Runtime;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Audio;

/// <summary>
/// The game scene's world music as the window's player hands it to a sound device (a fake one that records each
/// call): which loop starts, what a world change does, and what the music switch does.
/// </summary>
public sealed class WorldMusicPlaybackTests : IDisposable
{
    private readonly TestWorld _test;
    private readonly FakeAudioBackend _device = new();
    private readonly AudioPlayer _player;

    public WorldMusicPlaybackTests()
    {
        _player = new AudioPlayer(_device);
        // The shipped tuning, with its five worlds: a new world loads it.
        Prefs = new PreferenceStore();
        _test = new TestWorld(1, Prefs);
    }

    private PreferenceStore Prefs { get; }

    public void Dispose() => _test.Dispose();

    private void Build()
    {
        _test.Build(world =>
        {
            var managers = GameScene.Build(world, i_WithContent: false, new GameStartOptions { SoundDevice = true });
            // Bare copies for the pools, so a world change has tiles to lay.
            var pools = managers.GetComponentInChildren<PoolManager>(includeInactive: true)!;
            foreach (ePoolType type in Enum.GetValues<ePoolType>())
            {
                string name = type.ToString();
                pools.PoolItemsDefinition[type] = new PoolConfig { Prefab = new Template(name, w => w.CreateObject(name)), InitialQuantity = 1 };
            }
        });
    }

    /// <summary>World frames with the host's turn after each; the music calls the device heard meanwhile.</summary>
    private List<string> Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++)
        {
            _test.Frame();
            _player.Play(_test.World);
        }
        return _device.Take().FindAll(static call => call.Contains("Music", StringComparison.Ordinal) || call.StartsWith("stop", StringComparison.Ordinal) || call.StartsWith("gain", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_loops_the_music_of_the_world_in_play_and_a_world_change_swaps_the_loop()
    {
        Build();
        Assert.Equal(["start 1 Music 1 at 0 loop True gain 1 pitch 1"], Frames(3));

        LevelManager.Instance.SelectLevel(2, 0);

        // The new loop from its top, then the old one gone; nothing more while the world stays.
        Assert.Equal(["start 2 Music 3 at 0 loop True gain 1 pitch 1", "stop 1"], Frames(2));
        Assert.Empty(Frames(30));
        Assert.Equal(0, _test.ExceptionsCaught);
    }

    [Fact]
    public void With_music_off_the_device_hears_the_loop_at_no_volume_and_switching_music_on_raises_it_where_it_is()
    {
        Prefs.SetInt("IsMusicMuted", 1);
        Build();
        Assert.Equal(["start 1 Music 1 at 0 loop True gain 0 pitch 1"], Frames(3));
        LevelManager.Instance.SelectLevel(1, 0);
        Assert.Equal(["start 2 Music 2 at 0 loop True gain 0 pitch 1", "stop 1"], Frames(2));

        SoundManager.Instance.ToggleMusicMute();
        // The same sound, louder: not a new start from the top.
        Assert.Equal(["gain 2 1"], Frames(1));
        SoundManager.Instance.ToggleMusicMute();
        Assert.Equal(["gain 2 0"], Frames(1));
    }
}
