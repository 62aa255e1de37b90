namespace Aerovinth.Runtime.UI;

/// <summary>How a scroll view treats its content at the ends.</summary>
public enum MovementType
{
    /// <summary>The content never leaves its range: dragging and inertia stop at the ends.</summary>
    Clamped,

    /// <summary>The content may be pulled past the ends and springs back when let go.</summary>
    Elastic,
}
