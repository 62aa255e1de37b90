using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>
/// The worlds' tile-kind odds are stored as two lists (keyData, valueData) and read whole, so one value of the wrong
/// kind would empty a world's whole table and leave its column bare. A table read empty while its file holds
/// entries is read again here entry by entry: a bad value keeps only its own default.
/// </summary>
public static class SegmentTables
{
    /// <summary>
    /// Re-reads, from <paramref name="i_Json"/>, each world's table that came out empty although the file gives it
    /// entries; every value refused on the way goes to <paramref name="i_Refused"/>. Returns the paths of the tables read again.
    /// </summary>
    public static List<string> Repair(GameConfig i_Config, string i_Json, string i_Owner, Action<RefusedMember> i_Refused)
    {
        var repaired = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(i_Json, TolerantJsonReader.DocumentOptions);
        }
        catch (JsonException)
        {
            return repaired;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("Levels", out var levels) || levels.ValueKind != JsonValueKind.Object
                || !levels.TryGetProperty("Worlds", out var worlds) || worlds.ValueKind != JsonValueKind.Array)
            {
                return repaired;
            }
            int count = Math.Min(worlds.GetArrayLength(), i_Config.Levels.Worlds.Count);
            for (int i = 0; i < count; i++)
            {
                var world = i_Config.Levels.Worlds[i];
                if (world.SegmentProbability.Count > 0 || worlds[i].ValueKind != JsonValueKind.Object
                    || !worlds[i].TryGetProperty("SegmentProbability", out var table) || table.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }
                string path = i_Owner + ".Levels.Worlds[" + i + "].SegmentProbability";
                world.SegmentProbability = Read(table, path, i_Refused);
                repaired.Add(path);
            }
        }
        return repaired;
    }

    private static SegmentProbabilityDictionary Read(JsonElement i_Table, string i_Path, Action<RefusedMember> i_Refused)
    {
        var table = new SegmentProbabilityDictionary();
        var info = AerovinthJson.Default.GetTypeInfo(typeof(SegmentProbability))!;
        if (i_Table.TryGetProperty("keyData", out var keys) && keys.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var key in keys.EnumerateArray())
            {
                string at = i_Path + ".keyData[" + index++ + "]";
                if (key.ValueKind == JsonValueKind.Number && key.TryGetInt32(out int level))
                {
                    table.keyData.Add(level);
                }
                else
                {
                    // A key cannot keep a default without standing for some other level: its pair is left out.
                    i_Refused(new RefusedMember(at, "expected a whole level number, found " + key.ValueKind.ToString().ToLowerInvariant() + "; its entry is left out", WasNull: false));
                    table.keyData.Add(int.MinValue);
                }
            }
        }
        if (i_Table.TryGetProperty("valueData", out var values) && values.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (var value in values.EnumerateArray())
            {
                string at = i_Path + ".valueData[" + index++ + "]";
                var odds = new SegmentProbability();
                if (value.ValueKind == JsonValueKind.Object)
                {
                    TolerantJsonReader.Populate(odds, value, info, at, i_Refused);
                }
                else
                {
                    i_Refused(new RefusedMember(at, "expected an object, found " + value.ValueKind.ToString().ToLowerInvariant(), WasNull: false));
                }
                table.valueData.Add(odds);
            }
        }
        for (int i = table.keyData.Count - 1; i >= 0; i--)
        {
            if (table.keyData[i] == int.MinValue)
            {
                table.keyData.RemoveAt(i);
                if (i < table.valueData.Count)
                {
                    table.valueData.RemoveAt(i);
                }
            }
        }
        table.OnAfterDeserialize();
        return table;
    }
}
