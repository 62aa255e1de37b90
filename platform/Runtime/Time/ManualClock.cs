namespace Aerovinth.Runtime.Time;

/// <summary>A clock that moves only when told to, so that tests and bots are repeatable.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
