namespace Aerovinth.Runtime.Logging;

/// <summary>
/// Keeps the newest lines in fixed rings, for tests and the debug overlay: one of line records and one of their
/// characters, both made once, so keeping a line allocates nothing. A line is forgotten when either ring wraps over
/// it; a line longer than the whole text ring keeps its start. Reading copies under the sink's own lock, so it is
/// safe against writers on other threads.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Characters of text kept per line of capacity, on average.</summary>
    public const int CharsPerLine = 64;

    private readonly Kept[] _lines;
    private readonly char[] _text;
    private readonly object _gate = new();
    private int _next;
    private int _count;
    // Characters written since the start; a line's text starts at its Start modulo the ring's length.
    private long _written;

    public MemoryLogSink(int capacity = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _lines = new Kept[capacity];
        _text = new char[capacity * CharsPerLine];
    }

    public int Capacity => _lines.Length;

    public int Count
    {
        get { lock (_gate) { return _count; } }
    }

    public void Write(in LogLine line)
    {
        var message = line.Message;
        if (message.Length > _text.Length)
        {
            message = message[.._text.Length];
        }
        lock (_gate)
        {
            long start = _written;
            int at = (int)(start % _text.Length);
            int first = Math.Min(message.Length, _text.Length - at);
            message[..first].CopyTo(_text.AsSpan(at));
            message[first..].CopyTo(_text);
            _written += message.Length;

            _lines[_next] = new Kept(line.Level, line.Time, start, message.Length);
            _next = (_next + 1) % _lines.Length;
            if (_count < _lines.Length)
            {
                _count++;
            }
            // The oldest lines whose text has just been written over are gone.
            while (_count > 0 && Oldest().Start < _written - _text.Length)
            {
                _count--;
            }
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<LogEntry> Snapshot()
    {
        lock (_gate)
        {
            var result = new List<LogEntry>(_count);
            int first = (_next - _count + _lines.Length) % _lines.Length;
            for (int i = 0; i < _count; i++)
            {
                var kept = _lines[(first + i) % _lines.Length];
                result.Add(new LogEntry(kept.Level, TextOf(kept), kept.Time));
            }
            return result;
        }
    }

    /// <summary>True when a kept line contains <paramref name="text"/> (ordinal), optionally at one level.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var entry in Snapshot())
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _next = 0;
            _count = 0;
        }
    }

    private Kept Oldest() => _lines[(_next - _count + _lines.Length) % _lines.Length];

    private string TextOf(in Kept kept)
    {
        int at = (int)(kept.Start % _text.Length);
        int first = Math.Min(kept.Length, _text.Length - at);
        return string.Concat(_text.AsSpan(at, first), _text.AsSpan(0, kept.Length - first));
    }

    private readonly record struct Kept(LogLevel Level, double Time, long Start, int Length);
}
