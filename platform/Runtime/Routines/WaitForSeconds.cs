namespace Aerovinth.Runtime.Routines;

/// <summary>Yielded from a routine: waits this many seconds of scaled game time. Reusable; it holds no state.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
