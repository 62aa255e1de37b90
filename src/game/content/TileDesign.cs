namespace HalvoricSDKSlim;

/// <summary>One tile as a designer lays it out: its kind (1 obstacles, 2 moving obstacles, 3 enemies, 4 pickups) and its items.</summary>
[Serializable]
public sealed class TileDesign
{
    public string Name = "";
    /// <summary>1 to 4 for track tiles; star sets and initial tiles leave it 0.</summary>
    public int Kind;
    /// <summary>How often the dice pick this design against the others of its kind, 1 to 10; 0 (left out) is 1.</summary>
    public int Weight;
    /// <summary>The first level of its world (1 = the first, as the HUD counts) the design may be laid on; 0 (left out) is 1.</summary>
    public int FirstLevel;
    public List<TileItem> Items = new();

    /// <summary>The line of its file the design starts on, for messages; 0 when it was not read from a file.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public int SourceLine;
}
