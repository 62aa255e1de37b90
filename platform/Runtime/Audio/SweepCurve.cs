namespace Aerovinth.Runtime.Audio;

/// <summary>How a sweep moves between its start and end frequency (or a filter between its cutoffs).</summary>
public enum SweepCurve
{
    /// <summary>Equal hertz per second.</summary>
    Linear,

    /// <summary>Equal musical intervals per second, the way the ear hears a steady glide.</summary>
    Exponential,
}
