namespace HalvoricSDKSlim;

/// <summary>One plane skin: its name, its price and its colour variations.</summary>
[Serializable]
public sealed class PlayerSkins
{
    public string Name = "";

    /// <summary>Price in stars, the same for every colour.</summary>
    public int Cost;

    public List<ColorVariation> ColorVariation = new();

    /// <summary>Template name of the plane model.</summary>
    public string? Prefab;
}
