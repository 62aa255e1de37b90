using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Fills an object's public fields from a JSON object one field at a time, so that one value of the wrong type costs
/// only that field: it keeps its default and a log line names it. The game's own records and lists of them are read
/// field by field the same way; everything else is read whole.
/// </summary>
public static class TolerantJsonReader
{
    public static readonly JsonSerializerOptions k_Options = CreateOptions();

    /// <summary>Reads <paramref name="i_Json"/> into <paramref name="i_Target"/>; returns how many fields were refused.</summary>
    public static int Populate(object i_Target, JsonElement i_Json, string i_Path, string i_Owner)
    {
        if (i_Json.ValueKind != JsonValueKind.Object)
        {
            Log.Error("{0}-Load(): {1} is not an object; keeping its defaults", i_Owner, i_Path);
            return 1;
        }
        int refused = 0;
        foreach (var field in i_Target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!i_Json.TryGetProperty(field.Name, out var value))
            {
                continue;
            }
            string path = i_Path.Length == 0 ? field.Name : i_Path + "." + field.Name;
            refused += ReadField(i_Target, field, value, path, i_Owner);
        }
        return refused;
    }

    private static int ReadField(object i_Target, FieldInfo i_Field, JsonElement i_Value, string i_Path, string i_Owner)
    {
        var type = i_Field.FieldType;
        if (IsRecord(type))
        {
            var record = i_Field.GetValue(i_Target) ?? Activator.CreateInstance(type)!;
            int refused = Populate(record, i_Value, i_Path, i_Owner);
            i_Field.SetValue(i_Target, record);
            return refused;
        }
        if (ListOfRecords(type) is { } itemType)
        {
            if (i_Value.ValueKind != JsonValueKind.Array)
            {
                return Refuse(i_Path, i_Owner, "not a list");
            }
            var list = (IList)Activator.CreateInstance(type)!;
            int refused = 0;
            int index = 0;
            foreach (var item in i_Value.EnumerateArray())
            {
                var record = Activator.CreateInstance(itemType)!;
                refused += Populate(record, item, i_Path + "[" + index + "]", i_Owner);
                list.Add(record);
                index++;
            }
            i_Field.SetValue(i_Target, list);
            return refused;
        }
        if (TryReadPlain(type, i_Value, out object? plain, out bool wrongKind))
        {
            if (wrongKind)
            {
                return Refuse(i_Path, i_Owner, "expected " + type.Name + ", found " + i_Value.ValueKind);
            }
            i_Field.SetValue(i_Target, plain);
            return 0;
        }
        try
        {
            var read = i_Value.Deserialize(type, k_Options);
            if (read is null && type.IsValueType)
            {
                return Refuse(i_Path, i_Owner, "null");
            }
            i_Field.SetValue(i_Target, read);
            return 0;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return Refuse(i_Path, i_Owner, exception.Message);
        }
    }

    /// <summary>
    /// Reads the plain kinds most tuning fields are (whole and real numbers, switches, texts) straight from the
    /// element, as the serialiser would accept or refuse them, without its per-type set-up. False for other types.
    /// </summary>
    private static bool TryReadPlain(Type i_Type, JsonElement i_Json, out object? i_Read, out bool i_Refused)
    {
        i_Read = null;
        i_Refused = false;
        var kind = i_Json.ValueKind;
        if (i_Type == typeof(float))
        {
            if (kind == JsonValueKind.Number && i_Json.TryGetSingle(out float number))
            {
                i_Read = number;
            }
            i_Refused = i_Read is null;
            return true;
        }
        if (i_Type == typeof(int))
        {
            if (kind == JsonValueKind.Number && i_Json.TryGetInt32(out int number))
            {
                i_Read = number;
            }
            i_Refused = i_Read is null;
            return true;
        }
        if (i_Type == typeof(bool))
        {
            i_Refused = kind is not (JsonValueKind.True or JsonValueKind.False);
            i_Read = kind == JsonValueKind.True;
            return true;
        }
        if (i_Type == typeof(string))
        {
            i_Refused = kind is not (JsonValueKind.String or JsonValueKind.Null);
            i_Read = kind == JsonValueKind.String ? i_Json.GetString() : null;
            return true;
        }
        return false;
    }

    private static int Refuse(string i_Path, string i_Owner, string i_Reason)
    {
        Log.Error("{0}-Load(): {1} has the wrong type, keeping its default ({2})", i_Owner, i_Path, i_Reason);
        return 1;
    }

    // The game's own plain records (sections, worlds, skins); not its dictionaries, which have their own shape.
    private static bool IsRecord(Type i_Type) =>
        i_Type.IsClass && i_Type.Assembly == typeof(TolerantJsonReader).Assembly && !typeof(IEnumerable).IsAssignableFrom(i_Type);

    private static Type? ListOfRecords(Type i_Type) =>
        i_Type.IsGenericType && i_Type.GetGenericTypeDefinition() == typeof(List<>) && IsRecord(i_Type.GetGenericArguments()[0])
            ? i_Type.GetGenericArguments()[0]
            : null;

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(JsonOptions.Assets);
        // Eases read by name ("OutQuad") as well as by number.
        options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }
}
