using System.Diagnostics;

namespace Aerovinth.App.Replay;

/// <summary>
/// Sets the tick clock for the next frame at the end of each frame: to the wall's time while a windowed run is
/// recorded, or by a given step (a replay's recorded one), so the game sees the same frame times again.
/// </summary>
internal sealed class RecordedStepFrames : IFrameListener
{
    private readonly TickClock _clock;
    private readonly Func<long>? _nextStepMicros;
    private readonly IFrameListener _meter;
    private const long WallStepMicros = 100;

    private long _origin = Stopwatch.GetTimestamp();

    /// <param name="nextStepMicros">The step before the next frame; null to follow real time.</param>
    public RecordedStepFrames(TickClock clock, Func<long>? nextStepMicros, IFrameListener meter)
    {
        _clock = clock;
        _nextStepMicros = nextStepMicros;
        _meter = meter;
        if (nextStepMicros is not null)
        {
            // The first frame's step, before it starts.
            Step();
        }
    }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        _meter.OnFrameEnd(logicSeconds, frameSeconds);
        Step();
    }

    /// <summary>
    /// Leaves the time since <paramref name="sinceTimestamp"/> out of the game's clock (a replay watched meanwhile),
    /// so the next frame's step is an ordinary frame's, not the whole time away.
    /// </summary>
    public void LeaveOut(long sinceTimestamp) => _origin += Stopwatch.GetTimestamp() - sinceTimestamp;

    private void Step()
    {
        if (_nextStepMicros is not null)
        {
            _clock.Advance(_nextStepMicros());
        }
        else
        {
            // Whole tenths of a millisecond: steady frames then often take the same step, which the recording
            // stores as no change, and nothing the game does needs finer time.
            long micros = (long)Stopwatch.GetElapsedTime(_origin).TotalMicroseconds;
            _clock.MoveTo(micros - micros % WallStepMicros);
        }
    }
}
