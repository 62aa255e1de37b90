namespace Aerovinth.Runtime.Logging;

/// <summary>
/// A line as the logger hands it to its sinks: the text is borrowed from the logger's buffer and valid only during
/// the call, so writing a line allocates nothing. A sink that keeps lines copies the text.
/// </summary>
public readonly ref struct LogLine(LogLevel level, ReadOnlySpan<char> message, double time)
{
    public LogLevel Level { get; } = level;

    public ReadOnlySpan<char> Message { get; } = message;

    /// <summary>Real seconds since the logger was made.</summary>
    public double Time { get; } = time;

    /// <summary>A copy that can be kept.</summary>
    public LogEntry ToEntry() => new(Level, Message.ToString(), Time);
}
