namespace Aerovinth.Window.Tests.Rendering;

public class SectionRunsTests
{
    // Five sections of two triangles each, back to back, and a sixth after a gap (an empty wedge left out between).
    private static readonly MeshSection[] Sections =
        [new(0, 6, default), new(6, 6, default), new(12, 6, default), new(18, 6, default), new(24, 6, default), new(36, 6, default)];

    [Theory]
    [InlineData("111111", "0+30 36+6")] // the gap in the array splits even when all are shown
    [InlineData("000000", "")]
    [InlineData("110011", "0+12 24+6 36+6")]
    [InlineData("100001", "0+6 36+6")] // the shown arc wraps round the end of the array: two runs
    [InlineData("011100", "6+18")]
    [InlineData("000010", "24+6")]
    public void Shown_neighbours_join_into_one_run(string shown, string expected)
    {
        var runs = new List<(int First, int Count)>();

        SectionRuns.Join(Sections, shown.Select(c => c == '1').ToArray(), runs);

        Assert.Equal(expected, string.Join(" ", runs.Select(r => $"{r.First}+{r.Count}")));
    }
}
