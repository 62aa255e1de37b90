/*
 * Makes mistakes in a temporary copy of the shipped content and reads what ContentCheck.Run says
 * about them. The constructor copies the whole folder for each case and Dispose deletes it, so no
 * case sees another's damage. Most mistakes are rows of Slips; the other tests cover a separate
 * tuning file and how GameConfig.Parse and TuningCheck.ProblemsOf treat a bad value or key. The
 * edits search for exact text in the shipped files, so retuning or reformatting those can fail a
 * test while the checks still work.
 */
using System.Text.RegularExpressions;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// A designer's slips in a copy of the shipped content, one at a time: each is said by the check in one line that
/// names the file, the line, the design or field and what is wrong, and nothing else is said.
/// </summary>
public sealed class DesignerCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("aerovinth-designer-").FullName;

    public DesignerCheckTests() => CopyDirectory(ContentCheck.ShippedFolder, _folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Three rows, each a ring round the column with one 80-degree gap, the gaps 120 degrees apart, 4 units up.
    private const string ZigZag = """
        { "Name": "zigzag", "Kind": 1, "Items": [
          { "Type": "underground", "Angle": 180, "Height": 4, "Span": 280 },
          { "Type": "underground", "Angle": -60, "Height": 8, "Span": 280 },
          { "Type": "underground", "Angle": 60, "Height": 12, "Span": 280 } ] },
        """;

    // The same rings with their gaps in line: easy to fly, but each ring is a heavy bake.
    private const string HeavyRings = """
        { "Name": "rings", "Kind": 1, "Items": [
          { "Type": "obstacle", "Angle": 180, "Height": 2, "Span": 280, "Tall": 2 },
          { "Type": "obstacle", "Angle": 180, "Height": 10, "Span": 280, "Tall": 2 },
          { "Type": "obstacle", "Angle": 180, "Height": 18, "Span": 280, "Tall": 2 } ] },
        """;

    /// <summary>
    /// Each row holds a file, the text to find, its replacement and the pattern of the one line
    /// expected. Segment1 is what the other segments leave of 100, so 64 means they total 36. The
    /// pale hazard greys at 0.2126 * 0.95 + 0.7152 * 0.85 + 0.0722 * 0.8, about 0.87, where 0.68 is
    /// the most allowed beside a star of 0.80. The zigzag's limit is 245 / 15, about 16.3 degrees
    /// per unit, or 65 over the 4 units between rows, against gaps 120 degrees apart.
    /// </summary>
    public static TheoryData<string, string, string, string> Slips => new()
    {
        { "GameConfig.json", "\"MinMaxSpeed\"", "\"MinMaxSpped\"",
            @"^GameConfig\.json:\d+: GameConfig\.GamePlay\.MinMaxSpped: unknown field \(did you mean 'MinMaxSpeed'\?\), so it is not used$" },
        { "GameConfig.json", "\"Segment1\": 64,", "\"Segment1\": 80,",
            @"^GameConfig\.json:\d+: GameConfig\.Levels\.Worlds\[0\]\.SegmentProbability\.valueData\[2\]\.Segment1: is 80 but the game uses 100 minus Segment2 to Segment4, 64$" },
        { "GameConfig.json", "\"Segment1\": 60, \"Segment2\": 15, \"Segment3\": 10, \"Segment4\": 15, \"PlatformsProbabilityRange\": []",
            "\"Segment1\": 60, \"Segment2\": 15, \"Segment3\": 10, \"Segment4\": 15, \"PlatformsProbabilityRange\": [{ \"X\": 0, \"Y\": 60 }]",
            @"^GameConfig\.json:\d+: GameConfig\.Levels\.Worlds\[0\]\.SegmentProbability\.valueData\[3\]\.PlatformsProbabilityRange: is rebuilt from the Segments" },
        { "GameConfig.json", "\"keyData\": [0, 1, 2, 3, 4, 5, 6, 7, 8, 9]", "\"keyData\": [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]",
            @"^GameConfig\.json:\d+: GameConfig\.Levels\.Worlds\[0\]\.SegmentProbability\.keyData\[9\]: level 10 is outside the world's levels 0 to 9 \(keys count levels from 0\)" },
        { "GameConfig.json", "\"TimeToContinue\": 5", "\"TimeToContinue\": \"5\"",
            @"^GameConfig\.json:\d+: GameConfig\.GamePlay\.TimeToContinue: expected Single, found a text ""5"", so it keeps its default$" },
        { "GameSettings.json", "\"IsAdsEnabled\"", "\"IsAdEnabled\"",
            @"^GameSettings\.json:\d+: GameSettings\.General\.IsAdEnabled: unknown field \(did you mean 'IsAdsEnabled'\?\)" },
        { "worlds/looks.json", "\"Hazard\": [0.92, 0.24, 0.2]", "\"Hazard\": [0.95, 0.85, 0.8]",
            @"^looks\.json:\d+: world 1 'Spring Meadow'/Hazard: greys at 0\.87, too close to the star's 0\.80; hazards must grey at least 0\.12 darker" },
        // A field the format does not know costs only itself: the world keeps the rest of its look.
        { "worlds/looks.json", "\"SkyTop\"", "\"SkyTopp\": [0.2, 0.4, 0.8], \"SkyTop\"",
            @"^looks\.json:\d+: Looks\.Worlds\[0\]\.SkyTopp: unknown field \(did you mean 'SkyTop'\?\), so it is not used$" },
        { "tiles/world1.json", "\"Tiles\": [", "\"Tiles\": [" + ZigZag,
            @"^world1\.json:\d+: tile 'zigzag': at height 8 no lane can be reached from the lanes below: at 15 units/s the column turns at most 16\.3 degrees per unit climbed \(245 degrees/s\)$" },
        { "tiles/world1.json", "\"Tiles\": [", "\"Tiles\": [" + HeavyRings,
            @"^world1\.json:\d+: tile 'rings': bakes \d{4,} triangles, over the budget of 4500 a tile may have$" },
    };

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_one_line_naming_where_it_is_and_what_is_wrong(string file, string find, string replace, string expected)
    {
        string path = Path.Combine(_folder, file);
        string text = File.ReadAllText(path);
        // Fails with a clear message when the shipped file no longer holds the text; without it,
        // the slicing below would start from -1.
        Assert.Contains(find, text);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Cuts by position so that only the first occurrence changes. Replacing every one could
        // put the slip in several places and give several lines.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        var problems = ContentCheck.Run(_folder);

        string only = Assert.Single(problems);
        Assert.Matches(expected, only);
        // The line it names is the line the slip is on.
        int line = int.Parse(Regex.Match(only, @"^[^:]+:(\d+):").Groups[1].Value);
        // The line breaks before the slip, plus 1, give its line. Inserted designs start on the
        // "Tiles" line itself, so the same count holds for them.
        int slipLine = 1 + text[..at].Count(c => c == '\n');
        Assert.Equal(slipLine, line);
    }

    [Fact]
    public void A_tuning_copy_beside_the_folder_is_checked_and_its_speed_used_for_the_reach()
    {
        string tiles = Path.Combine(_folder, "tiles", "world1.json");
        // The zigzag goes into the folder's own tiles, where the shipped speed makes it impossible
        // to fly.
        File.WriteAllText(tiles, ReplaceFirst(File.ReadAllText(tiles), "\"Tiles\": [", "\"Tiles\": [" + ZigZag));
        string slow = Path.Combine(_folder, "slow.json");
        // A slow climb: the zig-zag can be flown, but the typo is the copy's.
        File.WriteAllText(slow, ReplaceFirst(ReplaceFirst(File.ReadAllText(GameConfig.DefaultPath()), "\"Y\": 15", "\"Y\": 3"), "\"X\": 11", "\"X\": 2")
            .Replace("\"TimeToContinue\"", "\"TimeToContinu\"", StringComparison.Ordinal));

        var problems = ContentCheck.Run(_folder, slow);

        // A single problem proves two things: the copy's typo is reported, and the zigzag is not.
        string only = Assert.Single(problems);
        Assert.Matches(@"^slow\.json:\d+: GameConfig\.GamePlay\.TimeToContinu: unknown field \(did you mean 'TimeToContinue'\?\)", only);
        // Without the copy as second argument the folder's own speed applies and the zigzag is
        // refused again, so it was the slower speed that let it pass.
        Assert.Contains(ContentCheck.Run(_folder), p => p.Contains("tile 'zigzag': at height", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_type_in_a_world_table_costs_that_value_only_and_the_table_still_plays()
    {
        string text = File.ReadAllText(GameConfig.DefaultPath());
        // World 1's second level (valueData[1]) gets its Segment2 as a text.
        var second = System.Text.RegularExpressions.Regex.Matches(text, "\"Segment2\": \\d+")[1];
        // Splices by the match's position, because the same Segment2 text may occur in other
        // levels. Only the quotes make the value wrong.
        string broken = text[..second.Index] + "\"Segment2\": \"10\"" + text[(second.Index + second.Length)..];

        var config = GameConfig.Parse(broken, "GameConfig.json", new Logger());
        // The unbroken text is parsed as well, so the expected count and neighbour come from the
        // shipped file and need no update when it is retuned.
        var shipped = GameConfig.Parse(text, "GameConfig.json", new Logger());

        var table = config.Levels.Worlds[0].SegmentProbability;
        Assert.Equal(shipped.Levels.Worlds[0].SegmentProbability.Count, table.Count);
        // The entry keeps its place under key 1 with only Segment2 at 0; dropping it would have
        // changed the count checked above.
        Assert.Equal(0, table[1].Segment2);
        Assert.Equal(shipped.Levels.Worlds[0].SegmentProbability[0].Segment2, table[0].Segment2);
        Assert.Contains(TuningCheck.ProblemsOf(config), l => l.Contains("valueData[1].Segment2: expected Int32", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_the_tuning_does_not_know_is_kept_with_the_tuning_for_the_run_report()
    {
        string text = ReplaceFirst(File.ReadAllText(GameConfig.DefaultPath()), "\"MinMaxSpeed\"", "\"MinMaxSpped\"");

        // The name is given with a folder, yet the problem line must start with the bare file
        // name.
        var config = GameConfig.Parse(text, "/somewhere/GameConfig.json", new Logger());

        string line = Assert.Single(TuningCheck.ProblemsOf(config));
        Assert.StartsWith("GameConfig.json:", line);
        Assert.Contains("MinMaxSpped: unknown field", line);
        // The untouched text gives no problem, so the line above comes from the typo alone.
        Assert.Empty(TuningCheck.ProblemsOf(GameConfig.Parse(File.ReadAllText(GameConfig.DefaultPath()), "GameConfig.json", new Logger())));
    }

    /// <summary>
    /// Replaces the first occurrence only, by ordinal comparison. A missing text fails the test and
    /// is shown as the message.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    /// <summary>
    /// Rebuilds subfolders such as tiles and worlds from each file's relative path. The directory
    /// must be made first because File.Copy does not create it, and CreateDirectory accepts one
    /// that exists. File.Copy throws if the target file is already there, so the destination must
    /// start empty, as the new temporary folder does. Empty folders are not copied.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
