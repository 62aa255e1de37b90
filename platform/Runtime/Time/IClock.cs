namespace Aerovinth.Runtime.Time;

/// <summary>The world's only source of real time: seconds since some fixed origin, never going backwards.</summary>
public interface IClock
{
    double Seconds { get; }
}
