namespace HalvoricSDKSlim;

/// <summary>
/// One thing placed on a tile: where it stands around the column (<see cref="Angle"/>, degrees, 0 = the side the
/// plane passes when the column is not turned, positive towards the plane's right) and how high within the tile
/// (<see cref="Height"/>, 0..24, the item's foot). The other fields apply to some types only; zero means the type's default.
/// </summary>
[Serializable]
public sealed class TileItem
{
    /// <summary>The type as the files spell it: obstacle, wall, travelling, underground, sign, enemy_easy, enemy_medium, enemy_hard, star, star_arc, turbo, shield, magnet, pad.</summary>
    public string Type = "";
    public float Angle;
    public float Height;
    /// <summary>Angular width in degrees (obstacles, walls, signs, underground and travelling obstacles; a star arc's sweep).</summary>
    public float Span;
    /// <summary>How tall an obstacle stands, in units.</summary>
    public float Tall;
    /// <summary>Stars along a star arc.</summary>
    public int Count;
    /// <summary>Height a star arc climbs from its first star to its last.</summary>
    public float Rise;
    /// <summary>A pad's turn of the column, in degrees (signed).</summary>
    public float Turn;
    /// <summary>A travelling obstacle's speed class: easy, medium or hard.</summary>
    public string Level = "";

    /// <summary>The line of its file the item starts on, for messages; 0 when it was not read from a file.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int SourceLine;

    /// <summary>The parsed <see cref="Type"/>, set by the loader.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public eTileItemType Kind;
}
