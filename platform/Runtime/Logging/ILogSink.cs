namespace Aerovinth.Runtime.Logging;

/// <summary>Somewhere log lines go. Called under the logger's lock, from any thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; its text is only valid during the call.</summary>
    void Write(in LogLine line);

    /// <summary>Pushes anything buffered to its destination.</summary>
    void Flush() { }
}
