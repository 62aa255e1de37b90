using Raylib_cs;

namespace Aerovinth.Window.Audio;

/// <summary>Raylib's audio stream: 44.1 kHz stereo 32-bit float, fed by the frame loop in blocks.</summary>
internal sealed unsafe class RaylibPcmStream : IPcmStream
{
    /// <summary>46 ms a block: two blocks of headroom carry the stream over a frame of up to about 90 ms.</summary>
    public const int Frames = 2048;

    private readonly AudioStream _stream;

    public RaylibPcmStream(int sampleRate)
    {
        Raylib.SetAudioStreamBufferSizeDefault(Frames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    public int BlockFrames => Frames;

    public bool NeedsBlock => Raylib.IsAudioStreamProcessed(_stream);

    public void Write(ReadOnlySpan<float> stereo)
    {
        fixed (float* data = stereo)
        {
            Raylib.UpdateAudioStream(_stream, data, stereo.Length / 2);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
