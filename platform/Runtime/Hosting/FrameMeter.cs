namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Per-frame figures for reports and benchmarks: logic and whole-frame seconds, and bytes allocated by the whole
/// process (every thread, not only the frame's), counted only after a warm-up so start-up work (JIT, first uploads)
/// does not colour them. With a world, a change of its active scene is start-up work too and starts the warm-up
/// again. The process-wide count is exact only when read with the runtime paused for a moment, so it is read once
/// every <see cref="FramesPerReading"/> steady frames, and the bytes figure covers the frames up to the last reading.
/// Given a test for steady play, the bytes of the steady frames that pass it are a figure of their own: menus,
/// screens and purchases may allocate when used, flying must not. The timings go into fixed-size histograms, so the
/// percentiles cover the whole run however long it is. Apart from the steady figures, every frame after the run's
/// first second counts towards the hitch figures (the longest frame, frames over 20 and 33 ms): a scene switch is a
/// frame the player sees too. Preallocated: recording a frame and reading a figure allocate nothing.
/// </summary>
public sealed class FrameMeter : IFrameListener
{
    /// <summary>Frame time over which a frame shows as a stutter at 60 Hz (more than one refresh late).</summary>
    public const double SlowFrameSeconds = 0.020;

    /// <summary>Frame time over which a frame misses two refreshes at 60 Hz: a visible hitch.</summary>
    public const double HitchSeconds = 0.033;

    // The run's first second (loading the first scene, compiling) is left out of the hitch figures.
    private const double DefaultHitchGraceSeconds = 1.0;

    /// <summary>Steady frames between two exact readings of the process's allocated bytes.</summary>
    public const int FramesPerReading = 60;

    // Five seconds at 60 Hz: a scene's first seconds are still its start (the game's launch event comes 2 s in).
    private const int DefaultWarmUp = 300;

    private readonly DurationHistogram _logic = new();
    private readonly DurationHistogram _frame = new();
    private readonly double _hitchGraceSeconds;
    // Frame seconds summed since the last reset, and the world's unscaled time then, for the hitch figures' grace.
    private double _elapsed;
    private double _resetAt;
    private readonly SceneWorld? _world;
    private readonly Func<bool>? _backgroundWorkPending;
    private readonly Func<bool>? _inPlay;
    private readonly double _warmUpSeconds;
    private int _warmUp;
    // The world's unscaled time before which the warm-up goes on, however many frames have run.
    private double _warmUpUntil;
    private string? _scene;
    private int _warmUpEnd;
    // Every steady frame (no run open while warming up), and the unbroken runs of play frames.
    private AllocationCount _steady;
    private AllocationCount _play;

    /// <param name="warmUpFrames">Frames left out before the figures start (and again after each scene switch).</param>
    /// <param name="world">The world whose scene switches restart the warm-up, if any.</param>
    /// <param name="backgroundWorkPending">True while work on other threads that is not play is in flight (see
    /// <see cref="BackgroundWork"/>): those frames and a warm-up after them are left out too.</param>
    /// <param name="inPlay">True at the end of a frame of steady play, for <see cref="AllocatedBytesPerPlayFrame"/>.</param>
    /// <param name="warmUpSeconds">With a world, the warm-up also lasts this long in the world's unscaled time: a
    /// window drawing 150 frames a second still leaves out the scene's first seconds, as a 60 Hz one does.</param>
    /// <param name="hitchGraceSeconds">The run's first seconds, left out of the hitch figures: the world's unscaled
    /// time with a world, the frames' summed time without one.</param>
    public FrameMeter(int warmUpFrames, SceneWorld? world = null, Func<bool>? backgroundWorkPending = null, Func<bool>? inPlay = null,
        double warmUpSeconds = 0, double hitchGraceSeconds = DefaultHitchGraceSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(hitchGraceSeconds);
        _hitchGraceSeconds = hitchGraceSeconds;
        _world = world;
        _backgroundWorkPending = backgroundWorkPending;
        _inPlay = inPlay;
        _warmUpSeconds = warmUpSeconds;
        // A first call may run static set-up behind the tests; it belongs to start-up, not to a counted frame.
        _ = backgroundWorkPending?.Invoke();
        _ = inPlay?.Invoke();
        Reset(warmUpFrames);
    }

    /// <summary>The warm-up for a run of <paramref name="expectedFrames"/>: a quarter of it, at most 300 frames.</summary>
    public static int WarmUpFor(int? expectedFrames) => expectedFrames is int n ? Math.Clamp(n / 4, 0, DefaultWarmUp) : DefaultWarmUp;

    public int Frames { get; private set; }

    /// <summary>Frames measured after the warm-up.</summary>
    public int SteadyFrames { get; private set; }

