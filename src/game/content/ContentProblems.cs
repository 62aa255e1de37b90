using System.Runtime.CompilerServices;

namespace HalvoricSDKSlim;

/// <summary>
/// What was wrong with the content a world loaded (tile designs, and what stood in for them), one line each as the
/// log has it, so a run's report and the debug view can say the run did not play the content as written.
/// </summary>
public sealed class ContentProblems
{
    private static readonly ConditionalWeakTable<SceneWorld, ContentProblems> s_Of = new();

    private readonly List<string> m_Lines = new();

    public static ContentProblems Of(SceneWorld i_World) => s_Of.GetValue(i_World, static _ => new ContentProblems());

    public IReadOnlyList<string> Lines => m_Lines;

    /// <summary>Keeps a line once, however often the same content is read.</summary>
    public void Add(string i_Line)
    {
        if (!m_Lines.Contains(i_Line))
        {
            m_Lines.Add(i_Line);
        }
    }
}
