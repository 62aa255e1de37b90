namespace HalvoricSDKSlim;

/// <summary>
/// The game's effects on top of the kit's sound manager. The star sound plays at most once per interval and climbs
/// in pitch along a streak of stars; overlapping chimes are each a little quieter. Repeated effects vary a little
/// in pitch and level so that no two sound quite alike, and each plays at its <see cref="SoundPriority"/>.
/// </summary>
public class SoundManager : SoundManagerBase
{
    public AudioClip? StarPickUp;
    public AudioClip? FinishLine;
    public AudioClip? UnlockPlane;
    public AudioClip? Booster;
    public AudioClip? Crash;
    public AudioClip? ShieldOn;
    public AudioClip? ShieldBroken;
    public AudioClip? Magnet;
    public AudioClip? Teleport;
    public AudioClip? Fire;
    public AudioClip? EnemyFire;
    public AudioClip? Purchase;
    public AudioClip? Results;
    public AudioClip? Locked;

    /// <summary>Stars closer together than this (real seconds) make one streak.</summary>
    public const float k_StreakGap = 0.75f;

    // The streak climbs a major scale, an octave at most, then holds at the top.
    private static readonly int[] s_StreakSemitones = [0, 2, 4, 5, 7, 9, 11, 12];

    private bool m_CanPlayStar = true;

    // Real time at which the star sound may play again; a game reset lifts the wait at once.
    private double m_StarPlayableAt;
    private int m_StarStreak;
    private double m_LastStarAt = double.NegativeInfinity;
    private uint m_Variation = 0x2545F491u;

    private Action? m_OnGameReset;
    private Action? m_OnRemoveAdsPurchased;

    /// <summary>The music slider, 0..1, stored; setting it applies it at once (the mix fades to the new level).</summary>
    public float MusicVolume
    {
        get => Singleton<StorageManager>.Instance.MusicVolume;
        set
        {
            Singleton<StorageManager>.Instance.MusicVolume = value;
            ApplyVolumes();
        }
    }

    /// <summary>The effects slider, 0..1, stored, for the game's and the interface's effects.</summary>
    public float SFXVolume
    {
        get => Singleton<StorageManager>.Instance.SFXVolume;
        set
        {
            Singleton<StorageManager>.Instance.SFXVolume = value;
            ApplyVolumes();
        }
    }

    /// <summary>Each source's volume: its place in the mix (<see cref="SoundLevels"/>) times its slider.</summary>
    public void ApplyVolumes()
    {
        float music = MusicVolume;
        float effects = SFXVolume;
        if (MusicSource.Exists())
        {
            MusicSource!.Volume = SoundLevels.k_Music * music;
        }
        if (SFXGameAudioSource.Exists())
        {
            SFXGameAudioSource!.Volume = SoundLevels.k_GameEffects * effects;
        }
        if (SFXUIAudioSource.Exists())
        {
            SFXUIAudioSource!.Volume = SoundLevels.k_Interface * effects;
        }
    }

    /// <summary>Chimes in the current streak before this one; 0 at its start.</summary>
    public int StarStreak => m_StarStreak;

    protected override void OnEnable()
    {
        m_OnGameReset ??= OnCoreLoop_Reset;
        m_OnRemoveAdsPurchased ??= PlayPurchase;
        Singleton<GameManager>.Instance.OnGameReset += m_OnGameReset;
        iAPManager.OnRemoveAdsPurchased += m_OnRemoveAdsPurchased;
    }

    protected override void OnDisable()
    {
        if (m_OnGameReset is not null && Singleton<GameManager>.HasInstance)
        {
            Singleton<GameManager>.Instance.OnGameReset -= m_OnGameReset;
        }
        if (m_OnRemoveAdsPurchased is not null)
        {
            iAPManager.OnRemoveAdsPurchased -= m_OnRemoveAdsPurchased;
        }
    }

    /// <summary>Plays a clip once on the game-effects source at its priority, varied a little unless it is a moment's sound.</summary>
    public override void PlaySFX(AudioClip? i_AudioClip, float i_VolumeScale)
    {
        int priority = PriorityOf(i_AudioClip);
        bool vary = priority < SoundPriority.k_Moment;
        PlayEffect(i_AudioClip, i_VolumeScale, vary ? Vary(0.04f) : 1f, vary ? Vary(0.1f) : 1f, priority);
    }

    public void PlayBooster() => PlaySFX(Booster, 1f);

    public void PlayUnlockPlane() => PlaySFX(UnlockPlane, 1f);

    /// <summary>The level's fanfare plays whole: an interstitial that opens on the same level end does not cut it.</summary>
    public void PlayFinishLine() => PlayEffect(FinishLine, 1f, 1f, 1f, SoundPriority.k_Moment, true);

