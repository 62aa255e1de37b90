/*
 * Builds the HTML page by appending to one StringBuilder from top to bottom. Write lays down the
 * head and the introduction, calls Summary for the table of columns, then adds a heading, caption
 * and SVG for each chart from ReportCharts, with the Planes table slotted in after the planes
 * chart. Figures in the tables are formatted with the invariant culture, so a decimal point stays
 * a point on any machine. Prose and names pass through Text on their way into the markup.
 */
using System.Globalization;
using System.Text;

namespace Aerovinth.Balance;

/// <summary>
/// The report as one self-contained page (index.html): every chart as inline SVG, the styles inline, no script and
/// nothing fetched. It is written as well-formed XML too, so any XML reader takes it apart.
/// </summary>
internal static class ReportPage
{
    /// <summary>
    /// An XML reader parses the content of a style element like any other text, so a rule holding
    /// an ampersand or a less-than sign would stop the page being well-formed.
    /// </summary>
    private const string Style = """
        body { font-family: "DejaVu Sans", Verdana, sans-serif; margin: 24px auto; max-width: 1180px; color: #1d2430; background: #fbfbfd; padding: 0 16px; }
        h1 { font-size: 24px; margin-bottom: 4px; }
        h2 { font-size: 18px; margin: 28px 0 4px; }
        p { margin: 4px 0 10px; line-height: 1.4; }
        .run { color: #4a5363; }
        .figure { overflow-x: auto; background: #ffffff; border: 1px solid #dde1e8; border-radius: 6px; padding: 8px; }
        table { border-collapse: collapse; margin: 8px 0; font-size: 13px; }
        th, td { border: 1px solid #dde1e8; padding: 3px 8px; text-align: right; }
        th:first-child, td:first-child { text-align: left; }
        """;

