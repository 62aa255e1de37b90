namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Plays clips from an object. No device plays here: the source keeps an exact account of its voices (a main voice
/// for <see cref="Clip"/> and a small pool for one-shots) that advances on real, unscaled time each frame, so a time
/// scale of 0 does not stop sound. The host plays what <see cref="AudioMixer.Voices"/> lists. Disabling the source
/// stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const int DefaultOneShotVoices = 4;
    public const float MaxPitch = 3f;

    private const int MainSlot = 0;

    // Slot 0 is the main voice; the rest are one-shots, the oldest reused when all are busy.
    private VoiceSlot[] _slots = new VoiceSlot[1 + DefaultOneShotVoices];
    private AudioMixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _paused;
    private double _startTime;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            _clip = value;
            _startTime = 0;
            _slots[MainSlot].Clear();
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioLevel.Clamp(value);
    }

    /// <summary>Playback speed for every voice of this source, 0..<see cref="MaxPitch"/> (clamped); 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value >= 0f ? MathF.Min(value, MaxPitch) : 0f;
    }

    /// <summary>A muted source keeps playing (and advancing) at a gain of 0.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the main voice starts over at the end of the clip; takes effect on a playing voice too.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            ref var main = ref _slots[MainSlot];
            if (main.IsActive)
            {
                main.Loop = value;
            }
        }
    }

    /// <summary>The default <see cref="FadeSeconds"/>: long enough that no stop clicks, short enough to feel instant.</summary>
    public const float DefaultFadeSeconds = 0.006f;

    private float _fadeSeconds = DefaultFadeSeconds;

    /// <summary>How long the mix takes to follow this source's stops, pauses, mutes and volume changes.</summary>
    public float FadeSeconds
    {
        get => _fadeSeconds;
        set => _fadeSeconds = value > 0.001f ? MathF.Min(value, 10f) : 0.001f;
    }

    /// <summary>The bus the source's voices are mixed in.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled. Off by default: sources made in code say so.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (for interface sounds over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>How many one-shots may sound at once; a further one takes over the oldest. Changing it stops the one-shots.</summary>
    public int OneShotVoices
    {
        get => _slots.Length - 1;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _slots.Length - 1)
            {
                return;
            }
            var main = _slots[MainSlot];
            _slots = new VoiceSlot[1 + value];
            _slots[MainSlot] = main;
        }
    }

    /// <summary>True while the main voice or a one-shot is sounding and the source is not paused.</summary>
    public bool IsPlaying => !_paused && ActiveVoiceCount > 0;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a play or stop) while a voice is held.</summary>
    public bool IsPaused => _paused && ActiveVoiceCount > 0;

    /// <summary>
    /// Position of the main voice in its clip, in seconds. Setting it while playing seeks (the host restarts the clip
    /// there); setting it while stopped chooses where the next <see cref="Play"/> starts.
    /// </summary>
    public double PlaybackTime
    {
        get => _slots[MainSlot].IsActive ? _slots[MainSlot].Time : _startTime;
        set
        {
            double length = _clip?.Length ?? 0;
            double time = value >= 0 ? Math.Min(value, length) : 0;
            ref var main = ref _slots[MainSlot];
            if (!main.IsActive)
            {
                _startTime = time;
                return;
            }
            if (time >= length && !main.Loop)
            {
                main.Clear();
                return;
            }
            main.Start(Mixer.NextVoiceId(), main.Clip!, time % length, 1f, main.Loop, isOneShot: false, Time.FrameCount);
        }
    }

    internal int MixerSlot = -1;

    internal int SlotCount => _slots.Length;

    internal int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _slots.Length; i++)
            {
                if (_slots[i].IsActive)
                {
                    count++;
                }
            }
            return count;
        }
    }

    private AudioMixer Mixer => _mixer ??= AudioMixer.Of(World);

    /// <summary>Starts <see cref="Clip"/> from the beginning (or the chosen <see cref="PlaybackTime"/>); un-pauses.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            World.Log.Warning("{0}: AudioSource.Play with no clip.", Name);
            return;
        }
        if (!CanPlay("Play"))
        {
            return;
        }
        _paused = false;
        double start = _startTime < _clip.Length ? _startTime : 0;
        _startTime = 0;
        _slots[MainSlot].Start(Mixer.NextVoiceId(), _clip, start, 1f, _loop, isOneShot: false, Time.FrameCount);
    }

    /// <summary>Plays a clip once over whatever else sounds, at <paramref name="volumeScale"/> (0..1) of the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f, 0);

    /// <summary>
    /// Plays a clip once at its own <paramref name="pitch"/> (times the source's). When every voice is busy it takes
    /// the oldest of the lowest <paramref name="priority"/>, and none of a higher priority than its own: then it does
    /// not sound and the answer is false. A <paramref name="whole"/> one-shot plays to its end at the level it
    /// started with, even if the source is muted or stopped meanwhile.
    /// </summary>
    public bool PlayOneShot(AudioClip clip, float volumeScale, float pitch, int priority, bool whole = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("PlayOneShot"))
        {
            return false;
        }
        int slot = -1;
        for (int i = 1; i < _slots.Length; i++)
        {
            ref readonly var candidate = ref _slots[i];
            if (!candidate.IsActive)
            {
                slot = i;
                break;
            }
            // Lowest priority first; ids rise with start order, so among equals the smallest is the oldest.
            if (slot < 0 || candidate.Priority < _slots[slot].Priority
                || (candidate.Priority == _slots[slot].Priority && candidate.Id < _slots[slot].Id))
            {
                slot = i;
            }
        }
        if (_slots[slot].IsActive && _slots[slot].Priority > priority)
        {
            return false;
        }
        float scale = AudioLevel.Clamp(volumeScale);
        if (ActiveVoiceCount == 0)
        {
            // A pause holds voices; with none left there is nothing to hold this one back for.
            _paused = false;
        }
        ref var record = ref _slots[slot];
        record.Start(Mixer.NextVoiceId(), clip, 0, scale, loop: false, isOneShot: true, Time.FrameCount);
        record.Pitch = pitch > 0.05f ? MathF.Min(pitch, MaxPitch) : 0.05f;
        record.Priority = priority;
        record.Whole = whole;
        // Fixed now, so that a mute later in this same frame (an ad opening on the same event) cannot silence it.
        record.WholeGain = Mute ? 0f : _volume * scale * Mixer.Listener.Volume;
        return true;
    }

    /// <summary>How many one-shots of <paramref name="clip"/> are sounding now.</summary>
    public int CountPlaying(AudioClip clip)
    {
        int count = 0;
        for (int i = 1; i < _slots.Length; i++)
        {
            if (_slots[i].IsActive && ReferenceEquals(_slots[i].Clip, clip))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Stops every voice of the source and rewinds.</summary>
    public void Stop()
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            _slots[i].Clear();
        }
        _paused = false;
        _startTime = 0;
    }

    /// <summary>Holds every sounding voice, and one-shots started meanwhile, until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public void Pause() => _paused = ActiveVoiceCount > 0;

    public void UnPause() => _paused = false;

    internal bool TryGetVoice(int slot, out AudioVoice voice)
    {
        ref readonly var record = ref _slots[slot];
        if (!record.IsActive)
        {
            voice = default;
            return false;
        }
        var listener = Mixer.Listener;
        float gain = record.Whole ? record.WholeGain : Mute ? 0f : _volume * record.VolumeScale * listener.Volume;
        voice = new AudioVoice(this, record, gain, IsHeld(listener));
        return true;
    }

    protected override void OnEnable()
    {
        Mixer.Register(this);
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        Mixer.Unregister(this);
    }

    protected override void Update()
    {
        if (IsHeld(Mixer.Listener))
        {
            return;
        }
        double seconds = Time.UnscaledDeltaTime * (double)_pitch;
        int frame = Time.FrameCount;
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            // A voice started this frame has not sounded yet: it plays from the next frame on.
            if (slot.IsActive && slot.StartFrame < frame && !slot.Advance(seconds * slot.Pitch))
            {
                slot.Clear();
            }
        }
    }

    private bool IsHeld(AudioListener listener) => _paused || (listener.Paused && !IgnoreListenerPause);

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        World.Log.Warning("{0}: AudioSource.{1} ignored: the source is disabled or its object inactive.", Name, what);
        return false;
    }
}
