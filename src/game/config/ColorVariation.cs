namespace HalvoricSDKSlim;

/// <summary>One colour of a skin: the shop's button, the glow, the turbo trails and the skin texture.</summary>
[Serializable]
public sealed class ColorVariation
{
    /// <summary>Texture name of the shop's colour button.</summary>
    public string? ColorSwatch;

    public Color HaloColor = Color.White;

    public Gradient? TrailColor;

    /// <summary>Texture name of the plane's skin.</summary>
    public string? Texture;
}
