namespace Aerovinth.Window.Rendering;

/// <summary>
/// Joins the shown sections of a mesh into runs of its index array: sections that follow one another in the array
/// draw as one, so a mesh cut into wedges round an axis draws its shown arc in one or two runs.
/// </summary>
internal static class SectionRuns
{
    /// <summary>Adds to <paramref name="runs"/> a (first index, index count) pair for each run of shown sections.</summary>
    public static void Join(ReadOnlySpan<MeshSection> sections, ReadOnlySpan<bool> shown, List<(int First, int Count)> runs)
    {
        int first = 0, end = 0;
        for (int i = 0; i < sections.Length; i++)
        {
            if (!shown[i])
            {
                continue;
            }
            var section = sections[i];
            if (section.FirstIndex != end)
            {
                Close(first, end, runs);
                first = section.FirstIndex;
            }
            end = section.FirstIndex + section.IndexCount;
        }
        Close(first, end, runs);
    }

    private static void Close(int first, int end, List<(int First, int Count)> runs)
    {
        if (end > first)
        {
            runs.Add((first, end - first));
        }
    }
}
