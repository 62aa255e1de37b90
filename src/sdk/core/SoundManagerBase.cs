namespace HalvoricSDKSlim;

/// <summary>
/// Owns the music source and the two effect sources (game and interface), and applies the two stored mute
/// switches to them. The switches live in the preference store and are read from it every time.
/// </summary>
public abstract class SoundManagerBase : Singleton<SoundManager>
{
    public AudioSource? MusicSource;
    public AudioSource? SFXGameAudioSource;
    public AudioSource? SFXUIAudioSource;

    /// <summary>The button click.</summary>
    public AudioClip? UIClickSFX;

    public bool IsMusicMuted
    {
        get => Singleton<StorageManager>.Instance.IsMusicMuted;
        set => Singleton<StorageManager>.Instance.IsMusicMuted = value;
    }

    public bool IsSFXMuted
    {
        get => Singleton<StorageManager>.Instance.IsSFXMuted;
        set => Singleton<StorageManager>.Instance.IsSFXMuted = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_IsDestroyed)
        {
            return;
        }
        // Writes the stored switches back and applies them to the sources.
        SetMusicMute(IsMusicMuted);
        SetSFXMute(IsSFXMuted);
    }

    public virtual void PlayUIClickSound()
    {
        if (SFXUIAudioSource.Exists() && UIClickSFX is not null)
        {
            SFXUIAudioSource!.PlayOneShot(UIClickSFX);
        }
    }

    /// <summary>Plays a clip once on the game-effects source; a volume scale of 0 or less plays nothing.</summary>
    public virtual void PlaySFX(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        if (i_VolumeScale > 0f && i_AudioClip is not null && SFXGameAudioSource.Exists())
        {
            SFXGameAudioSource!.PlayOneShot(i_AudioClip, i_VolumeScale);
        }
    }

    public virtual void PlayMusic(AudioClip? i_AudioClip)
    {
        if (MusicSource.Exists())
        {
            MusicSource!.Clip = i_AudioClip;
        }
        PlayMusic();
    }

    public virtual void PlayMusic()
    {
        if (MusicSource.Exists())
        {
            MusicSource!.Play();
        }
    }

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_IsMute)
    {
        IsMusicMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_IsMute)
    {
        IsSFXMuted = i_IsMute;
        UpdateAudioSourcesMuteState();
    }

    public virtual void UpdateAudioSourcesMuteState()
    {
        if (MusicSource.Exists())
        {
            MusicSource!.Mute = IsMusicMuted;
        }
        bool sfxMuted = IsSFXMuted;
        if (SFXGameAudioSource.Exists())
        {
            SFXGameAudioSource!.Mute = sfxMuted;
        }
        if (SFXUIAudioSource.Exists())
        {
            SFXUIAudioSource!.Mute = sfxMuted;
        }
    }
}
