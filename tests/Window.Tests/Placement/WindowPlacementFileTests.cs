/*
 * Round-trips placements through a real file in a temporary folder and feeds the loader missing,
 * damaged and partly readable files. Load returns null both for no file and for a damaged one;
 * only the problem text tells them apart.
 */
namespace Aerovinth.Window.Tests.Placement;

public sealed class WindowPlacementFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder name. The
    /// folder is not created here, so Save has to cope with its absence.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-placement-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, WindowPlacementFile.FileName);

    public void Dispose()
    {
        // The missing-file test never creates the folder, and Directory.Delete throws when there
        // is none.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public static TheoryData<WindowPlacement> Placements => new()
    {
        new WindowPlacement(540, 960, 370, 32, false),
        new WindowPlacement(800, 600, -1500, -20, true),
        new WindowPlacement(540, 960, null, null, false),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_placement_reads_back_the_same_and_replaces_the_last_one(WindowPlacement placement)
    {
        // These numbers differ from those in every tested placement, so a second save that failed
        // to replace the first would show.
        WindowPlacementFile.Save(FilePath, new WindowPlacement(300, 400, 1, 2, true));

        WindowPlacementFile.Save(FilePath, placement);

        Assert.Equal(placement, WindowPlacementFile.Load(FilePath, out string? problem));
        Assert.Null(problem);
        // The saved file must be the only one left; a leftover temporary or backup file would fail
        // here.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void No_file_is_a_first_start_not_a_problem()
    {
        Assert.Null(WindowPlacementFile.Load(FilePath, out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Each text breaks at a different point: empty, cut off, not an object, width missing, width
    /// not a number, not a whole number, and too large for int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\":540,")]
    [InlineData("[540, 960]")]
    [InlineData("{\"height\":960}")]
    [InlineData("{\"width\":\"wide\",\"height\":960}")]
    [InlineData("{\"width\":540.5,\"height\":960}")]
    [InlineData("{\"width\":99999999999,\"height\":960}")]
    public void A_damaged_file_reads_as_a_first_start_and_says_why(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);

        Assert.Null(WindowPlacementFile.Load(FilePath, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_place_that_cannot_be_read_keeps_the_size()
    {
        Directory.CreateDirectory(_folder);
        // A bad x discards the readable y as well, since half a place is no use, and a full screen
        // value that is not a boolean reads as false.
        File.WriteAllText(FilePath, "{\"x\":\"left\",\"y\":10,\"width\":600,\"height\":900,\"fullscreen\":\"yes\"}");

        Assert.Equal(new WindowPlacement(600, 900, null, null, false), WindowPlacementFile.Load(FilePath, out _));
    }
}
