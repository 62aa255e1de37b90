namespace Aerovinth.Runtime.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,

    /// <summary>Lines run on past the rectangle.</summary>
    Overflow,
}

public enum TextEffect
{
    None,

    /// <summary>The text drawn again offset by the effect distance, behind it.</summary>
    Shadow,

    /// <summary>The text drawn again offset by the effect distance in four diagonal directions, behind it.</summary>
    Outline,
}
