using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Aerovinth.Runtime.Json;

/// <summary>
/// Fills an object from a JSON object one member at a time, following the member lists a source-generated JSON
/// context made for its type, so that one bad value costs only that member: it keeps its default and the caller
/// hears its path. The sections an object makes itself, and the records of lists, are read member by member the
/// same way; every other value (numbers, texts, curves, dictionaries, lists of plain values) is read whole by the
/// context. A null is taken only by a member declared nullable; elsewhere it is refused (with
/// <see cref="RefusedMember.WasNull"/> set), and as an entry of a list it is refused like any wrong value. Members
/// the type does not have are skipped; a later duplicate wins.
/// </summary>
public static class TolerantJsonReader
{
    /// <summary>Comments and trailing commas are allowed in the files read this way.</summary>
    public static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private const string NullEntryReason = "null where an entry belongs";

    /// <summary>
    /// Parses <paramref name="json"/> into a new object of <paramref name="info"/>'s type; null when the text is the
    /// JSON null. Throws <see cref="JsonException"/> when the text is not JSON or not an object; every refused member
    /// goes to <paramref name="refused"/>, which may throw to refuse the whole text instead.
    /// </summary>
    public static T? Read<T>(string json, JsonTypeInfo<T> info, string path, Action<RefusedMember> refused) where T : class
    {
        using var document = JsonDocument.Parse(json, DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object || !IsRecord(info))
        {
            throw new JsonException(path + ": expected an object, found " + Describe(root.ValueKind));
        }
        var target = (T)info.CreateObject!();
        Populate(target, root, info, path, refused);
        return target;
    }

    /// <summary>Sets <paramref name="target"/>'s members from <paramref name="json"/>, an object, in place.</summary>
    public static void Populate(object target, JsonElement json, JsonTypeInfo info, string path, Action<RefusedMember> refused)
    {
        foreach (var member in json.EnumerateObject())
        {
            var property = Find(info, member.Name);
            if (property?.Set is null)
            {
                continue;
            }
            ReadMember(target, property, member.Value, path + "." + member.Name, info.Options, refused);
        }
        info.OnDeserialized?.Invoke(target);
    }

    private static void ReadMember(object target, JsonPropertyInfo property, JsonElement value, string path, JsonSerializerOptions options, Action<RefusedMember> refused)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (property.IsSetNullable)
            {
                property.Set!(target, null);
            }
            else
            {
                refused(new RefusedMember(path, "null", WasNull: true));
            }
            return;
        }
        var type = property.PropertyType;
        var plainRead = TryReadPlain(type, value, out bool plain);
        if (plain)
        {
            if (plainRead is null)
            {
                refused(new RefusedMember(path, "expected " + Name(type) + ", found " + Describe(value), WasNull: false));
                return;
            }
            property.Set!(target, plainRead);
            return;
        }
        var info = options.GetTypeInfo(type);
        // A section its owner makes is filled in place, keeping the defaults of the members the file leaves out.
        // A member with no object by default (a curve, a gradient) has no defaults to keep and is read whole.
        if (IsRecord(info) && property.Get?.Invoke(target) is { } section)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                refused(new RefusedMember(path, "expected an object, found " + Describe(value.ValueKind), WasNull: false));
                return;
            }
            Populate(section, value, info, path, refused);
            property.Set!(target, section);
            return;
        }
        if (ListOfRecords(info, options) is { } itemInfo)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                refused(new RefusedMember(path, "expected a list, found " + Describe(value.ValueKind), WasNull: false));
                return;
            }
            var list = (IList)info.CreateObject!();
            int index = 0;
            foreach (var item in value.EnumerateArray())
            {
                string at = path + "[" + index++ + "]";
                var record = itemInfo.CreateObject!();
                if (item.ValueKind == JsonValueKind.Object)
                {
                    Populate(record, item, itemInfo, at, refused);
                }
                else
                {
                    refused(new RefusedMember(at, item.ValueKind == JsonValueKind.Null ? NullEntryReason : "expected an object, found " + Describe(item.ValueKind), WasNull: false));
                }
                list.Add(record);
            }
            property.Set!(target, list);
            return;
        }
        object? read;
        try
        {
            read = value.Deserialize(info);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            refused(new RefusedMember(path, "expected " + Name(type) + ", found " + Describe(value) + Where(exception), WasNull: false));
            return;
        }
        if (NullEntry(read) is { } entry)
        {
            refused(new RefusedMember(path + entry, NullEntryReason, WasNull: false));
            return;
        }
        property.Set!(target, read);
    }

    // Numbers, switches and texts are read straight from the element, accepting and refusing what the serializer
    // would, without its per-value set-up. Plain is false for every other type; a null read with plain true is a
    // value refused.
    private static object? TryReadPlain(Type type, JsonElement value, out bool plain)
    {
        plain = true;
        var kind = value.ValueKind;
        if (type == typeof(string))
        {
            return kind == JsonValueKind.String ? value.GetString() : null;
        }
        if (type == typeof(bool))
        {
            return kind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        }
        if (kind != JsonValueKind.Number)
        {
            plain = type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) || type == typeof(decimal);
            return null;
        }
        if (type == typeof(int))
        {
            return value.TryGetInt32(out int number) ? number : null;
        }
        if (type == typeof(long))
        {
            return value.TryGetInt64(out long number) ? number : null;
        }
        if (type == typeof(float))
        {
            return value.TryGetSingle(out float number) ? number : null;
        }
        if (type == typeof(double))
        {
            return value.TryGetDouble(out double number) ? number : null;
        }
        if (type == typeof(decimal))
        {
            return value.TryGetDecimal(out decimal number) ? number : null;
        }
        plain = false;
        return null;
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        var properties = info.Properties;
        for (int i = 0; i < properties.Count; i++)
        {
            if (properties[i].Name == name)
            {
                return properties[i];
            }
        }
        return null;
    }

    // A class the context reads member by member and can make empty; structs and converted types are read whole.
    private static bool IsRecord(JsonTypeInfo info) =>
        info.Kind == JsonTypeInfoKind.Object && info.CreateObject is not null && !info.Type.IsValueType;

    private static JsonTypeInfo? ListOfRecords(JsonTypeInfo info, JsonSerializerOptions options)
    {
        if (info.Kind != JsonTypeInfoKind.Enumerable || info.CreateObject is null || info.ElementType is null || !typeof(IList).IsAssignableFrom(info.Type))
        {
            return null;
        }
        var item = options.GetTypeInfo(info.ElementType);
        return IsRecord(item) ? item : null;
    }

    // "[2]" when a list read whole holds a null, "[key]" for a map's null value; null when there is none.
    private static string? NullEntry(object? read)
    {
        switch (read)
        {
            case IDictionary map:
                foreach (DictionaryEntry pair in map)
                {
                    if (pair.Value is null)
                    {
                        return "[" + pair.Key + "]";
                    }
                }
                return null;
            case IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is null)
                    {
                        return "[" + i + "]";
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private static string Name(Type type) =>
        type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] + "<" + Name(type.GetGenericArguments()[0]) + ">" : type.Name;

    // What a value was, with a text's start.
    private static string Describe(JsonElement value)
    {
        string found = Describe(value.ValueKind);
        if (value.ValueKind != JsonValueKind.String)
        {
            return found;
        }
        string text = value.GetString()!;
        return found + " \"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"";
    }

    // Where inside a value read whole the reading stopped, when that was not at its top.
    private static string Where(Exception exception) =>
        exception is JsonException { Path: { Length: > 1 } inner } ? " (at " + inner + ")" : "";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
