using System.Diagnostics;

namespace Aerovinth.Runtime.Time;

/// <summary>Real time from the high-resolution counter, for the hosts that run in real time.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_origin).TotalSeconds;
}
