using System.Text;

namespace HalvoricSDKSlim;

/// <summary>
/// The testers' list of what the content could not use as written (the lines a run's report gives as
/// content_problems), shown near the foot of the screen while there are any. The text is made again only when the
/// list grows.
/// </summary>
public sealed class ContentProblemsView : Component
{
    /// <summary>Lines shown; the rest are counted.</summary>
    public const int k_MaxLines = 6;

    public SceneObject? Panel;
    public Label? Text;

    private int m_Shown = -1;

    protected override void Update()
    {
        var lines = ContentProblems.Of(World).Lines;
        if (lines.Count == m_Shown || Panel is null || Text is null)
        {
            return;
        }
        m_Shown = lines.Count;
        Panel.SetActive(m_Shown > 0);
        if (m_Shown > 0)
        {
            Text.Text = Describe(lines);
        }
    }

    /// <summary>The panel's text: a heading, the first lines, and how many more the log holds.</summary>
    public static string Describe(IReadOnlyList<string> i_Lines)
    {
        var text = new StringBuilder();
        text.Append("Content problems: ").Append(i_Lines.Count);
        for (int i = 0; i < i_Lines.Count && i < k_MaxLines; i++)
        {
            text.Append('\n').Append(i_Lines[i]);
        }
        if (i_Lines.Count > k_MaxLines)
        {
            text.Append("\n… and ").Append(i_Lines.Count - k_MaxLines).Append(" more in the log and --report json");
        }
        return text.ToString();
    }
}
