using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>One pointer event. The event system reuses a single instance: read it during the call, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer now, in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this press, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the press hit.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>True once the press has moved far enough to be a drag.</summary>
    public bool Dragging { get; internal set; }
}
