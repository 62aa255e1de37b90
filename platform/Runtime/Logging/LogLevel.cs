namespace Aerovinth.Runtime.Logging;

/// <summary>The three levels of the log.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
