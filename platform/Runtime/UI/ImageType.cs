namespace Aerovinth.Runtime.UI;

public enum ImageType
{
    /// <summary>The sprite (or a solid colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders kept at their size, the middle stretched.</summary>
    Sliced,

    /// <summary>Only a part of the rectangle drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie: the sweep starts at <see cref="Image.FillOrigin"/> and turns by FillAmount × 360°.</summary>
    Radial360,
}

/// <summary>Where a fill starts. Horizontal uses Left/Right, vertical Bottom/Top, radial any of the four.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
