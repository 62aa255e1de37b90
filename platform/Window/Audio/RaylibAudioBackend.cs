using System.Runtime.InteropServices;
using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>
/// Plays sounds on Raylib's device. A clip is uploaded once per version: as a sound (copied into the device's
/// format) for one-shots from the start, and, when first needed, as a WAV file in native memory that music streams
/// read while they live, for looping voices and voices that start part-way in. A clip's data is freed only when no
/// sound or stream still uses it.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// A voice first seen less than this far into its clip plays from the start as a sound: that is a frame or two of
    /// latency, not a seek, and skipping it would cut a short sound's attack. Later starts need a stream, which can seek.
    /// </summary>
    private const double SeekThreshold = 0.05;

    /// <summary>Raylib treats a pitch of 0 badly; the slowest we play.</summary>
    private const float MinPitch = 0.01f;

    private readonly Logger _log;
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipData> _retired = new();
    private readonly List<Voice> _voices = new();
    private readonly Stack<int> _freeHandles = new();

    public RaylibAudioBackend(Logger log) => _log = log;

    public int Start(AudioClip clip, double time, bool loop, float gain, float pitch)
    {
        var data = Upload(clip);
        var voice = new Voice { Clip = data, InUse = true };
        if (loop || time >= SeekThreshold)
        {
            voice.IsStream = true;
            voice.Music = data.OpenStream();
            voice.Music.Looping = loop;
            Raylib.SetMusicVolume(voice.Music, gain);
            Raylib.SetMusicPitch(voice.Music, MathF.Max(pitch, MinPitch));
            Raylib.PlayMusicStream(voice.Music);
            if (time > 0)
            {
                Raylib.SeekMusicStream(voice.Music, (float)time);
            }
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(data.Sound);
            Raylib.SetSoundVolume(voice.Sound, gain);
            Raylib.SetSoundPitch(voice.Sound, MathF.Max(pitch, MinPitch));
            Raylib.PlaySound(voice.Sound);
        }
        data.Users++;
        if (_freeHandles.TryPop(out int handle))
        {
            _voices[handle] = voice;
            return handle;
        }
        _voices.Add(voice);
        return _voices.Count - 1;
    }

    public void SetGain(int handle, float gain)
    {
        var voice = _voices[handle];
        if (voice.IsStream)
        {
            Raylib.SetMusicVolume(voice.Music, gain);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, gain);
        }
    }

    public void SetPitch(int handle, float pitch)
    {
        var voice = _voices[handle];
        if (voice.IsStream)
        {
            Raylib.SetMusicPitch(voice.Music, MathF.Max(pitch, MinPitch));
        }
        else
        {
            Raylib.SetSoundPitch(voice.Sound, MathF.Max(pitch, MinPitch));
        }
    }

    public void SetLoop(int handle, bool loop)
    {
        // A sound cannot start looping; the model keeps it listed and it simply ends. Streams switch either way.
        var voice = _voices[handle];
        if (voice.IsStream)
        {
            voice.Music.Looping = loop;
            _voices[handle] = voice;
        }
    }

    public void SetPaused(int handle, bool paused)
    {
        var voice = _voices[handle];
        switch (voice.IsStream, paused)
        {
            case (true, true):
                Raylib.PauseMusicStream(voice.Music);
                break;
            case (true, false):
                Raylib.ResumeMusicStream(voice.Music);
                break;
            case (false, true):
                Raylib.PauseSound(voice.Sound);
                break;
            default:
                Raylib.ResumeSound(voice.Sound);
                break;
        }
    }

    public void Stop(int handle)
    {
        var voice = _voices[handle];
        if (!voice.InUse)
        {
            return;
        }
        if (voice.IsStream)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Clip!.Users--;
        _voices[handle] = default;
        _freeHandles.Push(handle);
        FreeRetired();
    }

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.InUse && voice.IsStream)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            Stop(i);
        }
        foreach (var data in _clips.Values)
        {
            data.Free();
        }
        _clips.Clear();
        foreach (var data in _retired)
        {
            data.Free();
        }
        _retired.Clear();
    }

    private ClipData Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data))
        {
            if (data.Version == clip.Version)
            {
                return data;
            }
            // Edited: sounds already playing keep the old data until they stop.
            _retired.Add(data);
            _clips.Remove(clip);
            FreeRetired();
        }
        data = new ClipData(clip);
        if (data.Sound.FrameCount == 0)
        {
            _log.Warning("Audio: the clip {0} could not be loaded; it stays silent.", clip.Name);
        }
        _clips.Add(clip, data);
        return data;
    }

    private void FreeRetired()
    {
        for (int i = _retired.Count - 1; i >= 0; i--)
        {
            if (_retired[i].Users == 0)
            {
                _retired[i].Free();
                _retired.RemoveAt(i);
            }
        }
    }

    private struct Voice
    {
        public bool InUse;
        public bool IsStream;
        public Sound Sound;
        public Music Music;
        public ClipData? Clip;
    }

    /// <summary>One version of a clip on the device.</summary>
    private sealed class ClipData
    {
        private readonly AudioClip _clip;
        private byte* _wav;
        private int _wavLength;

        public ClipData(AudioClip clip)
        {
            _clip = clip;
            Version = clip.Version;
            fixed (float* samples = clip.Samples)
            {
                // A wave's sample count is its frame count; the samples are 32-bit floats, which Raylib copies.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Frames,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                Sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        public int Version { get; }

        public Sound Sound { get; }

        /// <summary>Sounds and streams playing from this data.</summary>
        public int Users { get; set; }

        /// <summary>A new stream over the clip's WAV image, made on first use and kept in native memory.</summary>
        public Music OpenStream()
        {
            if (_wav is null)
            {
                byte[] file = WavFile.Encode(_clip);
                _wav = (byte*)NativeMemory.Alloc((nuint)file.Length);
                file.CopyTo(new Span<byte>(_wav, file.Length));
                _wavLength = file.Length;
            }
            fixed (byte* type = ".wav\0"u8)
            {
                return Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
            }
        }

        public void Free()
        {
            if (Sound.FrameCount != 0)
            {
                Raylib.UnloadSound(Sound);
            }
            if (_wav is not null)
            {
                NativeMemory.Free(_wav);
                _wav = null;
            }
        }
    }
}
