namespace Aerovinth.App;

/// <summary>How a run that cannot go on says so: to the player in one line, to the maintainer in the log.</summary>
internal static class FatalErrorReport
{
    /// <summary>
    /// One line on the console; the full trace in this run's log, written out at once; and a note that makes the next
    /// start say where that log is.
    /// </summary>
    /// <param name="replay">The recording of the run the error ended, for a bug report to carry.</param>
    public static void Report(Exception ex, FileLogSink? fileLog, string? dataDir, TextWriter error, string? replay = null)
    {
        string where = fileLog?.FilePath is { } log ? $" (the full trace is in {log})" : "";
        string recorded = replay is null ? "" : $"; the run's replay is {replay}";
        error.WriteLine($"aerovinth: fatal error: {ex.GetType().Name}: {ex.Message}{where}{recorded}");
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
    /// <param name="saveReplay">Saves the run's recording and says where, or null.</param>
    public static UnhandledExceptionEventHandler OnUnhandled(FileLogSink fileLog, string dataDir, TextWriter error, Func<string?>? saveReplay = null) =>
        (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                Report(ex, fileLog, dataDir, error, saveReplay?.Invoke());
            }
        };
}
