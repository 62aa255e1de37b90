namespace Aerovinth.Runtime.Logging;

/// <summary>One kept log line: its level, its text, and the real time since start-up it was written at.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double Time)
{
    public override string ToString() => $"[{LevelTag(Level)}] {Message}";

    public static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
