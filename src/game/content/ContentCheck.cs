namespace HalvoricSDKSlim;

/// <summary>
/// Checks the content a designer edits, as the game reads it: the tuning (GameConfig.json) and the settings
/// (GameSettings.json), field by field; the world looks, and that their hazards grey darker than the pickups; every
/// world's tile designs (that they read, pass the design rules, bake within the triangle budget and can be flown
/// through at the tuning's speed and turn rate) and that no world is left without a kind of tile. Each problem is
/// one line, "file:line: design/item/field: what is wrong", given once. A file the folder does not hold is the
/// shipped one, as the game would take it. The app's --check-content and the test suite both run it, the tests on
/// the shipped files.
/// </summary>
public static class ContentCheck
{
    /// <summary>The folder of the shipped content beside the game.</summary>
    public static string ShippedFolder => JsonAsset.PathOf("");

    /// <summary>
    /// Every problem of the content in <paramref name="i_Folder"/> (a folder laid out as assets/ is), the tuning
    /// read from <paramref name="i_TuningFile"/> instead of the folder's when given.
    /// </summary>
    public static List<string> Run(string i_Folder, string? i_TuningFile = null)
    {
        var problems = new List<string>();
        var config = CheckTuning(i_Folder, i_TuningFile, problems);
        CheckSettings(i_Folder, problems);
        CheckLooks(i_Folder, problems);
        var reach = PlaneReach.Of(config);
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            CheckTiles(world, Path.Combine(i_Folder, TileDesignLoader.k_Folder, "world" + world + ".json"), reach, problems);
        }
        return problems;
    }

    // The folder's file, or the shipped one when the folder does not hold it; null (with a problem) when neither reads.
    private static (string? Text, string Path) Read(string i_Folder, string i_File, List<string> i_Problems)
    {
        string path = Path.Combine(i_Folder, i_File);
        if (!File.Exists(path))
        {
            path = JsonAsset.PathOf(i_File);
        }
        try
        {
            return (File.ReadAllText(path), path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            i_Problems.Add(Path.GetFileName(i_File) + ":1: cannot be read, so the game would use its defaults: " + exception.Message);
            return (null, path);
        }
    }

    private static GameConfig CheckTuning(string i_Folder, string? i_TuningFile, List<string> i_Problems)
    {
        var (text, path) = i_TuningFile is null
            ? Read(i_Folder, GameConfig.k_AssetFileName, i_Problems)
            : Read(Path.GetDirectoryName(Path.GetFullPath(i_TuningFile))!, Path.GetFileName(i_TuningFile), i_Problems);
        if (text is null)
        {
            return new GameConfig();
        }
        string file = Path.GetFileName(path);
        Add(TuningCheck.Check(text, file, "GameConfig", AerovinthJson.Default.GameConfig), i_Problems);
        // The reach of the plane is checked against the tuning as the game would read it.
        return GameConfig.Parse(text, file, new Logger());
    }

    private static void CheckSettings(string i_Folder, List<string> i_Problems)
    {
        var (text, _) = Read(i_Folder, GameSettings.k_AssetFileName, i_Problems);
        if (text is not null)
        {
            Add(TuningCheck.Check(text, GameSettings.k_AssetFileName, "GameSettings", AerovinthJson.Default.GameSettings), i_Problems);
        }
    }

    private static void CheckLooks(string i_Folder, List<string> i_Problems)
    {
        var (text, _) = Read(i_Folder, WorldLookLoader.k_File, i_Problems);
        if (text is null)
        {
            return;
        }
        const string file = "looks.json";
        var walk = JsonFieldCheck.Walk(text, file, "Looks", WorldLookJson.Default.WorldLookFile);
        var errors = new List<string>();
        var looks = WorldLookLoader.Parse(text, file, errors);
        foreach (string error in errors)
        {
            i_Problems.Add(WithLine(error, walk));
        }
        if (looks is null)
        {
            return;
        }
        if (looks.Count < WorldLooks.k_Count)
        {
            i_Problems.Add(file + ":" + walk.LineOf("Looks.Worlds") + ": Worlds: " + looks.Count + " looks for " + WorldLooks.k_Count + " worlds");
        }
        for (int i = 0; i < looks.Count; i++)
        {
            if (looks[i] is { } look && GreyContrast.Problem(look.Hazard) is { } problem)
            {
                i_Problems.Add(file + ":" + walk.LineOf("Looks.Worlds[" + i + "].Hazard") + ": world " + (i + 1) + " '" + look.Name + "'/Hazard: " + problem);
            }
        }
    }

    // "looks.json world 2 'Desert': Fog is missing" becomes "looks.json:31: world 2 'Desert': Fog is missing".
    private static string WithLine(string i_Error, JsonFieldCheck i_Walk)
    {
        // An unknown field's line already says where it is.
        if (System.Text.RegularExpressions.Regex.IsMatch(i_Error, @"^\S+:\d+: "))
        {
            return i_Error;
        }
        var match = System.Text.RegularExpressions.Regex.Match(i_Error, @"^(\S+) world (\d+)[^:]*: (\w+)");
        if (!match.Success)
        {
            int colon = i_Error.IndexOf(':');
            return colon > 0 ? i_Error[..colon] + ":1" + i_Error[colon..] : i_Error;
        }
        string world = "Looks.Worlds[" + (int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) - 1) + "]";
        int line = i_Walk.LineOf(world + "." + match.Groups[3].Value);
        return match.Groups[1].Value + ":" + line + ":" + i_Error[match.Groups[1].Value.Length..];
    }

    private static void CheckTiles(int i_World, string i_Path, PlaneReach i_Reach, List<string> i_Problems)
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
        Add(TileDesignCheck.Check(set, file, i_Reach), i_Problems);
        CheckTriangles(i_World, set, file, i_Problems);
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

    // Each design is baked as the game bakes it, in a scratch world of its own.
    private static void CheckTriangles(int i_World, TileDesignSet i_Set, string i_File, List<string> i_Problems)
    {
        var previous = SceneWorld.Current;
        var scratch = new TestWorld(1).World;
        try
        {
            var builder = new TileBuilder(scratch, i_World - 1);
            Bake(builder, i_Set.Tiles, "tile", i_File, i_Problems);
            Bake(builder, i_Set.Stars, "star set", i_File, i_Problems);
            Bake(builder, i_Set.Initial, "initial tile", i_File, i_Problems);
        }
        finally
        {
            scratch.Shutdown();
            previous?.MakeCurrent();
        }
    }

    private static void Bake(TileBuilder i_Builder, List<TileDesign> i_Designs, string i_Group, string i_File, List<string> i_Problems)
    {
        foreach (var design in i_Designs)
        {
            int triangles = 0;
            foreach (var (mesh, _) in i_Builder.BakeStatic(design, i_WithColumn: true, 0))
            {
                triangles += mesh.TriangleCount;
            }
            if (triangles > TileBuilder.k_TriangleBudget)
            {
                i_Problems.Add(TileDesignLoader.Where(i_File, i_Group, design, -1) + ": bakes " + triangles + " triangles, over the budget of "
                    + TileBuilder.k_TriangleBudget + " a tile may have");
            }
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
