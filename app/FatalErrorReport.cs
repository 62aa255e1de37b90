using Aerovinth.Runtime;

namespace Aerovinth.App;

/// <summary>How a run that cannot go on says so: to the player in one line, to the maintainer in the log.</summary>
internal static class FatalErrorReport
{
    /// <summary>
    /// One line on the console; the full trace in this run's log, written out at once; and a note that makes the next
    /// start say where that log is.
    /// </summary>
    public static void Report(Exception ex, FileLogSink? fileLog, string? dataDir, TextWriter error)
    {
        string where = fileLog?.FilePath is { } log ? $" (the full trace is in {log})" : "";
        error.WriteLine($"aerovinth: fatal error: {ex.GetType().Name}: {ex.Message}{where}");
        if (fileLog is not null)
        {
            fileLog.Write(new LogLine(LogLevel.Error, "Fatal error: " + ex, 0));
            fileLog.Flush();
        }
        if (dataDir is not null && Directory.Exists(dataDir))
        {
            CrashNotice.Record(dataDir, fileLog?.FilePath);
        }
    }

    /// <summary>An exception on another thread ends the process without reaching the app's own catch: report it the same way.</summary>
    public static UnhandledExceptionEventHandler OnUnhandled(FileLogSink fileLog, string dataDir, TextWriter error) =>
        (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Report(ex, fileLog, dataDir, error);
            }
        };
}
