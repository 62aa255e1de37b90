using HalvoricSDKSlim;

namespace Aerovinth.Balance.Tests;

/// <summary>
/// A small real report, flown once for the tests that read it: two seeds of half a minute, with a second column
/// whose second plane is cheaper, by one worker and again by four.
/// </summary>
public sealed class ReportRun : IDisposable
{
    public const int Seeds = 2;

    private readonly string _root = Directory.CreateTempSubdirectory("aerovinth-balance-test-").FullName;

    public ReportRun()
    {
        string shipped = File.ReadAllText(JsonAsset.PathOf(GameConfig.k_AssetFileName));
        CompareConfig = Path.Combine(_root, "cheap-kestrel.json");
        File.WriteAllText(CompareConfig, shipped.Replace("\"Cost\": 300,", "\"Cost\": 5,", StringComparison.Ordinal));
        OneWorker = Fly(1);
        FourWorkers = Fly(4);
    }

    public string CompareConfig { get; }

    /// <summary>The report's folder as one worker wrote it.</summary>
    public string OneWorker { get; }

    public string FourWorkers { get; }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Fly(int jobs)
    {
        string folder = Path.Combine(_root, "report-" + jobs);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BalanceTool.Run(["--seeds", Seeds.ToString(), "--minutes", "0.5", "--jobs", jobs.ToString(), "--out", folder, "--compare-config", CompareConfig], output, error);
        Assert.True(code == BalanceTool.Success, error.ToString());
        Assert.Contains("report in " + Path.Combine(folder, "index.html"), output.ToString());
        return folder;
    }
}
