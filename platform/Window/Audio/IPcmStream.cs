namespace Aerovinth.Window.Audio;

/// <summary>A device stream that takes interleaved stereo float frames in blocks of <see cref="BlockFrames"/>.</summary>
internal interface IPcmStream : IDisposable
{
    int BlockFrames { get; }

    /// <summary>True while the device has room for another block.</summary>
    bool NeedsBlock { get; }

    void Write(ReadOnlySpan<float> stereo);
}
