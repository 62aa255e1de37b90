namespace Aerovinth.Runtime.Replay;

/// <summary>A whole recording: where the run started from, its frames (encoded), its checkpoints and how it ended.</summary>
public sealed class ReplayRecording
{
    public ReplayRecording(ReplayHeader header, int frameCount, ReadOnlyMemory<byte> frames, IReadOnlyList<ReplayCheckpoint> checkpoints, ReplayCounters final)
    {
        Header = header;
        FrameCount = frameCount;
        Frames = frames;
        Checkpoints = checkpoints;
        Final = final;
    }

    public ReplayHeader Header { get; }
    public int FrameCount { get; }

    /// <summary>The frames as the codec wrote them.</summary>
    public ReadOnlyMemory<byte> Frames { get; }

    /// <summary>The counters every so many frames, in frame order.</summary>
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; }

    /// <summary>The counters after the last frame.</summary>
    public ReplayCounters Final { get; }
}
