using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App;

/// <summary>
/// Collects per-frame figures for the report: logic and whole-frame seconds, and bytes allocated by the whole
/// process (every thread, not only the frame's), all counted only after a warm-up so start-up work (JIT, first
/// uploads) does not colour them. A scene switch is start-up work too: when the world's active scene changes, the
/// warm-up starts again. The process-wide count is exact only when read with the runtime paused, so it is read
/// once a second of frames and at the expected last frame, not every frame.
/// Preallocated: recording a frame allocates nothing.
/// </summary>
internal sealed class FrameMeter : IFrameListener
{
    private const int Capacity = 1 << 16;

    /// <summary>Steady frames between two exact readings of the process's allocated bytes.</summary>
    private const int FramesPerReading = 60;

    private readonly double[] _logic = new double[Capacity];
    private readonly double[] _frame = new double[Capacity];
    private readonly int _warmUp;
    private readonly World? _world;
    private string? _scene;
    private readonly int? _expectedFrames;
    private int _warmUpEnd;
    // The process's allocated bytes at the start of the frames not yet counted, or -1 while warming up.
    private long _windowStart = -1;
    private int _windowFrames;
    private long _countedBytes;
    private int _countedFrames;

    /// <param name="expectedFrames">The frame limit, if known: the warm-up is then a quarter of it, at most 120 frames.</param>
    /// <param name="world">The world whose scene switches restart the warm-up, if any.</param>
    public FrameMeter(int? expectedFrames, World? world = null)
    {
        _warmUp = expectedFrames is int n ? Math.Min(120, n / 4) : 120;
        _warmUpEnd = _warmUp;
        _expectedFrames = expectedFrames;
        _world = world;
        _scene = world?.ActiveScene;
        if (_warmUp == 0)
        {
            _windowStart = GC.GetTotalAllocatedBytes(precise: true);
        }
    }

    public int Frames { get; private set; }

    /// <summary>Frames measured after the warm-up.</summary>
    public int SteadyFrames { get; private set; }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        Frames++;
        if (_world is not null && !ReferenceEquals(_world.ActiveScene, _scene))
        {
            _scene = _world.ActiveScene;
            _warmUpEnd = Frames + _warmUp;
            // The frames since the last reading mix two scenes: they count for neither.
            _windowStart = -1;
        }
        if (Frames > _warmUpEnd)
        {
            int slot = SteadyFrames % Capacity;
            _logic[slot] = logicSeconds;
            _frame[slot] = frameSeconds;
            SteadyFrames++;
            if (_windowStart >= 0 && (++_windowFrames == FramesPerReading || Frames == _expectedFrames))
            {
                long now = GC.GetTotalAllocatedBytes(precise: true);
                _countedBytes += now - _windowStart;
                _countedFrames += _windowFrames;
                _windowStart = now;
                _windowFrames = 0;
            }
        }
        else if (Frames == _warmUpEnd)
        {
            _windowStart = GC.GetTotalAllocatedBytes(precise: true);
            _windowFrames = 0;
        }
    }

    /// <summary>Bytes the whole process allocated per steady frame, over the frames between exact readings.</summary>
    public double AllocatedBytesPerFrame => _countedFrames == 0 ? 0 : _countedBytes / (double)_countedFrames;

    public double LogicMillisecondsMedian => Percentile(_logic, 0.5) * 1000.0;

    public double LogicMillisecondsP99 => Percentile(_logic, 0.99) * 1000.0;

    /// <summary>Frames per second from the median frame time.</summary>
    public double MedianFps
    {
        get
        {
            double median = Percentile(_frame, 0.5);
            return median > 0 ? 1.0 / median : 0;
        }
    }

    /// <summary>The nearest-rank percentile of the kept samples (0 when there are none).</summary>
    private double Percentile(double[] samples, double fraction)
    {
        int count = Math.Min(SteadyFrames, Capacity);
        if (count == 0)
        {
            return 0;
        }
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}
