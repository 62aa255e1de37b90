namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Mixes a world's voices into interleaved stereo PCM at <see cref="SampleRate"/>: the one mix both the sound
/// device and the capture harness play. <see cref="Sync"/> takes the voices as the world left them after a frame;
/// <see cref="Render"/> then makes as many frames as the caller needs. Nothing changes at once: a new gain, a mute,
/// a pause or a stop is followed over the source's <see cref="AudioSource.FadeSeconds"/>, a voice stopped
/// mid-sound fades out from where it was, one that ran to its end plays out, and a voice that starts part-way
/// into its clip fades in. The sum passes through a <see cref="SoftLimiter"/>. Nothing is allocated after construction.
/// </summary>
public sealed class MasterBus
{
    public const int SampleRate = 44_100;
    public const int MaxVoices = 48;

    /// <summary>A voice gone from the list within this much of its clip's end ended by itself, and plays out.</summary>
    private const double EndSlackSeconds = 0.1;

    /// <summary>A voice first seen further into its clip than this starts part-way (a seek or a resume), so fades in.</summary>
    private const double OnsetSeconds = 0.02;

    private readonly AudioMixer _mixer;
    private readonly RenderVoice[] _voices = new RenderVoice[MaxVoices];
    private readonly SoftLimiter _limiter = new(SampleRate);
    private int _sync;

    public MasterBus(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
    }

    /// <summary>Hears each voice started and each step left; null for none.</summary>
    public IMixObserver? Observer { get; set; }

    /// <summary>Mixes only this bus's voices (to measure one bus alone); null mixes every bus.</summary>
    public AudioBus? Only { get; set; }

    /// <summary>The limiter's gain on the last frame (1: untouched).</summary>
    public float LimiterGain => _limiter.Gain;

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Active)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Takes the world's voices as they are now; <paramref name="held"/> holds every one (the app is paused).</summary>
    public void Sync(bool held = false)
    {
        _sync++;
        foreach (var voice in _mixer.Voices)
        {
            if (Only is { } only && voice.Bus != only)
            {
                continue;
            }
            int index = Find(voice.Id);
            float gain = AudioLevel.Clamp(voice.Gain);
            if (index < 0)
            {
                index = Free();
                if (index < 0)
                {
                    continue;
                }
                ref var fresh = ref _voices[index];
                fresh = default;
                fresh.Id = voice.Id;
                fresh.Clip = voice.Clip;
                fresh.Active = true;
                fresh.Whole = voice.Whole;
                fresh.Position = voice.Time * voice.Clip.SampleRate;
                // An onset has its own attack; a voice joined part-way fades in rather than start on a step.
                fresh.Gain = voice.Time > OnsetSeconds ? 0f : gain;
                fresh.Target = gain;
                Observer?.OnVoiceStarted(voice.Clip, voice.Bus, gain);
            }
            ref var v = ref _voices[index];
            v.Seen = _sync;
            v.Loop = voice.Loop;
            v.ModelTime = voice.Time;
            v.Step = voice.Pitch * (double)voice.Clip.SampleRate / SampleRate;
            if (v.Whole)
            {
                continue;
            }
            v.Holding = held || voice.Paused;
            v.Target = v.Holding ? 0f : gain;
            v.Slope = 1f / (voice.FadeSeconds * SampleRate);
        }
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Seen == _sync || v.Id == 0)
            {
                continue;
            }
            // Gone from the world: a voice that ran to its end (or must play whole) plays out; any other fades.
            v.Id = 0;
            bool ended = !v.Loop && v.ModelTime + EndSlackSeconds * v.Step >= v.Clip!.Length;
            if (!ended && !v.Whole)
            {
                v.Target = 0f;
                v.Stopping = true;
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active)
            {
                Mix(ref _voices[i], stereo, frames);
            }
        }
        _limiter.Process(stereo);
    }

    private void Mix(ref RenderVoice v, Span<float> stereo, int frames)
    {
        var samples = v.Clip!.Samples;
        int channels = v.Clip.Channels;
        int length = v.Clip.Frames;
        for (int f = 0; f < frames; f++)
        {
            if (v.Gain != v.Target)
            {
                v.Gain = v.Gain < v.Target ? MathF.Min(v.Target, v.Gain + v.Slope) : MathF.Max(v.Target, v.Gain - v.Slope);
            }
            if (v.Gain == 0f && v.Target == 0f)
            {
                if (v.Stopping)
                {
                    v = default;
                    return;
                }
                if (v.Holding)
                {
                    // Faded out for a pause: hold the place until it lifts.
                    return;
                }
            }
            int at = (int)v.Position;
            float frac = (float)(v.Position - at);
            int next = at + 1 < length ? at + 1 : (v.Loop ? 0 : at);
            float left = samples[at * channels] + (samples[next * channels] - samples[at * channels]) * frac;
            float right = channels > 1
                ? samples[at * channels + 1] + (samples[next * channels + 1] - samples[at * channels + 1]) * frac
                : left;
            stereo[2 * f] += v.Gain * left;
            stereo[2 * f + 1] += v.Gain * right;
            v.Last = left;
            v.Position += v.Step;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    // The clip's own last sample: a clip that does not end at rest leaves a step.
                    Observer?.OnStep(MathF.Abs(v.Gain * v.Last));
                    v = default;
                    return;
                }
                v.Position %= length;
            }
        }
    }

    private int Find(long id)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && _voices[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A free slot; failing that, the quietest voice already fading out, which is all but silent.</summary>
    private int Free()
    {
        int quietest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (!v.Active)
            {
                return i;
            }
            if (v.Stopping && (quietest < 0 || v.Gain < _voices[quietest].Gain))
            {
                quietest = i;
            }
        }
        if (quietest >= 0)
        {
            Observer?.OnStep(MathF.Abs(_voices[quietest].Gain * _voices[quietest].Last));
        }
        return quietest;
    }

    private struct RenderVoice
    {
        /// <summary>The world's voice id; 0 once the world has let it go and it only plays out or fades.</summary>
        public long Id;
        public AudioClip? Clip;
        public bool Active;
        public bool Loop;
        public bool Whole;
        public bool Holding;
        public bool Stopping;
        public double Position;
        public double Step;
        public double ModelTime;
        public float Gain;
        public float Target;
        public float Slope;
        public float Last;
        public int Seen;
    }
}
