using System.Globalization;
using System.Security;
using System.Text;

namespace Aerovinth.Balance;

/// <summary>
/// A bar chart drawn as SVG: categories along x, one bar per column of the report side by side in each, each bar
/// a stack of segments (one segment for a plain bar). With one segment the columns have a colour each; with more,
/// each segment has its colour and the second column's bars are pale, outlined and lettered. Axes are labelled and
/// ticked at round values; the legend sits under the plot. Its look is in attributes, not the page's styles, so
/// the SVG also stands on its own.
/// </summary>
internal sealed class BarChart
{
    public static readonly string[] ColumnColours = ["#2f6db5", "#e07b24"];

    // The column colours, faint: bars that are estimates, not counts.
    private static readonly string[] EstimateColours = ["#b7cde8", "#f4cfae"];

    private const double Left = 64, Right = 16, Top = 14, PlotHeight = 230, MinPlotWidth = 480;

    public required string Id { get; init; }
    public required string XLabel { get; init; }
    public required string YLabel { get; init; }
    public required string[] Categories { get; init; }
    public required string[] Columns { get; init; }
    public required string[] Segments { get; init; }

    /// <summary>One colour per segment; unused with a single segment.</summary>
    public string[] SegmentColours { get; init; } = [];

    /// <summary>[column][category][segment].</summary>
    public required double[][][] Values { get; init; }

    /// <summary>Text over each bar ([column][category]), or null for none; an empty text writes nothing.</summary>
    public string[][]? BarLabels { get; init; }

    /// <summary>Bars drawn faint and dashed as estimates ([column][category]), or null for none.</summary>
    public bool[][]? Estimated { get; init; }

    /// <summary>The y axis's top, or null to fit the tallest bar.</summary>
    public double? YMax { get; init; }

    /// <summary>Whether y is a share, ticked as percentages.</summary>
    public bool Percent { get; init; }

