namespace Aerovinth.Runtime.Time;

/// <summary>
/// The world's view of time for one frame. Scaled time follows <see cref="TimeScale"/>; unscaled time does not.
/// Inside a fixed step <see cref="DeltaTime"/> is the fixed step, as physics code expects.
/// Real time has one meaning: the frame's unscaled delta is the real time the frame took, never clamped, and
/// <see cref="UnscaledTime"/> adds those deltas up, so real-time waits, tweens and delayed calls all read the same
/// clock. Only scaled time is clamped (a stall must not throw gameplay forward).
/// </summary>
public sealed class GameTime
{
    private const double StepEpsilon = 1e-9;

    private readonly IClock _clock;
    private readonly double _origin;
    private double _lastTick;
    private double _accumulator;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 1f / 60f;

    internal GameTime(IClock clock)
    {
        _clock = clock;
        _origin = clock.Seconds;
        _lastTick = _origin;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, even inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, not scaled and not clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The largest real frame time scaled time accepts; longer stalls are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Seconds per fixed step (default 1/60).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The most fixed steps one frame may run; time beyond it is dropped so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplies scaled time; 0 stops fixed steps, scaled tweens and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }
            _timeScale = value;
        }
    }

    /// <summary>The game clock: scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up as of this frame's start: the sum of the unscaled deltas.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds covered by the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since the world was made, straight from the clock (it moves within a frame).</summary>
    public double RealtimeSinceStartup => _clock.Seconds - _origin;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while fixed-step code runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>How far the frame is between the last fixed step and the next one (0..1), for smooth drawing.</summary>
    public float FixedStepAlpha => (float)Math.Clamp(_accumulator / _fixedDeltaTime, 0.0, 1.0);

    /// <summary>Reads the clock and advances the frame's times. Returns how many fixed steps the frame owes.</summary>
    internal int BeginFrame()
    {
        double now = _clock.Seconds;
        double real = Math.Max(0.0, now - _lastTick);
        _lastTick = now;
        float clamped = (float)Math.Min(real, MaximumDeltaTime);

        FrameCount++;
        UnscaledDeltaTime = (float)real;
        FrameDeltaTime = clamped * _timeScale;
        UnscaledTime += real;
        Time += FrameDeltaTime;

        _accumulator += FrameDeltaTime;
        int steps = 0;
        while (_accumulator >= _fixedDeltaTime - StepEpsilon && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= _fixedDeltaTime;
            steps++;
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator >= _fixedDeltaTime)
        {
            // The catch-up limit: keep only the part of a step, drop whole steps we could not run.
            _accumulator %= _fixedDeltaTime;
        }
        return steps;
    }

    internal void CompleteFixedStep()
    {
        FixedStepCount++;
        FixedTime += _fixedDeltaTime;
    }
}
