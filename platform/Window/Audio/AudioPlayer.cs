using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>
/// Plays a world's <see cref="AudioMixer"/> through a backend: each frame a voice id it has not seen starts, a known
/// one takes its voice's gain, pitch, loop and pause when they change, and one no longer listed stops. With no
/// backend (no sound device, or muted) it does nothing. The bookkeeping walks two small lists and allocates nothing
/// once they have grown.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly IAudioBackend? _backend;
    private readonly List<Playing> _playing = new();
    private int _frame;

    public AudioPlayer(IAudioBackend? backend) => _backend = backend;

    /// <summary>Sounds playing (or held) now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Brings the device in line with the world's voices; the whole app's pause holds every sound.</summary>
    public void Play(World world)
    {
        if (_backend is null)
        {
            return;
        }
        _frame++;
        bool appPaused = world.IsPaused;
        foreach (var voice in AudioMixer.Of(world).Voices)
        {
            bool paused = voice.Paused || appPaused;
            int index = IndexOf(voice.Id);
            if (index < 0)
            {
                int handle = _backend.Start(voice.Clip, voice.Time, voice.Loop, voice.Gain, voice.Pitch);
                if (paused)
                {
                    _backend.SetPaused(handle, true);
                }
                _playing.Add(new Playing(voice.Id, handle, voice.Gain, voice.Pitch, voice.Loop, paused, _frame));
                continue;
            }
            var entry = _playing[index];
            if (entry.Gain != voice.Gain)
            {
                _backend.SetGain(entry.Handle, voice.Gain);
            }
            if (entry.Pitch != voice.Pitch)
            {
                _backend.SetPitch(entry.Handle, voice.Pitch);
            }
            if (entry.Loop != voice.Loop)
            {
                _backend.SetLoop(entry.Handle, voice.Loop);
            }
            if (entry.Paused != paused)
            {
                _backend.SetPaused(entry.Handle, paused);
            }
            _playing[index] = new Playing(voice.Id, entry.Handle, voice.Gain, voice.Pitch, voice.Loop, paused, _frame);
        }
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].SeenFrame != _frame)
            {
                _backend.Stop(_playing[i].Handle);
                _playing[i] = _playing[^1];
                _playing.RemoveAt(_playing.Count - 1);
            }
        }
        _backend.Update();
    }

    public void Dispose()
    {
        if (_backend is null)
        {
            return;
        }
        for (int i = 0; i < _playing.Count; i++)
        {
            _backend.Stop(_playing[i].Handle);
        }
        _playing.Clear();
        _backend.Dispose();
    }

    private int IndexOf(long id)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            if (_playing[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private readonly record struct Playing(long Id, int Handle, float Gain, float Pitch, bool Loop, bool Paused, int SeenFrame);
}
