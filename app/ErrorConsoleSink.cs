using Aerovinth.Runtime;

namespace Aerovinth.App;

/// <summary>Writes only errors, to standard error: the console stays quiet unless something went wrong.</summary>
internal sealed class ErrorConsoleSink(TextWriter error) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            error.WriteLine(entry.ToString());
        }
    }

    public void Flush() => error.Flush();
}
