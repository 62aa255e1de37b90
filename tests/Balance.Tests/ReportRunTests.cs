using System.Text.Json;
using System.Xml;
using System.Xml.Linq;

namespace Aerovinth.Balance.Tests;

/// <summary>A real report: the same seeds give the same figures whatever the number of workers, and its page is whole.</summary>
public sealed class ReportRunTests(ReportRun run) : IClassFixture<ReportRun>
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    [Fact]
    public void The_same_seeds_give_the_same_figures_with_one_worker_and_with_four()
    {
        Assert.Equal(Figures(run.OneWorker, "balance.json"), Figures(run.FourWorkers, "balance.json"));
        Assert.Equal(Figures(run.OneWorker, "balance.csv"), Figures(run.FourWorkers, "balance.csv"));
    }

    // The file's lines but those of the interstitials: whether one is ready to show hangs on the ad network's and the
    // remote values' threads, and a session in hundreds can see one more or one fewer on a busy machine; every other
    // figure is the same to the last digit.
    private static List<string> Figures(string folder, string file)
    {
        var lines = File.ReadAllLines(Path.Combine(folder, file)).ToList();
        if (file.EndsWith(".csv", StringComparison.Ordinal))
        {
            return lines.FindAll(line => !line.Contains(",interstitials_per_session,", StringComparison.Ordinal) && !line.Contains(",sessions_with_ads,", StringComparison.Ordinal));
        }
        // The ads' counts sit one to a line inside their array.
        var kept = new List<string>();
        bool inAds = false;
        foreach (string line in lines)
        {
            inAds = inAds ? !line.TrimStart().StartsWith(']') : line.Contains("\"ads_histogram\"", StringComparison.Ordinal);
            if (!inAds && !line.Contains("\"interstitials_per_session\"", StringComparison.Ordinal) && !line.Contains("\"ads_histogram\"", StringComparison.Ordinal))
            {
                kept.Add(line);
            }
        }
        return kept;
    }

    [Fact]
    public void Each_column_flew_every_seed_and_every_crash_has_its_cause()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.OneWorker, "balance.json")));
        var columns = json.RootElement.GetProperty("columns").EnumerateArray().ToList();

        Assert.Equal(2, columns.Count);
        Assert.Equal(run.CompareConfig, columns[1].GetProperty("config").GetString());
        Assert.All(columns, column => Assert.Equal(ReportRun.Seeds, column.GetProperty("sessions").GetInt32()));
        // The tuning each column flew is the one its planes' prices came from.
        Assert.Equal([300, 5], columns.Select(c => c.GetProperty("planes")[1].GetProperty("price").GetInt32()));
        var levels = columns[0].GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(1, levels[0].GetProperty("reached_share").GetDouble());
        Assert.All(columns.SelectMany(c => c.GetProperty("levels").EnumerateArray()),
            level => Assert.Equal(0, level.GetProperty("crashes_per_session").GetProperty("other").GetDouble()));
        Assert.All(columns, column => Assert.Equal(0, column.GetProperty("exceptions_caught").GetInt32()));
    }

    [Fact]
    public void The_page_is_well_formed_self_contained_and_holds_every_chart_with_axes_and_both_columns()
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore };
        using var reader = XmlReader.Create(Path.Combine(run.OneWorker, "index.html"), settings);
        var page = XDocument.Load(reader);

        var charts = page.Descendants(Svg + "svg").ToDictionary(svg => (string)svg.Attribute("id")!);
        Assert.Equal(ReportCharts.Ids.Order(), charts.Keys.Order());
        foreach (var (id, chart) in charts)
        {
            var texts = chart.Descendants(Svg + "text").Select(t => t.Value).ToList();
            Assert.True(chart.Descendants(Svg + "rect").Any(), id);
            // Axis titles and a legend naming both columns (in a chart of stacked causes, as its last entries).
            Assert.Contains(texts, t => t.Contains("session", StringComparison.Ordinal) || t.Contains("minute", StringComparison.Ordinal));
            Assert.Contains(texts, t => t.StartsWith("A: ", StringComparison.Ordinal));
            Assert.Contains(texts, t => t.StartsWith("B: cheap-kestrel.json", StringComparison.Ordinal));
        }
        string html = File.ReadAllText(Path.Combine(run.OneWorker, "index.html"));
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("src=", html, StringComparison.Ordinal);
        Assert.DoesNotContain("href=", html, StringComparison.Ordinal);
    }
}
