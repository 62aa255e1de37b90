/*
 * Turns the figures of a BalanceReport into bar charts with their headings and captions. All lays
 * out each chart's numbers through Per as [column][category][segment] and the texts over bars
 * through Labels as [column][category], the shapes BarChart indexes. Level, continue and ad arrays
 * are read without a bounds check, because BalanceReport.From gives every column the same lengths;
 * minutes and planes are checked by index, since their counts come from each column's own
 * sessions.
 */
using System.Globalization;

namespace Aerovinth.Balance;

/// <summary>One chart of the page: its id, heading and the sentence under the heading.</summary>
internal sealed record ReportChart(string Id, string Title, string Caption, BarChart Chart);

/// <summary>The report's charts, each with a bar per column of the report.</summary>
internal static class ReportCharts
{
    /// <summary>
    /// Repeats by hand the ids that All gives its charts, in the same order, so adding or renaming
    /// a chart means changing both.
    /// </summary>
    public static readonly string[] Ids = ["reach", "crashes", "crash-rate", "stars", "planes", "continues", "ads"];

    /// <summary>
    /// Indexed by the number of a CrashCause, so the order follows the enum (Enemy is 5, the sixth
    /// colour) and a new cause needs a colour here.
    /// </summary>
    private static readonly string[] CauseColours = ["#8c564b", "#4d4d4d", "#bcbd22", "#9467bd", "#17becf", "#d62728", "#f0a30a", "#c7c7c7"];

