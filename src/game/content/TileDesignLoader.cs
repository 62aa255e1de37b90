using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace HalvoricSDKSlim;

/// <summary>
/// Reads the tile design files (assets/tiles/world1.json … world5.json). A file that does not parse, a field the
/// format does not know, a value of the wrong kind or an unknown item type gives one message naming the file and
/// line, the design, the item and the field; only what is wrong is left out, and the loader never throws.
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

    private static readonly JsonDocumentOptions s_DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonReaderOptions s_ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file of world <paramref name="i_WorldId"/> (1-based) the game reads (see <see cref="ContentFolder"/>).</summary>
    public static string PathOf(int i_WorldId) => ContentFolder.PathOf(Path.Combine(k_Folder, "world" + i_WorldId + ".json"));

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

    /// <summary>
    /// Parses a file's text; <paramref name="i_Source"/> names it in the messages. A text that is not JSON at all
    /// gives null; otherwise each design is read on its own, so an unknown field or a value of the wrong kind drops
    /// only the design it is in, and an item of an unknown type only that item. Every message starts
    /// "file:line: ", the line counted in the whole file.
    /// </summary>
    public static TileDesignSet? Parse(string i_Json, string i_Source, List<string> i_Errors)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(i_Json);
        try
        {
            using var _ = JsonDocument.Parse(utf8, s_DocumentOptions);
        }
        catch (JsonException exception)
        {
            i_Errors.Add(i_Source + ":" + ((exception.LineNumber ?? 0) + 1) + ": not a tile design file: " + FirstSentence(exception.Message));
            return null;
        }
        var set = new TileDesignSet();
        var reader = new Utf8JsonReader(utf8, s_ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            i_Errors.Add(i_Source + ":1: not a tile design file: it must be one object with World, Tiles, Stars and Initial");
            return null;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string field = reader.GetString()!;
            int line = LineAt(utf8, reader.TokenStartIndex);
            reader.Read();
            switch (field)
            {
                case nameof(TileDesignSet.World) when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int world):
                    set.World = world;
                    break;
                case nameof(TileDesignSet.Tiles):
                    ReadDesigns(ref reader, utf8, set.Tiles, i_Source, "tile", i_Errors);
                    break;
                case nameof(TileDesignSet.Stars):
                    ReadDesigns(ref reader, utf8, set.Stars, i_Source, "star set", i_Errors);
                    break;
                case nameof(TileDesignSet.Initial):
                    ReadDesigns(ref reader, utf8, set.Initial, i_Source, "initial tile", i_Errors);
                    break;
                default:
                    i_Errors.Add(i_Source + ":" + line + ": " + (field == nameof(TileDesignSet.World)
                        ? "World must be a whole number, the world's number"
                        : "unknown field '" + field + "'; the file's fields are World, Tiles, Stars and Initial"));
                    reader.Skip();
                    break;
            }
        }
        ResolveTypes(set.Tiles, i_Source, "tile", i_Errors);
        ResolveTypes(set.Stars, i_Source, "star set", i_Errors);
        ResolveTypes(set.Initial, i_Source, "initial tile", i_Errors);
        return set;
    }

    /// <summary>
    /// Names a design and an item for messages: "world1.json:14: tile 'gate' item 2 (wall)", items counted from 1
    /// as a designer counts them, the line that of the item (or of the design).
    /// </summary>
    public static string Where(string i_Source, string i_Group, TileDesign i_Design, int i_Item)
    {
        int line = i_Item >= 0 && i_Design.Items[i_Item].SourceLine > 0 ? i_Design.Items[i_Item].SourceLine : i_Design.SourceLine;
        return i_Source + (line > 0 ? ":" + line : "") + ": " + i_Group + " '" + i_Design.Name + "'"
            + (i_Item >= 0 ? " item " + (i_Item + 1) + " (" + i_Design.Items[i_Item].Type + ")" : "");
    }

    // Each design of an array is cut out and read alone, and remembers the lines it and its items start on.
    private static void ReadDesigns(ref Utf8JsonReader i_Reader, byte[] i_Utf8, List<TileDesign> i_Into, string i_Source,
        string i_Group, List<string> i_Errors)
    {
        if (i_Reader.TokenType != JsonTokenType.StartArray)
        {
            i_Errors.Add(i_Source + ":" + LineAt(i_Utf8, i_Reader.TokenStartIndex) + ": " + i_Group + "s must be a list of designs");
            i_Reader.Skip();
            return;
        }
        int number = 0;
        while (i_Reader.Read() && i_Reader.TokenType != JsonTokenType.EndArray)
        {
            number++;
            int start = (int)i_Reader.TokenStartIndex;
            i_Reader.Skip();
            int end = (int)i_Reader.BytesConsumed;
            int line = LineAt(i_Utf8, start);
            var slice = new ReadOnlySpan<byte>(i_Utf8, start, end - start);
            string name = NameIn(slice) ?? i_Group + " " + number;
            try
            {
                var design = JsonSerializer.Deserialize(slice, TileDesignJson.Default.TileDesign);
                if (design is null)
                {
                    i_Errors.Add(i_Source + ":" + line + ": " + i_Group + " " + number + ": empty, left out");
                    continue;
                }
                design.SourceLine = line;
                MarkItemLines(slice, line, design);
                i_Into.Add(design);
            }
            catch (JsonException exception)
            {
                i_Errors.Add(i_Source + ":" + (line + (int)(exception.LineNumber ?? 0)) + ": " + i_Group + " '" + name + "'"
                    + Field(exception) + ", so the design is left out");
            }
        }
    }

    // " item 3 field 'Spaan': unknown field" or " Kind: a whole number is needed" from what the reader said.
    private static string Field(JsonException i_Exception)
    {
        string path = i_Exception.Path ?? "$";
        string at = "";
        var item = Regex.Match(path, @"^\$\.Items\[(\d+)\]");
        if (item.Success)
        {
            at = " item " + (int.Parse(item.Groups[1].Value, CultureInfo.InvariantCulture) + 1);
        }
        var unknown = Regex.Match(i_Exception.Message, "The JSON property '([^']*)' could not be mapped");
        if (unknown.Success)
        {
            return at + ": unknown field '" + unknown.Groups[1].Value + "'; the fields are " + FieldNames(item.Success);
        }
        var last = Regex.Match(path, @"\.([A-Za-z]+)$");
        string field = last.Success ? last.Groups[1].Value : "";
        return at + (field.Length > 0 ? " " + field : "") + ": " + (field.Length > 0 ? KindOf(field) : FirstSentence(i_Exception.Message));
    }

    private static string FieldNames(bool i_Item) => i_Item
        ? "Type, Angle, Height, Span, Tall, Count, Rise, Turn and Level"
        : "Name, Kind, Weight, FirstLevel and Items";

    private static string KindOf(string i_Field) => i_Field switch
    {
        "Name" or "Type" or "Level" => "must be a text in quotes",
        "Kind" or "Count" or "Weight" or "FirstLevel" => "must be a whole number",
        "Items" => "must be a list of items",
        _ => "must be a number",
    };

    private static string FirstSentence(string i_Message)
    {
        int end = i_Message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? i_Message[..end] : i_Message.TrimEnd('.');
    }

    private static string? NameIn(ReadOnlySpan<byte> i_Design)
    {
        var reader = new Utf8JsonReader(i_Design, s_ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isName = reader.ValueTextEquals("Name"u8);
            reader.Read();
            if (isName && reader.TokenType == JsonTokenType.String)
            {
                return reader.GetString();
            }
            reader.Skip();
        }
        return null;
    }

    private static void MarkItemLines(ReadOnlySpan<byte> i_Design, int i_FirstLine, TileDesign i_Into)
    {
        var reader = new Utf8JsonReader(i_Design, s_ReaderOptions);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isItems = reader.ValueTextEquals("Items"u8);
            reader.Read();
            if (!isItems || reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            int index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (index < i_Into.Items.Count)
                {
                    i_Into.Items[index].SourceLine = i_FirstLine + LineAt(i_Design, reader.TokenStartIndex) - 1;
                }
                index++;
                reader.Skip();
            }
        }
    }

    private static int LineAt(ReadOnlySpan<byte> i_Text, long i_Offset) => 1 + i_Text[..(int)i_Offset].Count((byte)'\n');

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
