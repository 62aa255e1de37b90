namespace HalvoricSDKSlim.Tests;

/// <summary>A designer's broken tile file never leaves a world without a column: what is left out is stood in for.</summary>
public sealed class TileFallbackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("aerovinth-tiles-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so tests do not share
    /// this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (TileDesignSet? Set, ContentProblems Problems) Load(string i_Edit)
    {
        string shipped = File.ReadAllText(TileDesignLoader.PathOf(1));
        string path = Path.Combine(_folder, "world1.json");
        // An empty edit writes the shipped text unchanged. The kind2-typo edit matches exact text,
        // spacing included; if the shipped file were laid out differently nothing would be
        // replaced and the test using it would fail.
        File.WriteAllText(path, i_Edit.Length == 0 ? shipped : Edit(shipped, i_Edit));
        var problems = new ContentProblems();
        return (TileLibrary.Load(1, path, problems), problems);
    }

    // "drop-comma": the first comma after "World": goes; "kind2-typo": every kind-2 design gets an unknown field.
    private static string Edit(string i_Shipped, string i_Edit) => i_Edit switch
    {
        "drop-comma" => i_Shipped.Remove(i_Shipped.IndexOf(',', i_Shipped.IndexOf("\"World\"", StringComparison.Ordinal)), 1),
        "kind2-typo" => i_Shipped.Replace("\"Kind\": 2,", "\"Kind\": 2, \"Wieght\": 3,", StringComparison.Ordinal),
        _ => throw new ArgumentException(i_Edit),
    };

    [Fact]
    public void The_shipped_file_loads_whole_with_no_problem()
    {
        var (set, problems) = Load("");
        Assert.Empty(problems.Lines);
        Assert.All(Enumerable.Range(1, 4), kind => Assert.Contains(set!.Tiles, t => t.Kind == kind));
    }

    [Fact]
    public void A_file_that_is_not_json_any_more_plays_the_shipped_designs_and_says_so()
    {
        var (set, problems) = Load("drop-comma");

        Assert.NotNull(set);
        Assert.All(Enumerable.Range(1, 4), kind => Assert.Contains(set!.Tiles, t => t.Kind == kind));
        Assert.NotEmpty(set!.Stars);
        Assert.NotEmpty(set.Initial);
        Assert.StartsWith("world1.json:", problems.Lines[0]);
        Assert.Contains("not a tile design file", problems.Lines[0]);
        Assert.Contains(problems.Lines, l => l.Contains("no tile of kind 3 is left; the shipped designs of that kind stand in"));
    }

    [Fact]
    public void A_kind_whose_every_design_is_broken_takes_the_shipped_designs_of_that_kind_only()
    {
        var (set, problems) = Load("kind2-typo");
        // This overwrites the same world1.json, which is fine because the damaged set has already
        // been loaded.
        var (shipped, _) = Load("");

        Assert.Equal(shipped!.Tiles.Count(t => t.Kind == 2), set!.Tiles.Count(t => t.Kind == 2));
        Assert.Equal(shipped.Tiles.Count, set.Tiles.Count);
        Assert.All(problems.Lines.SkipLast(1), l => Assert.Contains("unknown field 'Wieght'", l));
        Assert.EndsWith("no tile of kind 2 is left; the shipped designs of that kind stand in", problems.Lines[^1]);
        Assert.DoesNotContain(problems.Lines, l => l.Contains("kind 1") || l.Contains("star set is left"));
    }
}
