/*
 * Drives ContentProblemsView through one frame without problems and one with more than it can
 * show, then reads the panel's state and the text.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>The testers' on-screen list of content problems: hidden while there are none, and kept to a few lines.</summary>
public class ContentProblemsViewTests
{
    [Fact]
    public void The_list_shows_once_a_problem_is_kept_and_counts_what_it_leaves_out()
    {
        var test = new TestWorld();
        var panel = test.World.CreateObject("Panel");
        // The view sits on an object of its own, so hiding the panel does not deactivate the view
        // that has to show it again.
        var holder = test.World.CreateObject("Holder");
        var view = holder.AddComponent<ContentProblemsView>();
        view.Panel = panel;
        view.Text = panel.AddComponent<Label>();

        test.Frame();
        Assert.False(panel.ActiveSelf);

        var problems = ContentProblems.Of(test.World);
        // Adds two problems more than fit. The heading expects 8, so k_MaxLines is 6.
        for (int i = 1; i <= ContentProblemsView.k_MaxLines + 2; i++)
        {
            problems.Add("world1.json:" + i + ": tile 'd" + i + "': unknown field 'Wieght'");
        }
        test.Frame();

        Assert.True(panel.ActiveSelf);
        string[] lines = view.Text.Text.Split('\n');
        Assert.Equal("Content problems: 8", lines[0]);
        Assert.Equal("world1.json:1: tile 'd1': unknown field 'Wieght'", lines[1]);
        // A heading, k_MaxLines problems and the closing count make k_MaxLines + 2 lines.
        Assert.Equal(ContentProblemsView.k_MaxLines + 2, lines.Length);
        Assert.Equal("… and 2 more in the log and --report json", lines[^1]);
    }
}
