namespace Aerovinth.Runtime;

/// <summary>Somewhere log lines go. Called under the logger's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Pushes anything buffered to its destination.</summary>
    void Flush() { }
}
