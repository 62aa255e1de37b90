using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>
/// Reads the tile design files (assets/tiles/world1.json … world5.json). A file that does not parse, a field the
/// format does not know, or an unknown item type gives a message naming the file, the design and the item; the
/// loader never throws.
/// </summary>
public static class TileDesignLoader
{
    public const string k_Folder = "tiles";

    private static readonly (string Name, eTileItemType Type)[] s_TypeNames =
    {
        ("obstacle", eTileItemType.Obstacle),
        ("wall", eTileItemType.Wall),
        ("travelling", eTileItemType.Travelling),
        ("underground", eTileItemType.Underground),
        ("sign", eTileItemType.Sign),
        ("enemy_easy", eTileItemType.EnemyEasy),
        ("enemy_medium", eTileItemType.EnemyMedium),
        ("enemy_hard", eTileItemType.EnemyHard),
        ("star", eTileItemType.Star),
        ("star_arc", eTileItemType.StarArc),
        ("turbo", eTileItemType.Turbo),
        ("shield", eTileItemType.Shield),
        ("magnet", eTileItemType.Magnet),
        ("pad", eTileItemType.Pad),
    };

    /// <summary>The file of world <paramref name="i_WorldId"/> (1-based) beside the game.</summary>
    public static string PathOf(int i_WorldId) => JsonAsset.PathOf(Path.Combine(k_Folder, "world" + i_WorldId + ".json"));

    /// <summary>Every type name the files may use, in the order of <see cref="eTileItemType"/>.</summary>
    public static IEnumerable<string> TypeNames
    {
        get
        {
            foreach (var entry in s_TypeNames)
            {
                yield return entry.Name;
            }
        }
    }

    /// <summary>Reads one file; null with the reasons in <paramref name="i_Errors"/> when it cannot be used at all.</summary>
    public static TileDesignSet? Load(string i_Path, List<string> i_Errors)
    {
        string text;
        try
        {
            text = File.ReadAllText(i_Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            i_Errors.Add(Path.GetFileName(i_Path) + ": cannot be read: " + exception.Message);
            return null;
        }
        return Parse(text, Path.GetFileName(i_Path), i_Errors);
    }

    /// <summary>Parses a file's text; <paramref name="i_Source"/> names it in the messages. Items of unknown types are reported and dropped.</summary>
    public static TileDesignSet? Parse(string i_Json, string i_Source, List<string> i_Errors)
    {
        TileDesignSet? set;
        try
        {
            set = JsonSerializer.Deserialize(i_Json, TileDesignJson.Default.TileDesignSet);
        }
        catch (JsonException exception)
        {
            i_Errors.Add(i_Source + ": not a tile design file: " + exception.Message);
            return null;
        }
        if (set is null)
        {
            i_Errors.Add(i_Source + ": empty");
            return null;
        }
        ResolveTypes(set.Tiles, i_Source, "tile", i_Errors);
        ResolveTypes(set.Stars, i_Source, "star set", i_Errors);
        ResolveTypes(set.Initial, i_Source, "initial tile", i_Errors);
        return set;
    }

    /// <summary>Names a design and an item for messages: "world1.json tile 'gate' item 2 (wall)".</summary>
    public static string Where(string i_Source, string i_Group, TileDesign i_Design, int i_Item) =>
        i_Source + " " + i_Group + " '" + i_Design.Name + "'" + (i_Item >= 0 ? " item " + i_Item + " (" + i_Design.Items[i_Item].Type + ")" : "");

    public static bool TryParseType(string i_Name, out eTileItemType i_Type)
    {
        foreach (var entry in s_TypeNames)
        {
            if (entry.Name == i_Name)
            {
                i_Type = entry.Type;
                return true;
            }
        }
        i_Type = default;
        return false;
    }

    private static void ResolveTypes(List<TileDesign> i_Designs, string i_Source, string i_Group, List<string> i_Errors)
    {
        foreach (var design in i_Designs)
        {
            for (int i = design.Items.Count - 1; i >= 0; i--)
            {
                var item = design.Items[i];
                if (TryParseType(item.Type, out var type))
                {
                    item.Kind = type;
                    continue;
                }
                i_Errors.Add(Where(i_Source, i_Group, design, i) + ": unknown type; known types are " + string.Join(", ", TypeNames));
                design.Items.RemoveAt(i);
            }
        }
    }
}
