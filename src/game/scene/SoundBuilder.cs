namespace HalvoricSDKSlim;

/// <summary>The sound manager's three sources (music, game effects, interface effects) with the effect clips, and the world music that plays on the first.</summary>
public static class SoundBuilder
{
    /// <param name="i_SoundDevice">A sound device plays: the music is made; without one it stays silent.</param>
    public static GameMusic Build(SceneWorld i_World, SoundManager i_Sound, bool i_SoundDevice)
    {
        var holder = i_Sound.SceneObject.Transform;
        i_Sound.MusicSource = i_World.CreateObject("Music", holder).AddComponent<AudioSource>();
        i_Sound.SFXGameAudioSource = i_World.CreateObject("SFX Game", holder).AddComponent<AudioSource>();
        i_Sound.SFXUIAudioSource = i_World.CreateObject("SFX UI", holder).AddComponent<AudioSource>();
        GameSounds.EquipEffects(i_Sound);
        // Enough voices that a burst of stars and shots leaves room for the moments that matter.
        i_Sound.SFXGameAudioSource.OneShotVoices = 8;
        i_Sound.MusicSource.Loop = true;
        i_Sound.MusicSource.Bus = AudioBus.Music;
        i_Sound.MusicSource.FadeSeconds = SoundLevels.k_MusicFadeSeconds;
        i_Sound.ApplyVolumes();
        // Which loop plays, and from when, is the world music's: the loops are still being made on a worker now.
        var music = i_Sound.SceneObject.AddComponent<GameMusic>();
        music.Source = i_Sound.MusicSource;
        music.Silent = !i_SoundDevice;
        return music;
    }
}
