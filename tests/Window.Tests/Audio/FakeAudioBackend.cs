using Aerovinth.Runtime;

namespace Aerovinth.Window.Tests.Audio;

/// <summary>
/// Records what the player asked of the device, one line per call. Handles are recycled as the real device's
/// are (the last one freed is the next one given, counting from 1 here), and a call on a handle that is not
/// playing fails: with recycling, such a call would reach some other sound.
/// </summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    private readonly Stack<int> _free = new();
    private int _next;

    public List<string> Calls { get; } = new();
    public HashSet<int> Live { get; } = new();
    public bool Disposed { get; private set; }

    public int Start(AudioClip clip, double time, bool loop, float gain, float pitch)
    {
        int handle = _free.TryPop(out int recycled) ? recycled : ++_next;
        Assert.True(Live.Add(handle), $"handle {handle} given twice");
        Calls.Add($"start {handle} {clip.Name} at {time:0.###} loop {loop} gain {gain:0.###} pitch {pitch:0.###}");
        return handle;
    }

    public void SetGain(int handle, float gain) => Calls.Add($"gain {Playing(handle)} {gain:0.###}");
    public void SetPitch(int handle, float pitch) => Calls.Add($"pitch {Playing(handle)} {pitch:0.###}");
    public void SetLoop(int handle, bool loop) => Calls.Add($"loop {Playing(handle)} {loop}");
    public void SetPaused(int handle, bool paused) => Calls.Add($"paused {Playing(handle)} {paused}");

    public void Stop(int handle)
    {
        Assert.True(Live.Remove(handle), $"stop of {handle}, which is not playing");
        _free.Push(handle);
        Calls.Add($"stop {handle}");
    }

    private int Playing(int handle)
    {
        Assert.True(Live.Contains(handle), $"a change sent to {handle}, which is not playing");
        return handle;
    }

    public void Update()
    {
    }

    public void Dispose() => Disposed = true;

    /// <summary>The calls since the last look.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Calls);
        Calls.Clear();
        return taken;
    }
}
