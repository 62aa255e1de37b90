using System.Globalization;

namespace Aerovinth.Balance;

/// <summary>
/// A worker process's side of <see cref="SeedPool"/>: it reads "column seed" lines, flies each session in this
/// process and answers each with one line, "figures " and the session's figures as JSON, or "failed " and why.
/// It ends when its input does.
/// </summary>
internal static class SeedWorker
{
    public const string FiguresPrefix = "figures ";
    public const string FailedPrefix = "failed ";

    public static int Serve(BalanceOptions options, TextReader input, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("aerovinth-balance-");
        try
        {
            while (input.ReadLine() is { } line)
            {
                output.WriteLine(Answer(options, line, scratch.FullName));
                output.Flush();
            }
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // The system's temporary folder is cleared in time.
            }
        }
        return BalanceTool.Success;
    }

    private static string Answer(BalanceOptions options, string line, string scratch)
    {
        string[] parts = line.Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int column)
            || column >= options.Columns.Count || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
        {
            return FailedPrefix + $"not a session: '{line}'";
        }
        try
        {
            return FiguresPrefix + SeedFiguresJson.Write(SeedRun.Fly(options.Columns[column], seed, options, scratch));
        }
        catch (Exception ex)
        {
            return FailedPrefix + ex.Message.ReplaceLineEndings(" ");
        }
    }
}
