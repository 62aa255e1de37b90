using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HalvoricSDKSlim;

/// <summary>
/// What a designer's tuning or settings file says that the game will not use as written, one line each,
/// "file:line: Owner.Section.Field: what is wrong": keys the type does not know, values of the wrong kind (they
/// keep their default), and in the tuning the fields the game works out for itself (a world's Segment1 is the
/// remainder to 100, its ranges are rebuilt, its level keys count from 0 below its LevelCount).
/// </summary>
public static class TuningCheck
{
    private static readonly ConditionalWeakTable<object, List<string>> s_Problems = new();

    /// <summary>The problems found when <paramref name="i_Asset"/> was read; empty when none were kept.</summary>
    public static IReadOnlyList<string> ProblemsOf(object i_Asset) => s_Problems.TryGetValue(i_Asset, out var lines) ? lines : [];

    /// <summary>Keeps the lines read with <paramref name="i_Asset"/>, for the run's report.</summary>
    public static void Remember(object i_Asset, List<string> i_Problems) => s_Problems.AddOrUpdate(i_Asset, i_Problems);

    /// <summary>Every problem of <paramref name="i_Json"/> read as <paramref name="i_Info"/>'s type; <paramref name="i_File"/> names it.</summary>
    public static List<string> Check<T>(string i_Json, string i_File, string i_Owner, JsonTypeInfo<T> i_Info) where T : class
    {
        var problems = new List<string>();
        var walk = JsonFieldCheck.Walk(i_Json, i_File, i_Owner, i_Info);
        var refused = new List<RefusedMember>();
        T? asset;
        try
        {
            asset = TolerantJsonReader.Read(i_Json, i_Info, i_Owner, refused.Add);
        }
        catch (JsonException exception)
        {
            problems.Add(i_File + ":" + ((exception.LineNumber ?? 0) + 1) + ": " + i_Owner + ": not one JSON object, so every field keeps its default: "
                + FirstSentence(exception.Message));
            return problems;
        }
        if (asset is null)
        {
            problems.Add(i_File + ":1: " + i_Owner + ": the file is null, so every field keeps its default");
            return problems;
        }
        var repaired = asset is GameConfig config ? SegmentTables.Repair(config, i_Json, i_Owner, refused.Add) : [];
        var found = new List<(int Line, string Text)>();
        foreach (string line in walk.Unknown)
        {
            found.Add((LineOf(line), line));
        }
        foreach (var member in refused)
        {
            if (repaired.Contains(member.Path))
            {
                continue;
            }
            found.Add((walk.LineOf(member.Path), i_File + ":" + walk.LineOf(member.Path) + ": " + member.Path + ": "
                + (member.WasNull ? "null where a value belongs" : member.Reason) + ", so it keeps its default"));
        }
        if (asset is GameConfig tuning)
        {
            Derived(tuning, walk, i_Json, i_File, i_Owner, found);
        }
        // In file order, so a designer reads them top to bottom.
        found.Sort(static (i_A, i_B) => i_A.Line.CompareTo(i_B.Line));
        foreach (var (_, text) in found)
        {
            if (!problems.Contains(text))
            {
                problems.Add(text);
            }
        }
        return problems;
    }

    // The fields the game recomputes: noted only where the file's value differs from what the game will use.
    private static void Derived(GameConfig i_Config, JsonFieldCheck i_Walk, string i_Json, string i_File, string i_Owner, List<(int, string)> i_Found)
    {
        using var document = JsonDocument.Parse(i_Json, TolerantJsonReader.DocumentOptions);
        var worlds = i_Config.Levels.Worlds;
        for (int w = 0; w < worlds.Count; w++)
        {
            var world = worlds[w];
            string table = i_Owner + ".Levels.Worlds[" + w + "].SegmentProbability";
            var keys = world.SegmentProbability.keyData;
            for (int k = 0; k < keys.Count && k < world.SegmentProbability.valueData.Count; k++)
            {
                string key = table + ".keyData[" + k + "]";
                if (keys[k] < 0 || (world.LevelCount > 0 && keys[k] >= world.LevelCount))
                {
                    Add(i_Found, i_Walk, i_File, key, "level " + keys[k].ToString(CultureInfo.InvariantCulture) + " is outside the world's levels 0 to "
                        + (world.LevelCount - 1).ToString(CultureInfo.InvariantCulture) + " (keys count levels from 0), so its odds are never used");
                }
                var odds = world.SegmentProbability.valueData[k];
                string entry = table + ".valueData[" + k + "]";
                int others = odds.Segment2 + odds.Segment3 + odds.Segment4;
                int remainder = Math.Clamp(100 - others, 0, 100);
                if (odds.Segment1 != remainder)
                {
                    Add(i_Found, i_Walk, i_File, entry + ".Segment1", "is " + odds.Segment1.ToString(CultureInfo.InvariantCulture)
                        + " but the game uses 100 minus Segment2 to Segment4, " + remainder.ToString(CultureInfo.InvariantCulture));
                }
                if (others > 100)
                {
                    Add(i_Found, i_Walk, i_File, entry, "Segment2 to Segment4 add up to " + others.ToString(CultureInfo.InvariantCulture) + ", more than 100");
                }
                if (odds.PlatformsProbabilityRange.Count > 0)
                {
                    Add(i_Found, i_Walk, i_File, entry + ".PlatformsProbabilityRange", "is rebuilt from the Segments, so the file's ranges are not used");
                }
            }
        }
    }

    private static void Add(List<(int, string)> i_Found, JsonFieldCheck i_Walk, string i_File, string i_Path, string i_What)
    {
        int line = i_Walk.LineOf(i_Path);
        i_Found.Add((line, i_File + ":" + line.ToString(CultureInfo.InvariantCulture) + ": " + i_Path + ": " + i_What));
    }

    // The line number of a "file:line: ..." message.
    private static int LineOf(string i_Message)
    {
        int first = i_Message.IndexOf(':');
        int second = first < 0 ? -1 : i_Message.IndexOf(':', first + 1);
        return second > first && int.TryParse(i_Message.AsSpan(first + 1, second - first - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int line) ? line : 0;
    }

    private static string FirstSentence(string i_Message)
    {
        int end = i_Message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? i_Message[..end] : i_Message.TrimEnd('.');
    }
}
