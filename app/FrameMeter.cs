using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App;

/// <summary>
/// Collects per-frame figures for the report: logic and whole-frame seconds, and bytes allocated on the frame
/// thread, all counted only after a warm-up so start-up work (JIT, first uploads) does not colour them. A scene
/// switch is start-up work too: when the world's active scene changes, the warm-up starts again.
/// Preallocated: recording a frame allocates nothing.
/// </summary>
internal sealed class FrameMeter : IFrameListener
{
    private const int Capacity = 1 << 16;

    private readonly double[] _logic = new double[Capacity];
    private readonly double[] _frame = new double[Capacity];
    private readonly int _warmUp;
    private readonly World? _world;
    private string? _scene;
    private int _warmUpEnd;
    private long _lastAllocated;
    private long _steadyAllocated;

    /// <param name="expectedFrames">The frame limit, if known: the warm-up is then a quarter of it, at most 120 frames.</param>
    /// <param name="world">The world whose scene switches restart the warm-up, if any.</param>
    public FrameMeter(int? expectedFrames, World? world = null)
    {
        _warmUp = expectedFrames is int n ? Math.Min(120, n / 4) : 120;
        _warmUpEnd = _warmUp;
        _world = world;
        _scene = world?.ActiveScene;
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public int Frames { get; private set; }

    /// <summary>Frames measured after the warm-up.</summary>
    public int SteadyFrames { get; private set; }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Frames++;
        if (_world is not null && !ReferenceEquals(_world.ActiveScene, _scene))
        {
            _scene = _world.ActiveScene;
            _warmUpEnd = Frames + _warmUp;
        }
        if (Frames > _warmUpEnd)
        {
            _steadyAllocated += allocated - _lastAllocated;
            int slot = SteadyFrames % Capacity;
            _logic[slot] = logicSeconds;
            _frame[slot] = frameSeconds;
            SteadyFrames++;
        }
        _lastAllocated = allocated;
    }

    public double AllocatedBytesPerFrame => SteadyFrames == 0 ? 0 : _steadyAllocated / (double)SteadyFrames;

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
