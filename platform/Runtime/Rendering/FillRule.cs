namespace Aerovinth.Runtime.Rendering;

/// <summary>Which points a polygon whose outline crosses itself covers.</summary>
public enum FillRule
{
    /// <summary>Inside where the outline winds round the point at least once, either way (a pentagram is solid).</summary>
    NonZero,

    /// <summary>Inside where a ray from the point crosses the outline an odd number of times (a pentagram has a hole).</summary>
    EvenOdd,
}
