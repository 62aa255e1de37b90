namespace HalvoricSDKSlim.Tests;

/// <summary>A storage manager and the game's sound manager with its three sources and its clips, on a manual clock.</summary>
internal sealed class SoundScene : IDisposable
{
    public const float FrameTime = 0.03f;

    public readonly TestWorld Test;
    public SoundManager Sound = null!;

    /// <summary>Shuts the scene's world down.</summary>
    public void Dispose() => Test.Dispose();

    /// <param name="stored">Preference values to hold before the managers wake.</param>
    public SoundScene(params (string key, int value)[] stored) : this(null, stored)
    {
    }

    /// <param name="config">The tuning the world plays with; the shipped one when null.</param>
    /// <param name="stored">Preference values to hold before the managers wake.</param>
    public SoundScene(GameConfig? config, params (string key, int value)[] stored)
    {
        var prefs = new PreferenceStore();
        foreach (var (key, value) in stored)
        {
            prefs.SetInt(key, value);
        }
        Test = new TestWorld(prefs: prefs);
        if (config is not null)
        {
            GameConfig.SetInstance(config);
        }
        Test.Build(world =>
        {
            world.CreateObject("Storage").AddComponent<StorageManager>();
            var holder = world.CreateObject("Sound");
            Sound = holder.AddComponent<SoundManager>();
            Sound.MusicSource = world.CreateObject("Music", holder.Transform).AddComponent<AudioSource>();
            Sound.SFXGameAudioSource = world.CreateObject("SFX Game", holder.Transform).AddComponent<AudioSource>();
            Sound.SFXUIAudioSource = world.CreateObject("SFX UI", holder.Transform).AddComponent<AudioSource>();
            GameSounds.Equip(Sound);
        });
    }

    public AudioSource Music => Sound.MusicSource!;
    public AudioSource Game => Sound.SFXGameAudioSource!;
    public AudioSource UI => Sound.SFXUIAudioSource!;

    /// <summary>Sounding voices of this clip on this source.</summary>
    public int Voices(AudioSource source, AudioClip clip)
    {
        int count = 0;
        foreach (var voice in AudioMixer.Of(Test.World).Voices)
        {
            if (voice.Source == source && voice.Clip == clip)
            {
                count++;
            }
        }
        return count;
    }

    public (bool music, bool game, bool ui) Mutes => (Music.Mute, Game.Mute, UI.Mute);

    public void Frames(int count) => Test.Frames(count, FrameTime);
}