    /// <summary>
    /// Needs at least one column: the planes and the histogram lengths are taken from the first.
    /// </summary>
    public static List<ReportChart> All(BalanceReport report)
    {
        var columns = report.Columns;
        string[] names = Array.ConvertAll(columns, c => c.Tuning.Column + ": " + c.Tuning.Label);
        string[] levels = Numbers(1, report.Levels);
        // The two segments stack up to the reached share: 0.8 reached and 0.5 cleared give a dark
        // 0.5 with a pale 0.3 on it. Math.Max keeps the pale part from going below zero.
        var charts = new List<ReportChart>
        {
            new("reach", "Levels reached and cleared",
                "Share of sessions that flew in each level (the bar's full height) and that completed it (its dark part).",
                new BarChart
                {
                    Id = "reach", XLabel = "level (counted over all worlds)", YLabel = "share of sessions", Categories = levels, Columns = names,
                    Segments = ["cleared", "reached, not cleared"], SegmentColours = ["#2e7d4f", "#a9d8b8"], Percent = true, YMax = 1,
                    Values = Per(columns, report.Levels, (c, k) => [c.ClearedShare[k], Math.Max(0, c.ReachedShare[k] - c.ClearedShare[k])]),
                }),
        };

        // Only the causes some session crashed into, so the legend names what the bars show.
        var causes = new List<int>();
        for (int cause = 0; cause < CrashCauses.All.Length; cause++)
        {
            // One level of one column above zero is enough to keep a cause, and it is then kept
            // for all columns, so their segments line up.
            if (Array.Exists(columns, c => Array.Exists(c.CrashesPerSession, level => level[cause] > 0)))
            {
                causes.Add(cause);
            }
        }
        // With no crash anywhere the chart still gets one segment, whose values are all zero.
        if (causes.Count == 0)
        {
            causes.Add((int)CrashCause.Obstacle);
        }
        charts.Add(new("crashes", "Crashes per level by cause",
            "Crashes in each level, on average per session, by what the plane hit: each kind of obstacle, an enemy, or an enemy's bullet.",
            new BarChart
            {
                Id = "crashes", XLabel = "level", YLabel = "crashes per session", Categories = levels, Columns = names,
                Segments = causes.ConvertAll(c => CrashCauses.NameOf((CrashCause)c)).ToArray(),
                SegmentColours = causes.ConvertAll(c => CauseColours[c]).ToArray(),
                Values = Per(columns, report.Levels, (c, k) => causes.ConvertAll(cause => c.CrashesPerSession[k][cause]).ToArray()),
            }));
        charts.Add(new("crash-rate", "Crash rate per level",
            "Crashes per minute flown in each level, over every session that flew in it: how hard a level is whatever the time spent in it.",
            new BarChart
            {
                Id = "crash-rate", XLabel = "level", YLabel = "crashes per minute flown", Categories = levels, Columns = names, Segments = ["crashes per minute"],
                Values = Per(columns, report.Levels, (c, k) => [c.CrashesPerPlayMinute[k]]),
            }));

        // The longest column sets the number of minutes; a shorter one gets zero bars and empty
        // labels past its end.
        int minutes = 0;
        foreach (var column in columns)
        {
            minutes = Math.Max(minutes, column.StarsInMinute.Length);
        }
        // Bars are gains and labels running totals: averages of 10 and then 25 stars by the
        // minute's end draw bars of 10 and 15, labelled 10 and 25.
        charts.Add(new("stars", "Stars per minute",
            "Stars won in each minute of the session (menus and screens included), on average; the number over each bar is the stars won by the minute's end.",
            new BarChart
            {
                Id = "stars", XLabel = "minute of the session", YLabel = "stars won in the minute", Categories = Numbers(1, minutes), Columns = names,
                Segments = ["stars"],
                Values = Per(columns, minutes, (c, k) => [k < c.StarsInMinute.Length ? c.StarsInMinute[k] : 0]),
                BarLabels = Labels(columns, minutes, (c, k) => k < c.StarsByMinute.Length ? c.StarsByMinute[k].ToString("0", CultureInfo.InvariantCulture) : ""),
            }));

        // The first column decides which planes are shown. Bars are matched to them by index but
        // prices by name, so the columns must list their planes in the same order.
        var planes = columns[0].Planes;
        // A known median is drawn solid. Without one the bar is marked as estimated: a price of
        // 600 at 5 stars a minute gives a height of 120 and the label ~120, and with no estimate
        // either the height is 0 and the label "never". Price 0 is tested before the medians, so a
        // free plane reads "free" whatever they hold.
        charts.Add(new("planes", "Minutes to afford each plane",
            $"The minute at which the median session had won each plane's price in stars (prices in brackets, each plane on its own). A faint bar marked ~ is a plane most sessions could not afford within {Minutes(report.Minutes)} minutes: its price over the average stars won a minute.",
            new BarChart
            {
                Id = "planes", XLabel = "plane (price in stars)", YLabel = "minutes into the session",
                Categories = Array.ConvertAll(planes, p => $"{p.Name}\n({Prices(columns, p.Name)})"), Columns = names, Segments = ["minutes"],
                Values = Per(columns, planes.Length, (c, k) => [PlaneAt(c, k)?.MedianMinutes ?? PlaneAt(c, k)?.EstimatedMinutes ?? 0]),
                Estimated = Array.ConvertAll(columns, c => Enumerable.Range(0, planes.Length).Select(k => PlaneAt(c, k) is { MedianMinutes: null }).ToArray()),
                BarLabels = Labels(columns, planes.Length, (c, k) => PlaneAt(c, k) switch
                {
                    null => "",
                    { Price: 0 } => "free",
                    { MedianMinutes: { } at } => at.ToString("0.0", CultureInfo.InvariantCulture),
                    { EstimatedMinutes: { } guess } => "~" + guess.ToString("0", CultureInfo.InvariantCulture),
                    _ => "never",
                }),
            }));

        // The length is the highest count of any session plus one, so at most 3 continues give
        // bars 0 to 3. A column without sessions gets zeros rather than a division by zero.
        int continueBins = columns[0].ContinuesHistogram.Length;
        charts.Add(new("continues", "Continues used per session",
            "Share of sessions that took 0, 1, 2... continues (a rewarded video after a crash). Means: "
                + string.Join("; ", Array.ConvertAll(columns, c => $"{c.Tuning.Column} {c.ContinuesMean.ToString("0.##", CultureInfo.InvariantCulture)}")) + ".",
            new BarChart
            {
                Id = "continues", XLabel = "continues in the session", YLabel = "share of sessions", Categories = Numbers(0, continueBins), Columns = names,
                Segments = ["sessions"], Percent = true,
                Values = Per(columns, continueBins, (c, k) => [c.Sessions == 0 ? 0 : c.ContinuesHistogram[k] / (double)c.Sessions]),
            }));

        // Both kinds of ad are added before binning, so 2 interstitials and 1 rewarded video count
        // under 3; only the means in the caption keep them apart.
        int adBins = columns[0].AdsHistogram.Length;
        charts.Add(new("ads", "Ads seen per session",
            "Share of sessions shown 0, 1, 2... ads: interstitials and rewarded videos watched to the end. Means: "
                + string.Join("; ", Array.ConvertAll(columns, c =>
                    $"{c.Tuning.Column} {c.InterstitialsMean.ToString("0.##", CultureInfo.InvariantCulture)} interstitials and {c.RewardedMean.ToString("0.##", CultureInfo.InvariantCulture)} rewarded videos")) + ".",
            new BarChart
            {
                Id = "ads", XLabel = "ads in the session", YLabel = "share of sessions", Categories = Numbers(0, adBins), Columns = names,
                Segments = ["sessions"], Percent = true,
                Values = Per(columns, adBins, (c, k) => [c.Sessions == 0 ? 0 : c.AdsHistogram[k] / (double)c.Sessions]),
            }));
        return charts;
    }

    // A plane's price, or each column's where the tunings differ ("A 300, B 200").
    private static string Prices(ColumnFigures[] columns, string plane)
    {
        // Null stands for a column that lacks the plane. It counts as a difference, giving "A 300,
        // B -", unless every column lacks it, which gives a lone "-".
        var prices = Array.ConvertAll(columns, c => Array.Find(c.Planes, p => p.Name == plane)?.Price);
        return Array.TrueForAll(prices, p => p == prices[0]) ? prices[0]?.ToString(CultureInfo.InvariantCulture) ?? "-"
            : string.Join(", ", columns.Select((c, i) => c.Tuning.Column + " " + (prices[i]?.ToString(CultureInfo.InvariantCulture) ?? "-")));
    }

    public static string Minutes(double minutes) => minutes.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null past the end lets the planes chart draw no bar and no label for a plane this column
    /// lacks.
    /// </summary>
    private static PlaneFigures? PlaneAt(ColumnFigures column, int index) => index < column.Planes.Length ? column.Planes[index] : null;

    /// <summary>
    /// The second argument is a count, not the last number: Numbers(0, 4) gives 0 to 3 and
    /// Numbers(1, 4) gives 1 to 4.
    /// </summary>
    private static string[] Numbers(int from, int count) => Enumerable.Range(from, count).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The callback must return one value per entry of the chart's Segments, in the same order,
    /// because BarChart looks each up by segment number.
    /// </summary>
    private static double[][][] Per(ColumnFigures[] columns, int categories, Func<ColumnFigures, int, double[]> values) =>
        Array.ConvertAll(columns, c => Enumerable.Range(0, categories).Select(k => values(c, k)).ToArray());

    private static string[][] Labels(ColumnFigures[] columns, int categories, Func<ColumnFigures, int, string> label) =>
        Array.ConvertAll(columns, c => Enumerable.Range(0, categories).Select(k => label(c, k)).ToArray());
}