    /// <summary>Forgets every frame and starts counting afresh after a warm-up of <paramref name="warmUpFrames"/>.</summary>
    public void Reset(int warmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        _warmUp = warmUpFrames;
        _warmUpEnd = warmUpFrames;
        _warmUpUntil = WorldSeconds + _warmUpSeconds;
        _scene = _world?.ActiveScene;
        Frames = 0;
        SteadyFrames = 0;
        _logic.Clear();
        _frame.Clear();
        _elapsed = 0;
        _resetAt = WorldSeconds;
        LongestFrameSeconds = 0;
        SlowFrames = 0;
        Hitches = 0;
        _steady.Clear();
        _play.Clear();
        if (warmUpFrames == 0)
        {
            _steady.Open();
        }
    }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        Frames++;
        CountHitch(frameSeconds);
        if (_world is not null && !ReferenceEquals(_world.ActiveScene, _scene))
        {
            _scene = _world.ActiveScene;
            RestartWarmUp();
        }
        else if (_backgroundWorkPending?.Invoke() == true)
        {
            RestartWarmUp();
        }
        if (Frames == _warmUpEnd && WorldSeconds < _warmUpUntil)
        {
            _warmUpEnd++;
        }
        if (Frames > _warmUpEnd)
        {
            _logic.Record(logicSeconds);
            _frame.Record(frameSeconds);
            SteadyFrames++;
            _steady.CountFrame();
            CountPlay();
        }
        else if (Frames == _warmUpEnd)
        {
            _steady.Open();
        }
    }

    /// <summary>The longest frame after the run's first second, in seconds, steady or not.</summary>
    public double LongestFrameSeconds { get; private set; }

    /// <summary>Frames after the run's first second longer than <see cref="SlowFrameSeconds"/>.</summary>
    public int SlowFrames { get; private set; }

    /// <summary>Frames after the run's first second longer than <see cref="HitchSeconds"/>.</summary>
    public int Hitches { get; private set; }

    private void CountHitch(double frameSeconds)
    {
        bool inGrace = (_world is null ? _elapsed : WorldSeconds - _resetAt) < _hitchGraceSeconds;
        _elapsed += frameSeconds;
        if (inGrace)
        {
            return;
        }
        LongestFrameSeconds = Math.Max(LongestFrameSeconds, frameSeconds);
        if (frameSeconds > SlowFrameSeconds)
        {
            SlowFrames++;
        }
        if (frameSeconds > HitchSeconds)
        {
            Hitches++;
        }
    }

    /// <summary>
    /// Counts the coming frames as warm-up again, as after a scene switch: for start-up work that ends later, such as
    /// the services' first answers. The frames since the last reading count for neither side.
    /// </summary>
    public void RestartWarmUp()
    {
        _warmUpEnd = Frames + _warmUp;
        _warmUpUntil = WorldSeconds + _warmUpSeconds;
        _steady.Drop();
        _play.Drop();
    }

    private double WorldSeconds => _world?.Time.UnscaledTime ?? 0;

    /// <summary>Bytes the whole process allocated per steady frame, over the frames up to the last exact reading.</summary>
    public double AllocatedBytesPerFrame => _steady.PerFrame;

    /// <summary>
    /// As <see cref="AllocatedBytesPerFrame"/>, over the steady frames of play alone (every steady frame without a
    /// test for play). A frame that starts or ends play is left out, with the frames since the last reading.
    /// </summary>
    public double AllocatedBytesPerPlayFrame => _inPlay is null ? _steady.PerFrame : _play.PerFrame;

    /// <summary>Steady frames of play counted in <see cref="AllocatedBytesPerPlayFrame"/>.</summary>
    public int PlayFramesCounted => _inPlay is null ? _steady.Frames : _play.Frames;

    private void CountPlay()
    {
        if (_inPlay is null)
        {
            return;
        }
        if (!_inPlay())
        {
            _play.Drop();
        }
        else if (!_play.IsOpen)
        {
            // Counting starts with the next frame: this one may have been the one that started play.
            _play.Open();
        }
        else
        {
            _play.CountFrame();
        }
    }

    public double LogicMillisecondsMedian => LogicMilliseconds(0.5);

    public double LogicMillisecondsP99 => LogicMilliseconds(0.99);

    /// <summary>The nearest-rank percentile of the steady frames' logic time, in milliseconds (0 with none).</summary>
    public double LogicMilliseconds(double fraction) => _logic.Percentile(fraction) * 1000.0;

    /// <summary>The nearest-rank percentile of the steady frames' whole-frame time, in milliseconds (0 with none).</summary>
    public double FrameMilliseconds(double fraction) => _frame.Percentile(fraction) * 1000.0;

    /// <summary>Frames per second from the median frame time.</summary>
    public double MedianFps
    {
        get
        {
            double median = _frame.Percentile(0.5);
            return median > 0 ? 1.0 / median : 0;
        }
    }

    /// <summary>
    /// The nearest-rank percentile: the smallest sample that at least <paramref name="fraction"/> of the samples
    /// do not exceed. <paramref name="scratch"/> receives the sorted samples; 0 when there are none.
    /// </summary>
    public static double Percentile(ReadOnlySpan<double> samples, double fraction, Span<double> scratch)
    {
        int count = samples.Length;
        if (count == 0)
        {
            return 0;
        }
        var sorted = scratch[..count];
        samples.CopyTo(sorted);
        sorted.Sort();
        int rank = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}
