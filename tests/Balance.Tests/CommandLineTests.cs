/*
 * Checks the balance tool's command line at three levels: BalanceOptions.Parse for the values
 * read, BalanceTool.Run for the refusals a user sees, and OutputFolder for the folders a report
 * may go into. The files and folders that must exist are made under one temporary root, because a
 * config or content path that leads nowhere is itself refused. xUnit builds a new instance for
 * each test case, so each case has its own root, and Dispose deletes it with whatever the case
 * left there.
 */
namespace Aerovinth.Balance.Tests;

/// <summary>The command line: what it reads, and the slips it refuses in one line with exit code 2 before flying anything.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerovinth-balance-args-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_option_is_read_and_the_defaults_are_the_human_bot_ten_minutes_and_every_core()
    {
        string config = Path.Combine(_root, "a.json");
        File.WriteAllText(config, "{}");
        var defaults = BalanceOptions.Parse(["--seeds", "200"], out string? problem);
        Assert.Null(problem);
        Assert.Equal((200, "human", 10.0, Environment.ProcessorCount, "balance-report", null), (defaults!.Seeds, defaults.Bot, defaults.Minutes, defaults.Jobs, defaults.OutDir, defaults.Compare));

        var given = BalanceOptions.Parse(["--seeds", "3", "--bot", "expert", "--minutes", "0.5", "--jobs", "2", "--out", "r", "--config", config, "--compare-content", _root], out problem);
        Assert.Null(problem);
        Assert.Equal(new TuningUnderTest("A", null, config), given!.Tuning);
        Assert.Equal(new TuningUnderTest("B", _root, null), given.Compare);
        // Minutes reach the run as frames: 0.5 minutes gives 1800, which is 3600 frames a minute.
        Assert.Equal((1800, "expert", 2), (given.Frames, given.Bot, given.Jobs));
        // A worker is started with what shapes play, and reads it back the same.
        var worker = BalanceOptions.Parse(given.WorkerArguments(), out problem);
        Assert.Null(problem);
        // Worker is expected to be true, while OutDir and Jobs are copied from the parsed worker,
        // so a difference in those two cannot fail the comparison; the seeds, bot, minutes and
        // both tunings must survive the trip.
        Assert.Equal(given with { Worker = true, OutDir = worker!.OutDir, Jobs = worker.Jobs }, worker);
    }

    /// <summary>
    /// A flag with nothing after it is reported with an empty value, as the bare --seeds row shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bot", "human" }, "--seeds N is needed")]
    [InlineData(new[] { "--seeds", "0" }, "--seeds needs a whole number from 1 to 100000, not '0'")]
    [InlineData(new[] { "--seeds", "ten" }, "--seeds needs a whole number from 1 to 100000, not 'ten'")]
    [InlineData(new[] { "--seeds" }, "--seeds needs a whole number from 1 to 100000, not ''")]
    [InlineData(new[] { "--seeds", "5", "--jobs", "-2" }, "--jobs needs a whole number from 1 to 1024, not '-2'")]
    [InlineData(new[] { "--seeds", "5", "--minutes", "0" }, "--minutes needs a number of minutes above 0")]
    [InlineData(new[] { "--seeds", "5", "--minutes", "NaN" }, "--minutes needs a number of minutes above 0")]
    [InlineData(new[] { "--seeds", "5", "--bot", "robot" }, "--bot needs human or expert, not 'robot'")]
    [InlineData(new[] { "--seeds", "5", "--frames", "10" }, "unknown argument '--frames'")]
    [InlineData(new[] { "--seeds", "5", "--config", "no-such.json" }, "--config needs a tuning file, and there is none at 'no-such.json'")]
    [InlineData(new[] { "--seeds", "5", "--compare-content", "no-such-folder" }, "--compare-content needs a content folder, and there is none at 'no-such-folder'")]
    [InlineData(new[] { "--seeds", "5", "--out", "/" }, "is the root of a drive")]
    [InlineData(new[] { "--seeds", "5", "--out", "FILE" }, "is a file")]
    [InlineData(new[] { "--seeds", "5", "--out", "BUSY" }, "holds other files (notes.txt)")]
    public void A_bad_command_line_is_refused_in_one_line_with_exit_code_2(string[] args, string said)
    {
        string file = Path.Combine(_root, "report.txt");
        File.WriteAllText(file, "");
        string busy = Directory.CreateDirectory(Path.Combine(_root, "busy")).FullName;
        File.WriteAllText(Path.Combine(busy, "notes.txt"), "");
        // Attribute arguments must be constants, but the temporary root is known only at run time,
        // so the rows carry FILE and BUSY and the real paths are put in here. Only an argument
        // equal to the whole word is swapped.
        args = Array.ConvertAll(args, a => a == "FILE" ? file : a == "BUSY" ? busy : a);
        var output = new StringWriter();
        var error = new StringWriter();

        int code = BalanceTool.Run(args, output, error);

        Assert.Equal(BalanceTool.BadUsage, code);
        // The message ends with a line break, which would otherwise count as a second, empty line.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("balance: ", lines[0]);
        // A row may give just part of the message, as those for --out do, where the full text can
        // depend on the path.
        Assert.Contains(said, lines[0]);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_folder_holding_only_an_earlier_report_is_taken_and_the_report_replaces_it()
    {
        string earlier = Directory.CreateDirectory(Path.Combine(_root, "earlier")).FullName;
        foreach (string name in new[] { OutputFolder.Page, OutputFolder.Csv, OutputFolder.Json })
        {
            File.WriteAllText(Path.Combine(earlier, name), "old");
        }

        // Check hands back the folder's path and leaves the problem null when it accepts; the BUSY
        // row above shows one foreign file being enough for a refusal.
        Assert.Equal(earlier, OutputFolder.Check(earlier, out string? problem));
        Assert.Null(problem);
        OutputFolder.Write(earlier, OutputFolder.Json, "new");
        Assert.Equal("new", File.ReadAllText(Path.Combine(earlier, OutputFolder.Json)));
        // Sorted because the file system promises no order. Exactly three names also shows that
        // Write replaced the old file and left no extra one behind.
        Assert.Equal([OutputFolder.Csv, OutputFolder.Json, OutputFolder.Page], Directory.GetFiles(earlier).Select(Path.GetFileName).Order());
    }
}