    /// <param name="run">A line on how the report was flown (cores, jobs, wall time); it is not among the figures.</param>
    public static string Write(BalanceReport report, string run)
    {
        var page = new StringBuilder();
        // The xmlns attribute and the self-closed meta tags are there for XML readers. A browser
        // would accept the page without the slashes, but an XML parser would reject it.
        page.Append("<!DOCTYPE html>\n<html xmlns=\"http://www.w3.org/1999/xhtml\" lang=\"en\">\n<head>\n<meta charset=\"utf-8\"/>\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"/>\n<title>Aerovinth balance report</title>\n<style>\n")
            .Append(Style).Append("</style>\n</head>\n<body>\n<h1>Aerovinth balance report</h1>\n");
        page.Append("<p>").Append(Text($"{report.Seeds} seeds, {ReportCharts.Minutes(report.Minutes)} minutes each, flown by the {report.Bot} bot from a new player's first start, on the same seeds in every column."))
            .Append("</p>\n<p class=\"run\">").Append(Text(run)).Append("</p>\n");
        Summary(page, report);
        foreach (var chart in ReportCharts.All(report))
        {
            page.Append("<h2 id=\"").Append(chart.Id).Append("-title\">").Append(Text(chart.Title)).Append("</h2>\n<p>").Append(Text(chart.Caption)).Append("</p>\n");
            // ToSvg returns markup, so it goes in as it is; passed through Text, its tags would
            // show as words.
            page.Append("<div class=\"figure\">").Append(chart.Chart.ToSvg()).Append("</div>\n");
            // The table hangs on this chart id. If ReportCharts renamed or dropped the chart, the
            // table would vanish without an error.
            if (chart.Id == "planes")
            {
                Planes(page, report);
            }
        }
        page.Append("<p class=\"run\">The same figures are in balance.csv and balance.json beside this page.</p>\n</body>\n</html>\n");
        return page.ToString();
    }

    // One row per column: what it flew and its figures per session.
    private static void Summary(StringBuilder page, BalanceReport report)
    {
        page.Append("<table>\n<tr><th>column</th><th>tuning and designs</th><th>runs</th><th>stars</th><th>furthest level (median)</th><th>continues</th><th>interstitials</th><th>rewarded videos</th><th>errors caught</th></tr>\n");
        foreach (var column in report.Columns)
        {
            // The running total at the last minute is the whole session's stars. The length check
            // matters because [^1] throws on an empty array.
            double stars = column.StarsByMinute.Length == 0 ? 0 : column.StarsByMinute[^1];
            // The cells must follow the order of the nine headings above. Cell brings its own td
            // tags, while the texts and whole numbers are wrapped by hand.
            page.Append("<tr><td>").Append(column.Tuning.Column).Append("</td><td>").Append(Text(Where(column.Tuning))).Append("</td>")
                .Append(Cell(column.RunsMean)).Append(Cell(stars)).Append("<td>").Append(MedianFurthest(column)).Append("</td>")
                .Append(Cell(column.ContinuesMean)).Append(Cell(column.InterstitialsMean)).Append(Cell(column.RewardedMean))
                .Append("<td>").Append(column.ExceptionsCaught.ToString(CultureInfo.InvariantCulture)).Append("</td></tr>\n");
        }
        page.Append("</table>\n<p class=\"run\">Per session, on average, except the furthest level.</p>\n");
    }

    private static void Planes(StringBuilder page, BalanceReport report)
    {
        page.Append("<table>\n<tr><th>plane</th><th>price</th>");
        foreach (var column in report.Columns)
        {
            page.Append("<th>").Append(column.Tuning.Column).Append(": median minute</th><th>").Append(column.Tuning.Column).Append(": sessions that could afford it</th>");
        }
        page.Append("</tr>\n");
        // The first column decides the rows, with their names and prices, so the report needs at
        // least one column. Other columns are matched by index, not by name, which relies on the
        // tunings listing their planes in the same order.
        var planes = report.Columns[0].Planes;
        for (int p = 0; p < planes.Length; p++)
        {
            page.Append("<tr><td>").Append(Text(planes[p].Name)).Append("</td><td>").Append(planes[p].Price.ToString(CultureInfo.InvariantCulture)).Append("</td>");
            foreach (var column in report.Columns)
            {
                // A column with fewer planes than the first gets null here, and a dash in both of
                // its cells.
                var plane = p < column.Planes.Length ? column.Planes[p] : null;
                // A measured median wins, then the estimate, then a dash. A median of 12.34 shows
                // as 12.3; with no median, an estimate of 87.6 shows as ~88 (estimate), so the two
                // can't be confused.
                string at = plane?.MedianMinutes is { } median ? median.ToString("0.0", CultureInfo.InvariantCulture)
                    : plane?.EstimatedMinutes is { } guess ? "~" + guess.ToString("0", CultureInfo.InvariantCulture) + " (estimate)" : "-";
                page.Append("<td>").Append(Text(at)).Append("</td><td>")
                    .Append(plane is null ? "-" : (plane.AffordableShare * 100).ToString("0", CultureInfo.InvariantCulture) + "%").Append("</td>");
            }
            page.Append("</tr>\n");
        }
        page.Append("</table>\n");
    }

    // The furthest level the median session reached: the highest level at least half of them flew in.
    private static string MedianFurthest(ColumnFigures column)
    {
        int furthest = 0;
        for (int k = 0; k < column.ReachedShare.Length; k++)
        {
            // The loop runs on past a level below half, so the last level that qualifies wins, and
            // exactly half is enough. Shares of 1, 0.8, 0.5 and 0.2 give level 3; if no level
            // qualifies the result is 0.
            if (column.ReachedShare[k] >= 0.5)
            {
                furthest = k + 1;
            }
        }
        return furthest.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Null means the shipped version of that half, and the halves vary independently: config
    /// a.json with no content folder reads "a.json, shipped designs". The result is plain text,
    /// which Summary escapes.
    /// </summary>
    private static string Where(TuningUnderTest tuning) =>
        (tuning.ConfigFile ?? "shipped tuning") + (tuning.ContentDir is null ? ", shipped designs" : ", designs from " + tuning.ContentDir);

    /// <summary>
    /// Shows at most two decimals and drops trailing zeros: 3.0 becomes 3 and 2.456 becomes 2.46.
    /// </summary>
    private static string Cell(double value) => "<td>" + value.ToString("0.##", CultureInfo.InvariantCulture) + "</td>";

    /// <summary>
    /// Meant for plain text, once, as it enters the page; text escaped twice would show its entity
    /// codes to the reader.
    /// </summary>
    private static string Text(string text) => BarChart.Escape(text);
}
