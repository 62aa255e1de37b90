namespace Aerovinth.Runtime.Logging;

/// <summary>Writes warnings and errors to standard error and the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line) => WriteLine(line.Level == LogLevel.Info ? Console.Out : Console.Error, line);

    public void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
    }

    /// <summary>Writes "[LEVEL] text" and a line break.</summary>
    public static void WriteLine(TextWriter writer, in LogLine line)
    {
        writer.Write('[');
        writer.Write(LogEntry.LevelTag(line.Level));
        writer.Write("] ");
        writer.WriteLine(line.Message);
    }
}
