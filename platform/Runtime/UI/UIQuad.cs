using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>Four corners of a possibly turned rectangle in window pixels, clockwise on screen from the top left.</summary>
public readonly record struct UIQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft);
