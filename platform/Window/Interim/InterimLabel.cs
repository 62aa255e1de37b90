using System.Numerics;
using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>
/// Text on the screen, optionally on a rounded panel (a button's face), placed on a 1080×1920 reference screen
/// scaled to the window, until the runtime's UI toolkit arrives.
/// </summary>
public sealed class InterimLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Where the centre sits, as a fraction of the screen (0,0 top left).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor in reference pixels.</summary>
    public Vector2 Offset { get; set; }
    public float FontSize { get; set; } = 64f;
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Clear;
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The panel behind the text; none when its alpha is 0.</summary>
    public Color PanelColor { get; set; } = Color.Clear;
    public Vector2 PanelSize { get; set; }
}
