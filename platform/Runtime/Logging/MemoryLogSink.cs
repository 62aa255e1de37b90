namespace Aerovinth.Runtime;

/// <summary>
/// Keeps the newest lines in a fixed ring, for tests and the debug overlay.
/// Reading copies under the ring's own lock, so it is safe against writers on other threads.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly LogEntry[] _ring;
    private readonly object _gate = new();
    private int _next;
    private int _count;

    public MemoryLogSink(int capacity = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new LogEntry[capacity];
    }

    public int Capacity => _ring.Length;

    public int Count
    {
        get { lock (_gate) { return _count; } }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _ring[_next] = entry;
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length)
            {
                _count++;
            }
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<LogEntry> Snapshot()
    {
        lock (_gate)
        {
            var result = new List<LogEntry>(_count);
            int start = (_next - _count + _ring.Length) % _ring.Length;
            for (int i = 0; i < _count; i++)
            {
                result.Add(_ring[(start + i) % _ring.Length]);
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
            Array.Clear(_ring);
        }
    }
}