    /// <summary>The crash: the plane's crunch and, when its model has one, the model's explosion.</summary>
    public void PlayCrash(AudioClip? i_ExplosionSound)
    {
        PlaySFX(Crash, 1f);
        PlaySFX(i_ExplosionSound, 0.8f);
        m_StarStreak = 0;
    }

    public void PlayShieldOn() => PlaySFX(ShieldOn, 1f);

    public void PlayShieldBroken() => PlaySFX(ShieldBroken, 1f);

    public void PlayMagnet() => PlaySFX(Magnet, 1f);

    public void PlayTeleport() => PlaySFX(Teleport, 1f);

    public void PlayFire() => PlaySFX(Fire, 0.5f);

    public void PlayEnemyFire() => PlaySFX(EnemyFire, 0.5f);

    public void PlayPurchase() => PlaySFX(Purchase, 1f);

    public void PlayResults() => PlaySFX(Results, 1f);

    /// <summary>A tap on a level not reached yet; an interface sound, so it plays on the interface source.</summary>
    public void PlayLocked()
    {
        if (SFXUIAudioSource.Exists() && Locked is not null)
        {
            SFXUIAudioSource!.PlayOneShot(Locked, 1f, 1f, SoundPriority.k_Moment, whole: true);
        }
    }

    /// <summary>The click plays whole, at the level it starts with, even when its own button mutes the effects.</summary>
    public override void PlayUIClickSound()
    {
        if (SFXUIAudioSource.Exists() && UIClickSFX is not null)
        {
            SFXUIAudioSource!.PlayOneShot(UIClickSFX, 1f, 1f, SoundPriority.k_Moment, whole: true);
        }
    }

    /// <summary>
    /// Plays the star sound unless it played less than <c>TimeBetweenStarPlay</c> real seconds ago, a step higher
    /// than the last when it follows within <see cref="k_StreakGap"/>, and softer for each chime still ringing.
    /// </summary>
    public void PlayStarPickUp()
    {
        double now = Time.RealtimeSinceStartup;
        if (!m_CanPlayStar && now >= m_StarPlayableAt)
        {
            m_CanPlayStar = true;
        }
        if (!m_CanPlayStar)
        {
            return;
        }
        m_StarStreak = now - m_LastStarAt <= k_StreakGap ? m_StarStreak + 1 : 0;
        m_LastStarAt = now;
        int step = s_StreakSemitones[Math.Min(m_StarStreak, s_StreakSemitones.Length - 1)];
        int ringing = StarPickUp is not null && SFXGameAudioSource.Exists() ? SFXGameAudioSource!.CountPlaying(StarPickUp) : 0;
        float pitch = MathF.Pow(2f, step / 12f) * Vary(0.01f);
        PlayEffect(StarPickUp, 1f / (1f + 0.35f * ringing), pitch, Vary(0.08f), SoundPriority.k_Star);
        m_CanPlayStar = false;
        m_StarPlayableAt = now + GameConfig.Instance.GamePlay.TimeBetweenStarPlay;
    }

    private void PlayEffect(AudioClip? i_Clip, float i_VolumeScale, float i_Pitch, float i_Level, int i_Priority, bool i_Whole = false)
    {
        if (i_VolumeScale > 0f && i_Clip is not null && SFXGameAudioSource.Exists())
        {
            SFXGameAudioSource!.PlayOneShot(i_Clip, i_VolumeScale * i_Level, i_Pitch, i_Priority, i_Whole);
        }
    }

    private int PriorityOf(AudioClip? i_Clip)
    {
        if (i_Clip is null)
        {
            return SoundPriority.k_Chatter;
        }
        if (ReferenceEquals(i_Clip, StarPickUp))
        {
            return SoundPriority.k_Star;
        }
        if (ReferenceEquals(i_Clip, Fire) || ReferenceEquals(i_Clip, EnemyFire))
        {
            return SoundPriority.k_Chatter;
        }
        if (ReferenceEquals(i_Clip, Booster) || ReferenceEquals(i_Clip, ShieldOn) || ReferenceEquals(i_Clip, ShieldBroken)
            || ReferenceEquals(i_Clip, Magnet) || ReferenceEquals(i_Clip, Teleport))
        {
            return SoundPriority.k_PowerUp;
        }
        return SoundPriority.k_Moment;
    }

    /// <summary>A factor within ±<paramref name="i_Spread"/> of 1, from the manager's own sequence, so sound never moves the game's random source.</summary>
    private float Vary(float i_Spread)
    {
        m_Variation ^= m_Variation << 13;
        m_Variation ^= m_Variation >> 17;
        m_Variation ^= m_Variation << 5;
        float unit = (m_Variation >> 8) * (1f / (1 << 24));
        return 1f + i_Spread * (2f * unit - 1f);
    }

    private void OnCoreLoop_Reset()
    {
        m_CanPlayStar = true;
        m_StarStreak = 0;
        m_LastStarAt = double.NegativeInfinity;
    }
}
