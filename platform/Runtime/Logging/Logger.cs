using System.Diagnostics;
using System.Globalization;

namespace Aerovinth.Runtime;

/// <summary>
/// The log: three levels, composite formats, one global switch and any number of sinks.
/// Thread-safe; lines from other threads keep their order under one lock.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = new();
    private readonly Stopwatch _since = Stopwatch.StartNew();

    /// <summary>The global switch: when false nothing is written anywhere.</summary>
    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) { _sinks.Add(sink); }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) { _sinks.Remove(sink); }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Info(string format, params object?[] args) => WriteFormat(LogLevel.Info, format, args);
    public void Warning(string format, params object?[] args) => WriteFormat(LogLevel.Warning, format, args);
    public void Error(string format, params object?[] args) => WriteFormat(LogLevel.Error, format, args);

    public void WriteFormat(LogLevel level, string format, object?[] args)
    {
        if (!Enabled)
        {
            return;
        }
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format must not take the caller down: keep the raw text and its arguments.
            text = format + " | " + string.Join(", ", args);
        }
        Write(level, text);
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }
        var entry = new LogEntry(level, message, _since.Elapsed.TotalSeconds);
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(entry);
                }
                catch (IOException)
                {
                    // A full disk or a closed console must not stop the game.
                }
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Flush();
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
