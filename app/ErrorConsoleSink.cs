namespace Aerovinth.App;

/// <summary>Writes only errors, to standard error: the console stays quiet unless something went wrong.</summary>
internal sealed class ErrorConsoleSink(TextWriter error) : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            ConsoleLogSink.WriteLine(error, line);
        }
    }

    public void Flush() => error.Flush();
}
