/*
 * Checks where a vertical layout group puts its children and how it sizes them and itself.
 * NewGroup builds the same canvas, group and three children afresh for each test, which changes
 * the group and compares canvas-space rectangles, where y grows upwards and a child's top is its
 * YMax. Most tests call Rebuild directly; the one about changing children runs frames instead, so
 * the layout has to notice each change by itself.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class VerticalLayoutTests
{
    // A 400×600 group at the canvas centre: its canvas-space top is 960 + 300 = 1260, left 540 - 200 = 340.
    private const float Top = 1260f;
    private const float Left = 340f;

    /// <summary>
    /// The setup names must match the case labels in the test's switch, which has no default: an
    /// unmatched name would leave the group as built. In the centred row the 600 height has 340
    /// left over, so the first top is 170 down, and the 100-wide child sits (400 - 100) / 2 = 150
    /// in.
    /// </summary>
    public static TheoryData<string, float[], float[]> ArrangementCases => new()
    {
        // setup → each child's canvas-space top, and left; the children take 260 with spacing 5
        { "upper left with padding and spacing", new[] { Top - 10, Top - 10 - 100 - 5, Top - 10 - 100 - 5 - 50 - 5 }, new[] { Left + 20, Left + 20, Left + 20 } },
        { "middle centre", new[] { Top - 170, Top - 275, Top - 330 }, new[] { Left + 100, Left + 150, Left + 100 } },
        { "lower right", new[] { Top - 340, Top - 445, Top - 500 }, new[] { Left + 200, Left + 300, Left + 200 } },
    };

    [Theory]
    [MemberData(nameof(ArrangementCases))]
    public void Children_stack_from_the_top_by_padding_spacing_and_alignment(string setup, float[] tops, float[] lefts)
    {
        var (_, group, children) = NewGroup();
        switch (setup)
        {
            case "upper left with padding and spacing":
                group.Padding = new Padding(20, 0, 10, 0);
                group.Spacing = 5;
                break;
            case "middle centre":
                group.ChildAlignment = ChildAlignment.MiddleCenter;
                group.Spacing = 5;
                break;
            case "lower right":
                group.ChildAlignment = ChildAlignment.LowerRight;
                group.Spacing = 5;
                break;
        }
        group.Rebuild();
        for (int i = 0; i < children.Length; i++)
        {
            Assert.Equal(tops[i], children[i].CanvasRect.YMax, 3);
            Assert.Equal(lefts[i], children[i].CanvasRect.X, 3);
        }
    }

    /// <summary>
    /// Width is 400 - 10 - 30 = 360. Height is shared equally after two gaps, (600 - 2 × 30) / 3 =
    /// 180, whatever the children's own heights. The third top is then 2 × (180 + 30) = 420 down.
    /// </summary>
    [Fact]
    public void Controlled_sizes_fill_the_padded_area()
    {
        var (_, group, children) = NewGroup();
        group.Padding = new Padding(10, 30, 0, 0);
        group.Spacing = 30;
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = true;
        group.Rebuild();
        foreach (var child in children)
        {
            Assert.Equal(360f, child.Rect.Width, 3);
            Assert.Equal(180f, child.Rect.Height, 3);
        }
        Assert.Equal(Top - 420f, children[2].CanvasRect.YMax, 3);
    }

    /// <summary>
    /// The last child's expected top is the sum of the visible heights above it, without spacing:
    /// 100 + 50, then 50, then 80, then 40 + 80, then 80 again. Each step builds on the one before,
    /// so their order matters.
    /// </summary>
    [Fact]
    public void The_layout_rebuilds_when_children_are_added_hidden_resized_or_removed()
    {
        var (test, group, children) = NewGroup();
        using var _ = test;
        test.Frame();
        Assert.Equal(Top - 150f, children[2].CanvasRect.YMax, 3);

        children[0].SceneObject.SetActive(false);
        test.Frame();
        Assert.Equal(Top - 50f, children[2].CanvasRect.YMax, 3);

        children[1].SizeDelta = new Vector2(100, 80);
        test.Frame();
        Assert.Equal(Top - 80f, children[2].CanvasRect.YMax, 3);

        var added = Element(group.Transform, "Added", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
        added.Transform.SiblingIndex = 0;
        test.Frame();
        Assert.Equal(Top, added.CanvasRect.YMax, 3);
        Assert.Equal(Top - 120f, children[2].CanvasRect.YMax, 3);

        added.SceneObject.Destroy();
        test.Frame();
        Assert.Equal(Top - 80f, children[2].CanvasRect.YMax, 3);
    }

    [Fact]
    public void Fitting_the_height_to_the_children_grows_the_group_downwards_from_its_top()
    {
        var (_, group, _) = NewGroup();
        // Resizing keeps the pivot in place, so the pivot moves to the top edge and the position
        // to 300 above the centre, which is 960 + 300 = 1260. With a central pivot the top would
        // move with the height.
        group.RectTransform.Pivot = new Vector2(0.5f, 1f);
        group.RectTransform.AnchoredPosition = new Vector2(0, 300);
        group.Padding = new Padding(0, 0, 10, 10);
        group.FitHeightToChildren = true;
        group.Rebuild();
        Assert.Equal(10f + 100 + 50 + 100 + 10, group.RectTransform.Rect.Height, 3);
        Assert.Equal(Top, group.RectTransform.CanvasRect.YMax, 3);
    }

    /// <summary>A group with three children: 200×100, 100×50, 200×100.</summary>
    private static (TestWorld, VerticalLayoutGroup, RectTransform[]) NewGroup()
    {
        var (test, canvas) = NewCanvas();
        var rect = Element(canvas.Transform, "Group", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        var group = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The three start on the same centre point, so only the layout can separate them.
        var children = new[]
        {
            Element(rect.Transform, "A", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)),
            Element(rect.Transform, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50)),
            Element(rect.Transform, "C", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)),
        };
        return (test, group, children);
    }
}
