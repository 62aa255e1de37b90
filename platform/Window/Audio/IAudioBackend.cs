using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>What <see cref="AudioPlayer"/> asks of a sound device; handles name one playing sound.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Starts a clip at <paramref name="time"/> seconds in; a looping sound repeats without a seam.</summary>
    int Start(AudioClip clip, double time, bool loop, float gain, float pitch);

    void SetGain(int handle, float gain);

    void SetPitch(int handle, float pitch);

    void SetLoop(int handle, bool loop);

    void SetPaused(int handle, bool paused);

    void Stop(int handle);

    /// <summary>Once per frame after the changes: keeps streamed sounds fed.</summary>
    void Update();
}
