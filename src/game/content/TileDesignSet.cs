namespace HalvoricSDKSlim;

/// <summary>The designs of one world, as one file under assets/tiles/ holds them.</summary>
[Serializable]
public sealed class TileDesignSet
{
    /// <summary>The world's number, 1 to 5.</summary>
    public int World;
    /// <summary>The track tiles, kinds 1 to 4.</summary>
    public List<TileDesign> Tiles = new();
    /// <summary>The star tile sets laid at each level's end.</summary>
    public List<TileDesign> Stars = new();
    /// <summary>The fixed tiles at the foot of the column, the first just below height 0, the next below it.</summary>
    public List<TileDesign> Initial = new();
}
