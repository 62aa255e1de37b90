namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Records what a world sounds like through the <see cref="MasterBus"/> the device plays, one world frame at a time:
/// integrated loudness of the mix and of each bus alone, true peak, frames at full scale, steps the mix leaves that
/// are no sound's own onset, the sounds heard, and the longest stretch of music before it repeats.
/// </summary>
public sealed class MixCapture : IMixObserver
{
    /// <summary>A step of the mix this large (of full scale) is heard as a click.</summary>
    public const float AudibleStep = 0.05f;

    private readonly AudioMixer _mixer;
    private readonly MasterBus _mix;
    private readonly MasterBus _music;
    private readonly MasterBus _effects;
    private readonly LoudnessMeter _loudness = new(MasterBus.SampleRate);
    private readonly LoudnessMeter _musicLoudness = new(MasterBus.SampleRate);
    private readonly LoudnessMeter _effectsLoudness = new(MasterBus.SampleRate);
    private readonly TruePeakMeter _peak = new();
    // Kept with room to spare, so that a sound heard for the first time allocates nothing mid-capture.
    private readonly List<(string Name, int Count)> _heard = new(128);
    private readonly List<AudioClip> _loops = new(16);
    private float[] _buffer = [];
    private double _pending;

    public MixCapture(AudioMixer mixer)
    {
        _mixer = mixer;
        _mix = new MasterBus(mixer) { Observer = this };
        _music = new MasterBus(mixer) { Only = AudioBus.Music };
        _effects = new MasterBus(mixer) { Only = AudioBus.Effects };
    }

    public double Seconds { get; private set; }

    public double IntegratedLufs => _loudness.IntegratedLufs;
    public double MusicLufs => _musicLoudness.IntegratedLufs;
    public double EffectsLufs => _effectsLoudness.IntegratedLufs;
    public double TruePeakDbtp => _peak.PeakDbtp;
    public long FullScaleFrames => _peak.FullScaleFrames;

    /// <summary>Steps of <see cref="AudibleStep"/> or more that no onset explains.</summary>
    public int Steps { get; private set; }

    /// <summary>The largest such step.</summary>
    public float LargestStep { get; private set; }

    /// <summary>Each sound heard (at a gain above 0), by clip name, with how many times it started.</summary>
    public IReadOnlyDictionary<string, int> Heard
    {
        get
        {
            var heard = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var (name, count) in _heard)
            {
                heard[name] = count;
            }
            return heard;
        }
    }

    /// <summary>The longest any looping music voice played before repeating itself, in seconds.</summary>
    public double MusicRepeatSeconds
    {
        get
        {
            double longest = 0;
            foreach (var clip in _loops)
            {
                longest = Math.Max(longest, LoopRepeat.Seconds(clip));
            }
            return longest;
        }
    }

    /// <summary>Takes the voices the world left after a frame and mixes <paramref name="seconds"/> of them.</summary>
    public void AddFrame(double seconds, bool held = false)
    {
        _pending += seconds * MasterBus.SampleRate;
        int frames = (int)_pending;
        _pending -= frames;
        if (_buffer.Length < frames * 2)
        {
            _buffer = new float[frames * 2];
        }
        var span = _buffer.AsSpan(0, frames * 2);
        foreach (var voice in _mixer.Voices)
        {
            if (voice.Loop && voice.Bus == AudioBus.Music && !_loops.Contains(voice.Clip))
            {
                _loops.Add(voice.Clip);
            }
        }
        _mix.Sync(held);
        _mix.Render(span);
        _loudness.AddStereo(span);
        _peak.AddStereo(span);
        _music.Sync(held);
        _music.Render(span);
        _musicLoudness.AddStereo(span);
        _effects.Sync(held);
        _effects.Render(span);
        _effectsLoudness.AddStereo(span);
        Seconds += frames / (double)MasterBus.SampleRate;
    }

    void IMixObserver.OnVoiceStarted(AudioClip clip, AudioBus bus, float gain)
    {
        if (gain <= 0f)
        {
            return;
        }
        for (int i = 0; i < _heard.Count; i++)
        {
            if (_heard[i].Name == clip.Name)
            {
                _heard[i] = (clip.Name, _heard[i].Count + 1);
                return;
            }
        }
        _heard.Add((clip.Name, 1));
    }

    void IMixObserver.OnStep(float size)
    {
        if (size >= AudibleStep)
        {
            Steps++;
            LargestStep = MathF.Max(LargestStep, size);
        }
    }
}
