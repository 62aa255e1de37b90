namespace Aerovinth.Runtime.Time;

/// <summary>
/// A clock in whole microseconds that moves only when set: a frame reads one time throughout, and the steps
/// between frames are whole numbers a recording can store and a replay add up to the very same seconds.
/// </summary>
public sealed class TickClock : IClock
{
    public long Micros { get; private set; }

    public double Seconds => Micros / 1_000_000.0;

    public void Advance(long micros)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(micros);
        Micros += micros;
    }

    /// <summary>Moves to <paramref name="micros"/>, never backwards.</summary>
    public void MoveTo(long micros) => Micros = Math.Max(Micros, micros);
}
