/*
 * Runs ContentCheck over the shipped content, which must give no problem, and over a damaged copy,
 * which must give one line for each fault. The copy sits in a temporary folder that Dispose
 * removes, and it holds tile files only.
 */
namespace HalvoricSDKSlim.Tests;

public sealed class ContentCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("aerovinth-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_content_has_no_problem()
    {
        Assert.Empty(ContentCheck.Run(ContentCheck.ShippedFolder));
    }

    [Fact]
    public void Each_problem_of_a_broken_copy_is_one_line_naming_file_line_design_and_field()
    {
        string tiles = Path.Combine(_folder, TileDesignLoader.k_Folder);
        Directory.CreateDirectory(tiles);
        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            File.Copy(TileDesignLoader.PathOf(world), Path.Combine(tiles, "world" + world + ".json"));
        }
        string world2 = Path.Combine(tiles, "world2.json");
        string[] lines = File.ReadAllLines(world2);
        // FindIndex counts from 0, so the expected line number is at + 1. Renaming the key in
        // place keeps the line count, and so the numbering, unchanged.
        int at = Array.FindIndex(lines, l => l.Contains("\"Type\"", StringComparison.Ordinal));
        lines[at] = lines[at].Replace("\"Type\"", "\"Typ\"", StringComparison.Ordinal);
        File.WriteAllLines(world2, lines);
        File.Delete(Path.Combine(tiles, "world4.json"));

        var problems = ContentCheck.Run(_folder);

        // One problem for the misspelt key and one for the deleted file, in world order; the
        // untouched worlds add none.
        Assert.Equal(2, problems.Count);
        Assert.Matches(@"^world2\.json:" + (at + 1) + @": (tile|star set|initial tile) '[^']+' item 1: unknown field 'Typ'", problems[0]);
        Assert.StartsWith("world4.json: cannot be read", problems[1]);
    }
}
