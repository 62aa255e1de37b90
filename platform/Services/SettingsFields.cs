using System.Globalization;
using System.Text.Json;

namespace Aerovinth.Services;

/// <summary>
/// Typed reads of one JSON value for the settings readers, which walk a parsed document by hand instead of using the
/// serialiser: its first use costs tens of milliseconds of every start. A value of the wrong kind throws a
/// <see cref="JsonException"/> naming its path, as the serialiser would; a null leaves the field's default.
/// </summary>
internal static class SettingsFields
{
    /// <summary>Comments and trailing commas are allowed in settings files.</summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static bool IsNull(JsonElement value) => value.ValueKind == JsonValueKind.Null;

    public static void RequireObject(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(path, "an object", value);
        }
    }

    public static string ReadString(JsonElement value, string path, string fallback) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => fallback,
        _ => throw Wrong(path, "a string", value),
    };

    public static bool ReadBool(JsonElement value, string path, bool fallback) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => fallback,
        _ => throw Wrong(path, "true or false", value),
    };

    public static int ReadInt(JsonElement value, string path, int fallback)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Wrong(path, "a whole number", value);
    }

    public static double ReadDouble(JsonElement value, string path, double fallback)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) ? number : throw Wrong(path, "a number", value);
    }

    public static float ReadFloat(JsonElement value, string path, float fallback)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) ? number : throw Wrong(path, "a number", value);
    }

    public static decimal ReadDecimal(JsonElement value, string path, decimal fallback)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetDecimal(out decimal number) ? number : throw Wrong(path, "a number", value);
    }

    /// <summary>An enum member by its name (any case) or its number.</summary>
    public static TEnum ReadEnum<TEnum>(JsonElement value, string path, TEnum fallback)
        where TEnum : struct, System.Enum
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return fallback;
            case JsonValueKind.Number when value.TryGetInt32(out int number):
                return (TEnum)System.Enum.ToObject(typeof(TEnum), number);
            case JsonValueKind.String:
                string name = value.GetString()!;
                // Names only: a number in quotes is not a name.
                if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-'
                    && System.Enum.TryParse(typeof(TEnum), name, ignoreCase: true, out object? member))
                {
                    return (TEnum)member!;
                }
                throw new JsonException(string.Format(CultureInfo.InvariantCulture, "{0}: \"{1}\" is not a {2}", path, name, typeof(TEnum).Name));
            default:
                throw Wrong(path, "a name or a number", value);
        }
    }

    private static JsonException Wrong(string path, string expected, JsonElement value) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}: expected {1}, found {2}", path, expected, Describe(value.ValueKind)));

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
