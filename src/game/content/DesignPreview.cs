namespace HalvoricSDKSlim;

/// <summary>
/// One design shown by the name its file gives it ("world1/zigzag"): every tile laid up the column is that design,
/// in god mode, so a designer sees it in play without the dice, without a crash and without the internal pool name.
/// </summary>
public static class DesignPreview
{
    /// <summary>
    /// The template that lays design <paramref name="i_Name"/> ("world1/zigzag", a track tile or a star set) as the
    /// game reads its world's file; null with <paramref name="i_Error"/> naming the designs there are, or saying why
    /// the game leaves this one out, when it cannot be shown. <paramref name="i_World"/> is the design's world, 1 to 5.
    /// </summary>
    /// <remarks><paramref name="i_Reach"/> is the plane's under the tuning to be played; a design it cannot fly through is left out.</remarks>
    public static string? TemplateFor(string i_Name, PlaneReach i_Reach, out int i_World, out string i_Error)
    {
        i_Error = "";
        i_World = 0;
        int slash = i_Name.IndexOf('/');
        string worldPart = slash > 0 ? i_Name[..slash] : "";
        string design = slash > 0 ? i_Name[(slash + 1)..] : "";
        if (!worldPart.StartsWith("world", StringComparison.Ordinal)
            || !int.TryParse(worldPart.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int world)
            || world < 1 || world > TileLibrary.k_WorldCount || design.Length == 0)
        {
            i_Error = "--preview needs worldN/design, N 1 to " + TileLibrary.k_WorldCount + ", such as world1/gate";
            return null;
        }
        i_World = world;
        var errors = new List<string>();
        string path = TileDesignLoader.PathOf(world);
        var set = TileDesignLoader.Load(path, errors);
        if (set is null)
        {
            i_Error = string.Join("; ", errors);
            return null;
        }
        string file = Path.GetFileName(path);
        foreach (var (designs, group) in new[] { (set.Tiles, "tile"), (set.Stars, "star set") })
        {
            var found = designs.Find(i_Design => i_Design.Name == design);
            if (found is null)
            {
                continue;
            }
            var problems = errors.FindAll(i_Line => i_Line.Contains(" '" + design + "'", StringComparison.Ordinal));
            if (group == "tile" && (found.Kind < 1 || found.Kind > TileLibrary.k_KindCount))
            {
                problems.Add(TileDesignLoader.Where(file, group, found, -1) + ": Kind must be 1 to 4, not " + found.Kind);
            }
            TileDesignCheck.CheckDesign(found, file, group, problems, i_Reach);
            if (problems.Count > 0)
            {
                i_Error = i_Name + " is left out of play: " + string.Join("; ", problems);
                return null;
            }
            var pool = group == "tile" ? TileLibrary.TilePool(world, found.Kind) : TileLibrary.StarSetPool(world);
            return pool + " " + found.Name;
        }
        var names = new List<string>();
        foreach (var tile in set.Tiles)
        {
            names.Add(tile.Name);
        }
        foreach (var stars in set.Stars)
        {
            names.Add(stars.Name);
        }
        i_Error = file + " has no tile or star set '" + design + "'; it has " + string.Join(", ", names);
        return null;
    }

    /// <summary>Lays only <paramref name="i_Template"/> up the column, with the plane unable to crash.</summary>
    public static void Apply(GameConfig i_Config, string i_Template)
    {
        i_Config.Debug.TilesTestingMode = true;
        i_Config.Debug.TileToTest = i_Template;
        i_Config.Debug.GodMode = true;
    }
}
