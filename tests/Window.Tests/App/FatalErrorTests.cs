/*
 * Follows one fatal error through three runs in a row on the same data folder. The first run fails
 * in its start callback and must leave one line, a log with the trace and a replay; the second
 * must name that log; the third must say nothing. Their order matters, since each run reads what
 * the one before it left behind.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

[Collection(AllocationSensitive.Name)]
public sealed class FatalErrorTests : IDisposable
{
    /// <summary>
    /// The folder is only named here and not made, so the first run has to make it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "aerovinth-fatal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private string[] Headless => ["--scene", "demo", "--headless", "--frames", "3", "--data-dir", _dataDir];

    /// <summary>
    /// A named method, not a lambda, so that its name can be looked for in the logged stack trace.
    /// </summary>
    private static void FailTheStart(Aerovinth.Runtime.Scene.SceneWorld world) => throw new InvalidOperationException("the hangar door is stuck");

    [Fact]
    public void A_fatal_error_leaves_one_line_the_trace_in_the_log_and_the_next_start_says_where_once()
    {
        var error = new StringWriter();

        int code = AppRunner.Run(Headless, TextWriter.Null, error, FailTheStart);

        Assert.Equal(AppRunner.Fatal, code);
        // Split after trimming the last line break, so a trace printed to the player would show up
        // as extra lines.
        string line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        string log = Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "logs"), "*.log"));
        // The run's recording is saved as far as it went and named, for a bug report to carry.
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(_dataDir, "replays"), "run-*.avrp"));
        Assert.Equal($"aerovinth: fatal error: InvalidOperationException: the hangar door is stuck (the full trace is in {log}); the run's replay is {replay}", line);
        string written = File.ReadAllText(log);
        // The log gives the exception's full type name, while the player's line has the short one.
        Assert.Contains("System.InvalidOperationException: the hangar door is stuck", written);
        Assert.Contains(nameof(FailTheStart), written);

        var next = new StringWriter();
        Assert.Equal(AppRunner.Success, AppRunner.Run(Headless, TextWriter.Null, next));
        Assert.Equal($"aerovinth: the last run stopped on a fatal error; its log is {log}", next.ToString().TrimEnd('\n'));

        var after = new StringWriter();
        Assert.Equal(AppRunner.Success, AppRunner.Run(Headless, TextWriter.Null, after));
        // Hearing of the crash once uses the notice up, so this run's error stream must be empty.
        Assert.Equal("", after.ToString());
    }
}
