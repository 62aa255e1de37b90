/*
 * Checks how a label breaks its text into lines, places them, fits the font size and reuses the
 * result. NewLabel builds a label of a given size on a fresh canvas, and LinesOf turns its line
 * ranges back into strings to compare. The layout is worked out when Lines or EffectiveFontSize is
 * read, so a test can change properties in any order before reading.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because one test
/// counts allocations.
/// </summary>
[Collection(AllocationCollection.Name)]
public class LabelTests
{
    // Font size 20 with the approximate measurer: 11 reference pixels a character, 24 a line.
    private const float Size = 20f;

    /// <summary>
    /// Widths are judged at 11 per character, and an exact fit is allowed: 44 takes "abcd". Spaces
    /// at a break or at either end belong to no line. A word too long for a line starts on a new
    /// one before it is cut, so "go" stands alone although three more letters would fit beside it.
    /// Empty text gives no lines at all.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        { "hello world", 200f, new[] { "hello world" } },
        { "hello world", 100f, new[] { "hello", "world" } },
        { "a bb ccc dddd", 55f, new[] { "a bb", "ccc", "dddd" } },
        { "  padded   words  ", 80f, new[] { "padded", "words" } },
        { "first\nsecond line", 300f, new[] { "first", "second line" } },
        { "abcdefghij", 44f, new[] { "abcd", "efgh", "ij" } },
        { "go extraordinarily", 66f, new[] { "go", "extrao", "rdinar", "ily" } },
        { "", 100f, new string[0] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Text_wraps_at_spaces_and_inside_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        var label = NewLabel(text, width, 1000f);
        Assert.Equal(expected, LinesOf(label));
    }

    [Fact]
    public void Without_wrapping_lines_break_only_at_newlines()
    {
        var label = NewLabel("a long line of text\nnext", 50f, 1000f);
        label.Wrap = false;
        Assert.Equal(new[] { "a long line of text", "next" }, LinesOf(label));
    }

    [Fact]
    public void Lines_are_aligned_in_the_rectangle_and_cut_when_they_overflow()
    {
        // "one two" needs 7 × 11 = 77, more than 70, so each word gets its own line.
        var label = NewLabel("one two three", 70f, 60f);
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Bottom;
        // Three lines of 24 in a 60-high box: the last does not fit and is dropped.
        Assert.Equal(new[] { "one", "two" }, LinesOf(label));
        var lines = label.Lines;
        // Line positions count from the box's top left. "one" is 33 wide, so it starts at 37;
        // bottom alignment counts only the two lines kept, so they start at 12 and 36.
        Assert.Equal(70f - 33f, lines[0].X, 3);
        Assert.Equal(60f - 48f, lines[0].Y, 3);
        Assert.Equal(60f - 24f, lines[1].Y, 3);

        label.VerticalOverflow = VerticalOverflow.Overflow;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.LineSpacing = 0.5f;
        Assert.Equal(3, label.Lines.Length);
        Assert.Equal((60f - 36f) / 2f, label.Lines[0].Y, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var label = NewLabel("SCORE 12345", 121f, 100f);
        label.BestFit = true;
        label.BestFitMaxSize = 40f;
        label.BestFitMinSize = 10f;
        label.Wrap = false;
        // 11 characters × 0.55 × size ≤ 121 → size 20.
        Assert.Equal(20f, label.EffectiveFontSize);
        Assert.Single(label.Lines.ToArray());

        // A single character would fit at a far larger size, so the maximum of 40 decides.
        label.Text = "1";
        Assert.Equal(40f, label.EffectiveFontSize);
    }

    [Fact]
    public void An_unchanged_label_keeps_its_lines_without_allocating()
    {
        var label = NewLabel("the quick brown fox jumps over the lazy dog", 150f, 500f);
        // The first read does the layout and may allocate; it has to happen before measuring
        // starts.
        _ = label.Lines;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                _ = label.Lines;
            }
        });
        Assert.Equal(0, allocated);

        // A resize lays the text out again.
        int lines = label.Lines.Length;
        // The 43 characters need 473, so at 600 they fit on one line, where 150 held at most 13
        // characters each.
        label.RectTransform.SizeDelta = new Vector2(600f, 500f);
        Assert.True(label.Lines.Length < lines);
    }

    [Fact]
    public void The_host_measurer_replaces_the_approximate_one()
    {
        var label = NewLabel("ab ab", 60f, 200f);
        Assert.Equal(new[] { "ab ab" }, LinesOf(label));
        // Characters are now 20 wide, so "ab ab" needs 100 and no longer fits in 60. Neither text
        // nor size changed, so lines kept from the earlier read must be dropped when the measurer
        // is replaced.
        UIContext.Of(label.World).TextMeasurer = new ApproximateTextMeasurer { CharacterWidth = 1f };
        Assert.Equal(new[] { "ab", "ab" }, LinesOf(label));
    }

    private static Label NewLabel(string text, float width, float height)
    {
        var (_, canvas) = NewCanvas();
        var rect = Element(canvas.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = Size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// A line is a start and length within Text, not a string, so the words are cut out here.
    /// </summary>
    private static string[] LinesOf(Label label)
    {
        var result = new List<string>();
        foreach (var line in label.Lines)
        {
            result.Add(label.Text.Substring(line.Start, line.Length));
        }
        return result.ToArray();
    }
}
