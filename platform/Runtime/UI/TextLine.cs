namespace Aerovinth.Runtime.UI;

/// <summary>
/// One laid-out line of a label: a slice of its text and where it sits, in reference pixels from the rectangle's
/// top left corner (X right, Y down to the top of the line).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
