namespace HalvoricSDKSlim;

/// <summary>A world's pictures, by texture name.</summary>
[Serializable]
public sealed class WorldConfig
{
    /// <summary>The world's picture on the world map.</summary>
    public string? WorldMapTileSprite;

    /// <summary>The HUD background during play.</summary>
    public string? BGSprite;
}
