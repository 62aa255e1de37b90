using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HalvoricSDKSlim;

/// <summary>
/// Walks a JSON file beside the shape its type has, for what a tolerant read passes over in silence: keys the type
/// does not know (a typo such as "MinMaxSpped" would otherwise leave the default in play unseen). It also notes the
/// line every value starts on, under the same path the tolerant reader names refused values by
/// ("GameConfig.Levels.Worlds[0].LevelCount"), so that each message can say where in the file it is.
/// </summary>
public sealed class JsonFieldCheck
{
    private static readonly JsonReaderOptions s_Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, int> m_Lines = new();
    private readonly List<string> m_Unknown = new();

    /// <summary>"file:line: path: unknown field 'X'" for every key the type does not have, in file order.</summary>
    public IReadOnlyList<string> Unknown => m_Unknown;

    /// <summary>Walks <paramref name="i_Json"/>; a text that is not JSON leaves both lists empty (the reader reports that).</summary>
    public static JsonFieldCheck Walk(string i_Json, string i_File, string i_Owner, JsonTypeInfo i_Info)
    {
        var check = new JsonFieldCheck();
        byte[] utf8 = Encoding.UTF8.GetBytes(i_Json);
        try
        {
            var reader = new Utf8JsonReader(utf8, s_Options);
            if (reader.Read())
            {
                check.Value(ref reader, utf8, i_Info, i_Owner, i_File);
            }
        }
        catch (JsonException)
        {
            check.m_Unknown.Clear();
        }
        return check;
    }

    /// <summary>The line the value at <paramref name="i_Path"/> starts on, or that of the nearest enclosing value; 1 when none.</summary>
    public int LineOf(string i_Path)
    {
        for (string path = i_Path; path.Length > 0; path = Parent(path))
        {
            if (m_Lines.TryGetValue(path, out int line))
            {
                return line;
            }
        }
        return 1;
    }

    private static string Parent(string i_Path)
    {
        int cut = i_Path.LastIndexOfAny(['.', '[']);
        return cut > 0 ? i_Path[..cut] : "";
    }

    // The reader stands on the value's first token and is left on its last.
    private void Value(ref Utf8JsonReader i_Reader, byte[] i_Utf8, JsonTypeInfo? i_Info, string i_Path, string i_File)
    {
        m_Lines[i_Path] = LineAt(i_Utf8, i_Reader.TokenStartIndex);
        if (i_Info is null || i_Reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            i_Reader.Skip();
            return;
        }
        var options = i_Info.Options;
        if (i_Reader.TokenType == JsonTokenType.StartArray)
        {
            var element = i_Info.Kind == JsonTypeInfoKind.Enumerable && i_Info.ElementType is { } type ? TryInfo(options, type) : null;
            int index = 0;
            while (i_Reader.Read() && i_Reader.TokenType != JsonTokenType.EndArray)
            {
                Value(ref i_Reader, i_Utf8, element, i_Path + "[" + index++ + "]", i_File);
            }
            return;
        }
        var pairs = PairedListsOf(i_Info.Type);
        while (i_Reader.Read() && i_Reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = i_Reader.GetString()!;
            int line = LineAt(i_Utf8, i_Reader.TokenStartIndex);
            string path = i_Path + "." + name;
            i_Reader.Read();
            JsonTypeInfo? child;
            if (pairs is { } lists)
            {
                child = name switch
                {
                    "keyData" => TryInfo(options, typeof(List<>).MakeGenericType(lists.Key)),
                    "valueData" => TryInfo(options, typeof(List<>).MakeGenericType(lists.Value)),
                    _ => null,
                };
                if (name is not ("keyData" or "valueData"))
                {
                    m_Unknown.Add(i_File + ":" + line + ": " + path + ": unknown field; the fields are keyData and valueData");
                }
            }
            else if (i_Info.Kind == JsonTypeInfoKind.Object && i_Info.Properties.Count > 0)
            {
                var property = Find(i_Info, name);
                child = property is null ? null : TryInfo(options, property.PropertyType);
                if (property is null)
                {
                    m_Unknown.Add(i_File + ":" + line + ": " + path + ": unknown field" + Nearest(i_Info, name) + ", so it is not used");
                }
            }
            else
            {
                child = null;
            }
            Value(ref i_Reader, i_Utf8, child, path, i_File);
        }
    }

    // A dictionary stored as two lists, keyData and valueData, has a converter of its own; its lists are walked.
    private static (Type Key, Type Value)? PairedListsOf(Type i_Type)
    {
        for (var type = i_Type; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>))
            {
                var arguments = type.GetGenericArguments();
                return (arguments[0], arguments[1]);
            }
        }
        return null;
    }

    // A shape the build-time context did not make is walked no deeper.
    private static JsonTypeInfo? TryInfo(JsonSerializerOptions i_Options, Type i_Type)
    {
        try
        {
            return i_Options.GetTypeInfo(i_Type);
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo i_Info, string i_Name)
    {
        foreach (var property in i_Info.Properties)
        {
            if (property.Name == i_Name)
            {
                return property;
            }
        }
        return null;
    }

    // " (did you mean 'MinMaxSpeed'?)" when a known field differs by a letter or two or only in case.
    private static string Nearest(JsonTypeInfo i_Info, string i_Name)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var property in i_Info.Properties)
        {
            int distance = Distance(property.Name.ToLowerInvariant(), i_Name.ToLowerInvariant());
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = property.Name;
            }
        }
        return best is not null && bestDistance <= 2 ? " (did you mean '" + best + "'?)" : "";
    }

    private static int Distance(string i_A, string i_B)
    {
        var previous = new int[i_B.Length + 1];
        var current = new int[i_B.Length + 1];
        for (int j = 0; j <= i_B.Length; j++)
        {
            previous[j] = j;
        }
        for (int i = 1; i <= i_A.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= i_B.Length; j++)
            {
                int change = i_A[i - 1] == i_B[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + change);
            }
            (previous, current) = (current, previous);
        }
        return previous[i_B.Length];
    }

    private static int LineAt(byte[] i_Text, long i_Offset) => 1 + new ReadOnlySpan<byte>(i_Text, 0, (int)i_Offset).Count((byte)'\n');
}
