namespace Aerovinth.Runtime;

/// <summary>
/// Mixes a world's voices into interleaved stereo PCM at <see cref="SampleRate"/>: the one mix both the sound
/// device and the capture harness play. <see cref="Sync"/> takes the voices as the world left them after a frame (a
/// new id starts at its time, a known one takes its gain, pitch and pause, a missing one has stopped);
/// <see cref="Render"/> then makes as many frames as the caller needs. Nothing is allocated after construction.
/// </summary>
public sealed class MasterBus
{
    public const int SampleRate = 44_100;
    public const int MaxVoices = 48;

    private readonly AudioMixer _mixer;
    private readonly RenderVoice[] _voices = new RenderVoice[MaxVoices];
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

    /// <summary>Voices sounding now.</summary>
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
            bool paused = held || voice.Paused;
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
                fresh.Bus = voice.Bus;
                fresh.Active = true;
                fresh.Position = voice.Time * voice.Clip.SampleRate;
                fresh.Gain = gain;
                Observer?.OnVoiceStarted(voice.Clip, voice.Bus, gain);
            }
            ref var v = ref _voices[index];
            v.Seen = _sync;
            v.Loop = voice.Loop;
            v.Paused = paused;
            v.Step = voice.Pitch * (double)voice.Clip.SampleRate / SampleRate;
            if (v.Gain != gain)
            {
                Observer?.OnStep(MathF.Abs(gain - v.Gain) * MathF.Abs(v.Last));
                v.Gain = gain;
            }
        }
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Active && v.Seen != _sync)
            {
                Observer?.OnStep(MathF.Abs(v.Gain * v.Last));
                v = default;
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
            ref var v = ref _voices[i];
            if (!v.Active || v.Paused)
            {
                continue;
            }
            var samples = v.Clip!.Samples;
            int channels = v.Clip.Channels;
            int length = v.Clip.Frames;
            for (int f = 0; f < frames; f++)
            {
                int at = (int)v.Position;
                float frac = (float)(v.Position - at);
                int next = at + 1 < length ? at + 1 : (v.Loop ? 0 : at);
                float left = Lerp(samples[at * channels], samples[next * channels], frac);
                float right = channels > 1 ? Lerp(samples[at * channels + 1], samples[next * channels + 1], frac) : left;
                stereo[2 * f] += v.Gain * left;
                stereo[2 * f + 1] += v.Gain * right;
                v.Last = left;
                v.Position += v.Step;
                if (v.Position >= length)
                {
                    if (!v.Loop)
                    {
                        Observer?.OnStep(MathF.Abs(v.Gain * v.Last));
                        v = default;
                        break;
                    }
                    v.Position %= length;
                }
            }
        }
        // What a device does with a sum past full scale.
        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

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

    private int Free()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active)
            {
                return i;
            }
        }
        return -1;
    }

    private struct RenderVoice
    {
        public long Id;
        public AudioClip? Clip;
        public AudioBus Bus;
        public bool Active;
        public bool Loop;
        public bool Paused;
        public double Position;
        public double Step;
        public float Gain;
        public float Last;
        public int Seen;
    }
}
