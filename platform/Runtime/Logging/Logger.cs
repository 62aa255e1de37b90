using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Aerovinth.Runtime.Logging;

/// <summary>
/// The log: three levels, composite formats, one global switch and any number of sinks.
/// Thread-safe; lines from other threads keep their order under one lock.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = new();
    private const int FormatterCapacity = 1024;

    private readonly Stopwatch _since = Stopwatch.StartNew();
    private StringBuilder? _spareFormatter = new(FormatterCapacity);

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

    public void Info(string format, params ReadOnlySpan<object?> args) => WriteFormat(LogLevel.Info, format, args);
    public void Warning(string format, params ReadOnlySpan<object?> args) => WriteFormat(LogLevel.Warning, format, args);
    public void Error(string format, params ReadOnlySpan<object?> args) => WriteFormat(LogLevel.Error, format, args);

    public void Info([InterpolatedStringHandlerArgument("")] ref LogInterpolatedStringHandler message) => Write(LogLevel.Info, ref message);
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogInterpolatedStringHandler message) => Write(LogLevel.Warning, ref message);
    public void Error([InterpolatedStringHandlerArgument("")] ref LogInterpolatedStringHandler message) => Write(LogLevel.Error, ref message);

    /// <summary>Writes a composite format with invariant culture; a bad format is written raw with its arguments.</summary>
    public void WriteFormat(LogLevel level, string format, params ReadOnlySpan<object?> args)
    {
        if (!Enabled)
        {
            return;
        }
        // One builder is reused; a line formatted meanwhile (another thread, or an argument that logs) gets its own.
        var text = Interlocked.Exchange(ref _spareFormatter, null) ?? new StringBuilder(FormatterCapacity);
        try
        {
            try
            {
                text.AppendFormat(CultureInfo.InvariantCulture, format, args);
            }
            catch (FormatException)
            {
                // A bad format must not take the caller down: keep the raw text and its arguments.
                text.Clear().Append(format).Append(" | ").AppendJoin(", ", args);
            }
            Write(level, text);
        }
        finally
        {
            text.Clear();
            _spareFormatter = text;
        }
    }

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ref LogInterpolatedStringHandler message)
    {
        try
        {
            Write(level, message.Text);
        }
        finally
        {
            message.Dispose();
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (!Enabled)
        {
            return;
        }
        var line = new LogLine(level, message, _since.Elapsed.TotalSeconds);
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(line);
                }
                catch (IOException)
                {
                    // A full disk or a closed console must not stop the game.
                }
            }
        }
    }

    private void Write(LogLevel level, StringBuilder text)
    {
        // The builder is one chunk once it has grown to its working size; a longer line is copied once.
        var chunks = text.GetChunks();
        if (chunks.MoveNext() && !HasMore(chunks))
        {
            Write(level, chunks.Current.Span);
        }
        else
        {
            Write(level, text.ToString().AsSpan());
        }
    }

    private static bool HasMore(StringBuilder.ChunkEnumerator chunks) => chunks.MoveNext();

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
