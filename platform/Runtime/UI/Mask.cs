namespace Aerovinth.Runtime.UI;

/// <summary>
/// Clips the element's descendants to its rectangle (its bounds in window pixels): the host scissors them and the
/// pointer does not hit them outside it. The element's own graphic is the mask's face.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Draws the element's own graphic; when false only the clipping remains.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
