using System.Globalization;
using System.Text;

namespace Aerovinth.Runtime.Logging;

/// <summary>
/// Writes the log to <c>logs/&lt;start time&gt;.log</c> in the data folder, one file per run, keeping only the newest
/// few. Lines are buffered in memory and written by <see cref="Flush"/> or by the sink's own writer thread, so the
/// frame never waits for the disk. The thread is made at start-up, not borrowed from the pool: a pool thread's first
/// run allocates its own bookkeeping, which would show up in the middle of play. IO errors never reach the game: lines that cannot be written are kept for a retry up to a limit,
/// then dropped with a note in the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const int DefaultKeepFiles = 5;
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(1);

    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    // Characters encoded at a time: UTF-8 takes at most three bytes for each.
    private const int EncodeChars = 4096;

    // Beyond this much unwritten text (a failing disk) new lines are dropped rather than kept without bound.
    private const int MaxBufferedChars = 1 << 20;

    private readonly object _bufferGate = new();
    private readonly object _fileGate = new();
    private readonly Thread? _flusher;
    // The writer thread waits on this between flushes; a plain monitor makes nothing on its first wait.
    private readonly object _stopGate = new();
    private bool _stopping;
    private readonly TimeSpan _interval;
    // Room for the start-up burst of lines: a builder that outgrows its first chunk allocates again when cleared.
    private const int BufferChars = 32 * 1024;

    private StringBuilder _pending = new(BufferChars);
    private StringBuilder _unwritten = new(BufferChars);
    // Unbuffered: the sink encodes into its own buffer, made here, where a stream writer would make its buffers at
    // its first flush, in play.
    private FileStream? _writer;
    private readonly Encoder _encoder = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetEncoder();
    private readonly byte[] _encoded = new byte[EncodeChars * 3];
    private bool _dropped;
    private bool _closed;

    /// <param name="startTime">Names the file; the current UTC time when null.</param>
    public FileLogSink(string dataFolder, int keepFiles = DefaultKeepFiles, TimeSpan? flushInterval = null, DateTime? startTime = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepFiles, 1);
        string folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        string stamp = (startTime ?? DateTime.UtcNow).ToString(StampFormat, CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            _writer = CreateFile(folder, stamp, out string path);
            FilePath = path;
            DeleteOldFiles(folder, path, keepFiles);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            OpenError = ex.Message;
            _closed = true;
            return;
        }
        _interval = flushInterval ?? DefaultFlushInterval;
        _flusher = new Thread(static state => ((FileLogSink)state!).FlushUntilStopped()) { IsBackground = true, Name = "Log writer" };
        _flusher.Start(this);
    }

    /// <summary>This run's file, or null when it could not be created (see <see cref="OpenError"/>).</summary>
    public string? FilePath { get; }

    /// <summary>Why the file could not be created, or null.</summary>
    public string? OpenError { get; }

    public void Write(in LogLine line)
    {
        lock (_bufferGate)
        {
            if (_closed)
            {
                return;
            }
            if (_pending.Length > MaxBufferedChars)
            {
                _dropped = true;
                return;
            }
            AppendLine(_pending, line);
        }
    }

    public void Flush()
    {
        lock (_fileGate)
        {
            if (_writer is null)
            {
                return;
            }
            lock (_bufferGate)
            {
                if (_dropped && _unwritten.Length == 0)
                {
                    _unwritten.Append("[log] lines were dropped here: the file could not be written\n");
                    _dropped = false;
                }
                // Swap rather than copy when nothing is left over from a failed write.
                if (_unwritten.Length == 0)
                {
                    (_pending, _unwritten) = (_unwritten, _pending);
                }
                else
                {
                    _unwritten.Append(_pending);
                    _pending.Clear();
                }
            }
            try
            {
                foreach (var chunk in _unwritten.GetChunks())
                {
                    WriteText(chunk.Span);
                }
                _writer.Flush();
                _unwritten.Clear();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // Kept for the next try unless it has grown too big to keep.
                if (_unwritten.Length > MaxBufferedChars)
                {
                    _unwritten.Clear();
                    lock (_bufferGate)
                    {
                        _dropped = true;
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_stopGate)
        {
            _stopping = true;
            Monitor.PulseAll(_stopGate);
        }
        _flusher?.Join();
        Flush();
        lock (_bufferGate)
        {
            _closed = true;
            _pending.Clear();
        }
        lock (_fileGate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
            }
            _writer = null;
        }
    }

    private void FlushUntilStopped()
    {
        while (true)
        {
            lock (_stopGate)
            {
                if (!_stopping)
                {
                    Monitor.Wait(_stopGate, _interval);
                }
                if (_stopping)
                {
                    return;
                }
            }
            Flush();
        }
    }

    private static void AppendLine(StringBuilder builder, in LogLine line)
    {
        builder.Append(CultureInfo.InvariantCulture, $"[{line.Time,10:F3}] [{LogEntry.LevelTag(line.Level)}] ");
        builder.Append(line.Message);
        builder.Append('\n');
    }

    private void WriteText(ReadOnlySpan<char> text)
    {
        while (text.Length > 0)
        {
            var part = text[..Math.Min(text.Length, EncodeChars)];
            // The encoder keeps half a surrogate pair that ends a part for the next one.
            int bytes = _encoder.GetBytes(part, _encoded, flush: false);
            _writer!.Write(_encoded, 0, bytes);
            text = text[part.Length..];
        }
    }

    private static FileStream CreateFile(string folder, string stamp, out string path)
    {
        // Two runs started in the same millisecond get numbered names rather than one file.
        for (int attempt = 1; ; attempt++)
        {
            path = Path.Combine(folder, attempt == 1 ? stamp + ".log" : stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture) + ".log");
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            }
            catch (IOException) when (attempt < 100 && File.Exists(path))
            {
            }
        }
    }

    /// <summary>Deletes this sink's older files beyond the newest <paramref name="keepFiles"/>, the current one included.</summary>
    private static void DeleteOldFiles(string folder, string currentPath, int keepFiles)
    {
        var files = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.log"))
        {
            string name = Path.GetFileName(file);
            if (file != currentPath && name.Length >= StampFormat.Length + 4
                && DateTime.TryParseExact(name.AsSpan(0, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                files.Add(file);
            }
        }
        // The stamps sort by time; newest first.
        files.Sort(static (a, b) => string.CompareOrdinal(b, a));
        for (int i = keepFiles - 1; i < files.Count; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another run may hold it open on some systems; it goes next time.
            }
        }
    }
}
