namespace Aerovinth.Runtime.Tweens;

/// <summary>Which clock a tween runs on.</summary>
public enum TweenUpdateMode
{
    /// <summary>Scaled frame time: stops at a time scale of 0.</summary>
    Scaled,
    /// <summary>Real frame time: runs whatever the time scale.</summary>
    Real,
    /// <summary>The fixed physics step.</summary>
    Fixed,
}
