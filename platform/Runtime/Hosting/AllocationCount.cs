namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// The whole process's allocated bytes over runs of frames, for <see cref="FrameMeter"/>. The process-wide count is
/// exact only when read with the runtime paused for a moment, so it is read once every
/// <see cref="FrameMeter.FramesPerReading"/> counted frames; a run that is dropped before its reading counts for
/// nothing. A mutable struct kept in a field: use it in place, never through a copy.
/// </summary>
internal struct AllocationCount
{
    // The bytes at the start of the frames not yet counted, or -1 with no run open.
    private long _start;
    private int _frames;

    /// <summary>Bytes over the frames up to the last reading.</summary>
    public long Bytes { get; private set; }

    /// <summary>Frames up to the last reading.</summary>
    public int Frames { get; private set; }

    public readonly bool IsOpen => _start >= 0;

    public readonly double PerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    /// <summary>Forgets everything; no run is open.</summary>
    public void Clear()
    {
        _start = -1;
        _frames = 0;
        Bytes = 0;
        Frames = 0;
    }

    /// <summary>Opens a run: the frames after this call are counted.</summary>
    public void Open()
    {
        _start = GC.GetTotalAllocatedBytes(precise: true);
        _frames = 0;
    }

    /// <summary>Drops the open run: its frames since the last reading count for nothing.</summary>
    public void Drop() => _start = -1;

    /// <summary>Counts one more frame of the open run, reading the process's bytes when a reading is due.</summary>
    public void CountFrame()
    {
        if (_start < 0 || ++_frames < FrameMeter.FramesPerReading)
        {
            return;
        }
        long now = GC.GetTotalAllocatedBytes(precise: true);
        Bytes += now - _start;
        Frames += _frames;
        _start = now;
        _frames = 0;
    }
}
