using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Audio;

/// <summary>
/// A world's audio as the host plays it: the <see cref="Listener"/> and the voices of every enabled
/// <see cref="AudioSource"/>. No device is driven here. After each frame the host walks <see cref="Voices"/>
/// (allocation-free): a voice whose <see cref="AudioVoice.Id"/> it has not seen starts at
/// <see cref="AudioVoice.Time"/>; a known id takes the voice's current gain, pitch and pause; an id it played that
/// is no longer listed has stopped (ended, was stopped, or its slot went to a newer one-shot).
/// </summary>
public sealed class AudioMixer
{
    private static readonly ConditionalWeakTable<SceneWorld, AudioMixer> Mixers = new();

    private readonly List<AudioSource> _sources = new();
    private long _lastVoiceId;

    private AudioMixer()
    {
    }

    /// <summary>The mixer of a world, made on first use.</summary>
    public static AudioMixer Of(SceneWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Mixers.GetValue(world, static _ => new AudioMixer());
    }

    public AudioListener Listener { get; } = new();

    /// <summary>Enabled sources, in no particular order.</summary>
    public int SourceCount => _sources.Count;

    public AudioSource GetSource(int index) => _sources[index];

    /// <summary>Every voice of every enabled source, playing or held.</summary>
    public VoiceList Voices => new(this);

    /// <summary>How many voices <see cref="Voices"/> lists.</summary>
    public int VoiceCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _sources.Count; i++)
            {
                count += _sources[i].ActiveVoiceCount;
            }
            return count;
        }
    }

    internal long NextVoiceId() => ++_lastVoiceId;

    internal void Register(AudioSource source)
    {
        if (source.MixerSlot < 0)
        {
            source.MixerSlot = _sources.Count;
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        int slot = source.MixerSlot;
        if (slot < 0)
        {
            return;
        }
        // Swap the last source into the hole: O(1), and order means nothing to the host.
        var last = _sources[^1];
        _sources[slot] = last;
        last.MixerSlot = slot;
        _sources.RemoveAt(_sources.Count - 1);
        source.MixerSlot = -1;
    }

    /// <summary>A struct view over the mixer's voices for <c>foreach</c>.</summary>
    public readonly struct VoiceList
    {
        private readonly AudioMixer _mixer;

        internal VoiceList(AudioMixer mixer) => _mixer = mixer;

        public Enumerator GetEnumerator() => new(_mixer);
    }

    public struct Enumerator
    {
        private readonly List<AudioSource> _sources;
        private int _source;
        private int _slot;

        internal Enumerator(AudioMixer mixer)
        {
            _sources = mixer._sources;
            _source = 0;
            _slot = -1;
            Current = default;
        }

        public AudioVoice Current { get; private set; }

        public bool MoveNext()
        {
            while (_source < _sources.Count)
            {
                var source = _sources[_source];
                while (++_slot < source.SlotCount)
                {
                    if (source.TryGetVoice(_slot, out var voice))
                    {
                        Current = voice;
                        return true;
                    }
                }
                _source++;
                _slot = -1;
            }
            return false;
        }
    }
}
