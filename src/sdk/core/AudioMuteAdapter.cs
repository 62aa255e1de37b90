/*
 * Holds no mute state of its own: reads and writes go straight to the shared sound manager, so
 * changes made there show here too.
 */
namespace HalvoricSDKSlim;

/// <summary>The sound manager's two mute switches under other names; writing one applies it to the sources.</summary>
public sealed class AudioMuteAdapter
{
    private static AudioMuteAdapter? s_Instance;

    /// <summary>
    /// Threads racing on first use may each construct an adapter, but only one is stored and
    /// returned to all.
    /// </summary>
    public static AudioMuteAdapter Instance => LazyInitializer.EnsureInitialized(ref s_Instance, static () => new AudioMuteAdapter());

    public bool IsSoundMute
    {
        get => Singleton<SoundManager>.Instance.IsSFXMuted;
        set
        {
            var sound = Singleton<SoundManager>.Instance;
            sound.IsSFXMuted = value;
            // Called after the flag is stored, so the update runs with the new value in place.
            sound.UpdateAudioSourcesMuteState();
        }
    }

    public bool IsMusicMute
    {
        get => Singleton<SoundManager>.Instance.IsMusicMuted;
        set
        {
            var sound = Singleton<SoundManager>.Instance;
            sound.IsMusicMuted = value;
            sound.UpdateAudioSourcesMuteState();
        }
    }
}