    public string ToSvg()
    {
        int columns = Columns.Length;
        double bar = Categories.Length * columns > 60 ? 9 : Categories.Length * columns > 30 ? 14 : 22;
        double gap = Math.Max(6, bar * 0.6);
        double group = Math.Max(bar * columns + gap, MinPlotWidth / Math.Max(1, Categories.Length));
        // Few categories spread over the plot get wider bars, up to 40 px.
        bar = Math.Clamp((group - gap) / columns, bar, Math.Max(bar, 40));
        double plotWidth = group * Categories.Length;
        double width = Left + plotWidth + Right;
        bool slanted = Categories.Length * columns > 24 && MaxLength(Categories) > 3;
        double labelBand = slanted ? 46 : Array.Exists(Categories, c => c.Contains('\n')) ? 34 : 22;
        double axisTitleY = Top + PlotHeight + labelBand + 16;
        var legend = LegendEntries();
        int legendRows = (int)Math.Ceiling(legend.Count / Math.Max(1.0, Math.Floor((width - Left) / 230)));
        double height = axisTitleY + 14 + legendRows * 20 + 6;

        // Room over the tallest bar for its label.
        double top = YMax ?? NiceTop(Tallest() * (BarLabels is null ? 1 : 1.08));
        double step = NiceStep(top / 5);
        var svg = new StringBuilder();
        svg.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" id=\"{Id}\" class=\"chart\" font-family=\"DejaVu Sans, Verdana, sans-serif\" width=\"{width:0}\" height=\"{height:0}\" viewBox=\"0 0 {width:0} {height:0}\" role=\"img\">"));
        // Grid and y ticks.
        for (double tick = 0; tick <= top + step * 1e-6; tick += step)
        {
            double y = Y(tick, top);
            svg.Append(Inv($"<line x1=\"{Left:0.#}\" y1=\"{y:0.#}\" x2=\"{Left + plotWidth:0.#}\" y2=\"{y:0.#}\" stroke=\"#e6e9ef\" stroke-width=\"1\"/>"));
            svg.Append(Inv($"<text x=\"{Left - 6:0.#}\" y=\"{y + 4:0.#}\" font-size=\"11\" fill=\"#1d2430\" text-anchor=\"end\">{Escape(TickText(tick, step))}</text>"));
        }
        // Bars.
        for (int k = 0; k < Categories.Length; k++)
        {
            double x0 = Left + k * group + (group - bar * columns) / 2;
            for (int c = 0; c < columns; c++)
            {
                double x = x0 + c * bar;
                double sum = 0;
                bool estimate = Estimated?[c][k] ?? false;
                for (int s = 0; s < Segments.Length; s++)
                {
                    double value = Values[c][k][s];
                    if (value <= 0)
                    {
                        continue;
                    }
                    double yTop = Y(Math.Min(sum + value, top), top);
                    double yBottom = Y(Math.Min(sum, top), top);
                    sum += value;
                    string fill = Segments.Length == 1 ? (estimate ? EstimateColours : ColumnColours)[c % ColumnColours.Length]
                        : c == 0 ? SegmentColours[s] : Pale(SegmentColours[s]);
                    string tip = Escape($"{Columns[c]}, {Categories[k].Replace('\n', ' ')}{(Segments.Length == 1 ? "" : ", " + Segments[s])}: {Format(value)}");
                    svg.Append(Inv($"<rect x=\"{x + 0.5:0.##}\" y=\"{yTop:0.##}\" width=\"{bar - 1:0.##}\" height=\"{Math.Max(0, yBottom - yTop):0.##}\" fill=\"{fill}\""))
                        .Append(estimate ? " stroke=\"" + ColumnColours[c % ColumnColours.Length] + "\" stroke-dasharray=\"3 2\""
                            : c > 0 && Segments.Length > 1 ? " stroke=\"" + ColumnColours[c % ColumnColours.Length] + "\" stroke-width=\"1\"" : "")
                        .Append("><title>").Append(tip).Append("</title></rect>");
                }
                if (BarLabels?[c][k] is { Length: > 0 } label)
                {
                    svg.Append(Inv($"<text x=\"{x + bar / 2:0.##}\" y=\"{Y(Math.Min(sum, top), top) - 3:0.##}\" font-size=\"10\" fill=\"#1d2430\" text-anchor=\"middle\">{Escape(label)}</text>"));
                }
                if (columns > 1 && Segments.Length > 1)
                {
                    svg.Append(Inv($"<text x=\"{x + bar / 2:0.##}\" y=\"{Top + PlotHeight + 10:0.#}\" font-size=\"9\" fill=\"#4a5363\" text-anchor=\"middle\">{(char)('A' + c)}</text>"));
                }
            }
            double cx = Left + k * group + group / 2;
            double ly = Top + PlotHeight + (columns > 1 && Segments.Length > 1 ? 22 : 15);
            if (slanted)
            {
                svg.Append(Inv($"<text x=\"0\" y=\"0\" font-size=\"11\" fill=\"#1d2430\" text-anchor=\"end\" transform=\"translate({cx:0.##} {ly:0.#}) rotate(-45)\">{Escape(Categories[k])}</text>"));
                continue;
            }
            // A category of two lines ("name\n(price)") is written as two.
            string[] lines = Categories[k].Split('\n');
            for (int line = 0; line < lines.Length; line++)
            {
                svg.Append(Inv($"<text x=\"{cx:0.##}\" y=\"{ly + line * 13:0.#}\" font-size=\"11\" fill=\"#1d2430\" text-anchor=\"middle\">{Escape(lines[line])}</text>"));
            }
        }
        // Axes and their titles.
        svg.Append(Inv($"<line x1=\"{Left:0.#}\" y1=\"{Top:0.#}\" x2=\"{Left:0.#}\" y2=\"{Top + PlotHeight:0.#}\" stroke=\"#5b6473\" stroke-width=\"1\"/>"));
        svg.Append(Inv($"<line x1=\"{Left:0.#}\" y1=\"{Top + PlotHeight:0.#}\" x2=\"{Left + plotWidth:0.#}\" y2=\"{Top + PlotHeight:0.#}\" stroke=\"#5b6473\" stroke-width=\"1\"/>"));
        svg.Append(Inv($"<text x=\"{Left + plotWidth / 2:0.#}\" y=\"{axisTitleY:0.#}\" font-size=\"12\" font-weight=\"bold\" fill=\"#1d2430\" text-anchor=\"middle\">{Escape(XLabel)}</text>"));
        svg.Append(Inv($"<text x=\"0\" y=\"0\" font-size=\"12\" font-weight=\"bold\" fill=\"#1d2430\" text-anchor=\"middle\" transform=\"translate(16 {Top + PlotHeight / 2:0.#}) rotate(-90)\">{Escape(YLabel)}</text>"));
        // Legend.
        int perRow = (int)Math.Max(1, Math.Floor((width - Left) / 230));
        for (int i = 0; i < legend.Count; i++)
        {
            double lx = Left + (i % perRow) * 230;
            double ly = axisTitleY + 14 + (i / perRow) * 20;
            var (name, fill, stroke) = legend[i];
            svg.Append(Inv($"<rect x=\"{lx:0.#}\" y=\"{ly:0.#}\" width=\"14\" height=\"12\" fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"1\"/>"));
            svg.Append(Inv($"<text x=\"{lx + 20:0.#}\" y=\"{ly + 10:0.#}\" font-size=\"12\" fill=\"#1d2430\">{Escape(name)}</text>"));
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    private List<(string Name, string Fill, string Stroke)> LegendEntries()
    {
        var entries = new List<(string, string, string)>();
        if (Segments.Length == 1)
        {
            for (int c = 0; c < Columns.Length; c++)
            {
                entries.Add((Columns[c], ColumnColours[c % ColumnColours.Length], "#5b6473"));
            }
            return entries;
        }
        for (int s = 0; s < Segments.Length; s++)
        {
            entries.Add((Segments[s], SegmentColours[s], "#5b6473"));
        }
        for (int c = 0; c < Columns.Length && Columns.Length > 1; c++)
        {
            entries.Add((Columns[c] + (c > 0 ? " (pale, outlined)" : " (full colour)"), c > 0 ? Pale("#888888") : "#888888", c > 0 ? ColumnColours[c % ColumnColours.Length] : "#5b6473"));
        }
        return entries;
    }

    // The colour halfway to white: the second column's segments, told apart from the first's without a pattern.
    private static string Pale(string colour)
    {
        int rgb = int.Parse(colour.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int Mix(int shift) => ((rgb >> shift) & 0xff) + (0xff - ((rgb >> shift) & 0xff)) / 2;
        return $"#{Mix(16):x2}{Mix(8):x2}{Mix(0):x2}";
    }

    private double Tallest()
    {
        double tallest = 0;
        foreach (var column in Values)
        {
            foreach (var stack in column)
            {
                double sum = 0;
                foreach (double value in stack)
                {
                    sum += Math.Max(0, value);
                }
                tallest = Math.Max(tallest, sum);
            }
        }
        return tallest;
    }

    private static double Y(double value, double top) => Top + PlotHeight - value / top * PlotHeight;

    /// <summary>A round top for the axis at or above <paramref name="max"/>: 1, 2, 2.5 or 5 times a power of ten.</summary>
    public static double NiceTop(double max)
    {
        if (!(max > 0))
        {
            return 1;
        }
        double step = NiceStep(max / 5);
        return Math.Ceiling(max / step - 1e-9) * step;
    }

    private static double NiceStep(double rough)
    {
        if (!(rough > 0))
        {
            return 0.2;
        }
        double power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        double unit = rough / power;
        return (unit <= 1 ? 1 : unit <= 2 ? 2 : unit <= 2.5 ? 2.5 : unit <= 5 ? 5 : 10) * power;
    }

    private string TickText(double tick, double step) => Percent
        ? (tick * 100).ToString(step * 100 < 1 ? "0.#" : "0", CultureInfo.InvariantCulture) + "%"
        : tick.ToString(step < 0.1 ? "0.##" : step < 1 ? "0.#" : "0", CultureInfo.InvariantCulture);

    private string Format(double value) => Percent ? (value * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%" : value.ToString("0.##", CultureInfo.InvariantCulture);

    private static int MaxLength(string[] texts)
    {
        int longest = 0;
        foreach (string text in texts)
        {
            longest = Math.Max(longest, text.Length);
        }
        return longest;
    }

    public static string Escape(string text) => SecurityElement.Escape(text);

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
