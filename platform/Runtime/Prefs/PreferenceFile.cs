using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Aerovinth.Runtime.Prefs;

/// <summary>
/// The on-disk form of the preferences: <c>prefs.json</c>, a JSON object of key → {"t": "i"|"f"|"s", "v": value}.
/// Saving writes a temporary file in the same folder, flushes it to the disk, keeps the previous file as
/// <c>prefs.json.bak</c> and renames the temporary file over the old one, so a crash at any moment leaves a
/// complete file behind.
/// </summary>
internal static class PreferenceFile
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    // Numbers this process's saves, so no two writes (here or in another process) share a temporary file.
    private static long s_writes;
    public const string SetAsideSuffix = ".corrupt";

    /// <summary>Reads a saved file into <paramref name="into"/>; false with a reason when it cannot be used.</summary>
    public static bool TryRead(string path, Dictionary<string, PreferenceValue> into, out string reason)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryReadValue(property.Value, out var value))
                {
                    into.Clear();
                    reason = "entry \"" + property.Name + "\" is not a typed value";
                    return false;
                }
                into[property.Name] = value;
            }
        }
        catch (JsonException ex)
        {
            into.Clear();
            reason = ex.Message;
            return false;
        }
        reason = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("v", out var v))
        {
            return false;
        }
        switch (type.GetString())
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                value = PreferenceValue.Of(f);
                return true;
            case "f" when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out float nonFinite):
                value = PreferenceValue.Of(nonFinite);
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A writer for <see cref="Serialize"/>, made once by whoever saves repeatedly.</summary>
    public static Utf8JsonWriter NewWriter(ArrayBufferWriter<byte> output) => new(output, new JsonWriterOptions { Indented = true });

    /// <summary>The entries as file bytes through <paramref name="writer"/>, keys in ordinal order so saves are stable.</summary>
    public static void Serialize(List<KeyValuePair<string, PreferenceValue>> entries, ArrayBufferWriter<byte> output, Utf8JsonWriter writer)
    {
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        output.ResetWrittenCount();
        writer.Reset(output);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Type)
            {
                case PreferenceType.Int:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", value.Int);
                    break;
                case PreferenceType.Float:
                    writer.WriteString("t", "f");
                    // JSON numbers have no NaN or infinities; those are kept as their names.
                    if (float.IsFinite(value.Float))
                    {
                        writer.WriteNumber("v", value.Float);
                    }
                    else
                    {
                        writer.WriteString("v", value.Float.ToString(CultureInfo.InvariantCulture));
                    }
                    break;
                default:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", value.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// A temporary name no other save shares: this process's, numbered per call. A saver keeps its name while its
    /// saves succeed and takes a new one after a failure, whose file may linger.
    /// </summary>
    public static string NewTemporaryPath(string folder) =>
        TemporaryPath(Path.Combine(folder, FileName), Environment.ProcessId, Interlocked.Increment(ref s_writes));

    /// <summary>The temporary file of one save: prefs.json.PROCESS-WRITE.tmp.</summary>
    public static string TemporaryPath(string path, int processId, long write) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{processId}-{write}{TemporarySuffix}");

    /// <summary>
    /// Deletes what a crash mid-save left in <paramref name="folder"/>: temporary files of processes that are no
    /// longer running (and the older single temporary name). A live process's file is its save in progress.
    /// </summary>
    public static void DeleteLeftoverTemporaries(string folder)
    {
        string path = Path.Combine(folder, FileName);
        File.Delete(path + TemporarySuffix);
        foreach (string file in Directory.EnumerateFiles(folder, FileName + ".*" + TemporarySuffix))
        {
            string middle = file[(path.Length + 1)..^TemporarySuffix.Length];
            int dash = middle.IndexOf('-');
            if (dash > 0 && int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int processId)
                && WholeFileWrite.IsRunning(processId))
            {
                continue;
            }
            File.Delete(file);
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = 0f;
        return text is not null
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && !float.IsFinite(value);
    }
}
