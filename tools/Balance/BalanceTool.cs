/*
 * Takes a command line through parsing, help, worker mode and the folder check, in that order, and
 * only then flies the sessions, adds them up and writes the report. A failed session returns
 * before the first OutputFolder.Write, so an earlier report in the folder stays as it was.
 */
using System.Diagnostics;
using System.Globalization;

namespace Aerovinth.Balance;

/// <summary>The balance report from command line to exit code: 0 with the report written, 1 when a session failed, 2 for a bad command line.</summary>
internal static class BalanceTool
{
    public const int Success = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = BalanceOptions.Parse(args, out string? problem);
        if (options is null)
        {
            error.WriteLine($"balance: {problem} ({BalanceOptions.Usage})");
            return BadUsage;
        }
        if (options.Help)
        {
            output.WriteLine(BalanceOptions.HelpText);
            return Success;
        }
        if (options.Worker)
        {
            // Answered before the folder check, so a worker never has its --out examined.
            return SeedWorker.Serve(options, Console.In, output);
        }
        string? folder = OutputFolder.Check(options.OutDir, out problem);
        if (folder is null)
        {
            error.WriteLine($"balance: {problem}");
            return BadUsage;
        }

        var clock = Stopwatch.StartNew();
        BalanceReport report;
        try
        {
            report = BalanceReport.From(options, SeedPool.Fly(options));
        }
        catch (SeedFailedException ex)
        {
            error.WriteLine($"balance: {ex.Message}");
            return Failed;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        // Each seed is flown once per column: 100 seeds over 2 columns make 200 sessions. The
        // Math.Min below keeps the worker count honest for small runs, as 8 jobs for 3 sessions
        // reads 3.
        int sessions = options.Seeds * options.Columns.Count;
        string run = string.Create(CultureInfo.InvariantCulture,
            $"{sessions} sessions flown in {seconds:0.0} s of wall time by {Math.Min(options.Jobs, sessions)} worker processes ({Environment.ProcessorCount} cores).");
        OutputFolder.Write(folder, OutputFolder.Json, ReportJson.Write(report));
        OutputFolder.Write(folder, OutputFolder.Csv, ReportCsv.Write(report));
        // Only the page gets the timing line; the other two are written from the report alone.
        OutputFolder.Write(folder, OutputFolder.Page, ReportPage.Write(report, run));
        output.WriteLine($"balance: {run}");
        output.WriteLine($"balance: report in {Path.Combine(folder, OutputFolder.Page)}");
        return Success;
    }
}
