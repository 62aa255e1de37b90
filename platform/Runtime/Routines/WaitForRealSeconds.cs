namespace Aerovinth.Runtime.Routines;

/// <summary>Yielded from a routine: waits this many seconds of real time, whatever the time scale. Reusable.</summary>
public sealed class WaitForRealSeconds
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
