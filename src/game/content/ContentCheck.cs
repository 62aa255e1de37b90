namespace HalvoricSDKSlim;

/// <summary>
/// Checks the content a designer edits, as the game reads it: every world's tile designs (that they read, and that
/// each passes the design rules) and that no world is left without a kind of tile. Each problem is one line,
/// "file:line: design/item/field: what is wrong", given once. The app's --check-content and the test suite both
/// run it, the tests on the shipped files.
/// </summary>
public static class ContentCheck
{
    /// <summary>The folder of the shipped content beside the game.</summary>
    public static string ShippedFolder => JsonAsset.PathOf("");

    /// <summary>Every problem of the content in <paramref name="i_Folder"/> (a folder laid out as assets/ is).</summary>
    public static List<string> Run(string i_Folder)
    {
        var problems = new List<string>();
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            CheckTiles(world, Path.Combine(i_Folder, TileDesignLoader.k_Folder, "world" + world + ".json"), problems);
        }
        return problems;
    }

    private static void CheckTiles(int i_World, string i_Path, List<string> i_Problems)
    {
        var errors = new List<string>();
        var set = TileDesignLoader.Load(i_Path, errors);
        Add(errors, i_Problems);
        if (set is null)
        {
            return;
        }
        string file = Path.GetFileName(i_Path);
        if (set.World != i_World)
        {
            i_Problems.Add(file + ":1: World must be " + i_World + " in this file, not " + set.World);
        }
        Add(TileDesignCheck.Check(set, file), i_Problems);
        for (int kind = 1; kind <= TileLibrary.k_KindCount; kind++)
        {
            if (!set.Tiles.Exists(i_Tile => i_Tile.Kind == kind))
            {
                i_Problems.Add(file + ":1: no tile of kind " + kind + "; the game would stand the shipped ones in");
            }
        }
        if (set.Stars.Count == 0)
        {
            i_Problems.Add(file + ":1: no star set; the game would stand the shipped ones in");
        }
    }

    private static void Add(List<string> i_New, List<string> i_Problems)
    {
        foreach (string line in i_New)
        {
            if (!i_Problems.Contains(line))
            {
                i_Problems.Add(line);
            }
        }
    }
}
