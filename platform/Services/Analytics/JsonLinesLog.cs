using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Aerovinth.Services.Analytics;

/// <summary>
/// One analytics service's record: each call is one JSON object on one line, appended to the file and handed to
/// the operating system before the call returns, so a crash of the game loses no line that was logged. Every
/// line starts with "ts" (UTC, ISO 8601), "seq" (1, 2, ... per file and run), "service" and "kind". Without a
/// file the lines are kept in memory (tests, or a folder that cannot be written).
/// </summary>
public sealed class JsonLinesLog : IDisposable
{
    private readonly object _gate = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;
    private bool _closed;
    private Stream? _file;
    private readonly Func<string, Stream> _open;
    // Once the file opened, lines go to it (or are counted as failed), never to memory.
    private readonly bool _toFile;
    private readonly Logger _log;
    private readonly long _maxFileBytes;
    private readonly int _keepFiles;
    private long _failedWrites;
    private readonly List<string> _memory = new();
    private readonly Func<DateTime> _utcNow;
    private long _sequence;

    /// <summary>A file is set aside as <c>name.1.jsonl</c> once it holds this many bytes.</summary>
    public const long DefaultMaxFileBytes = 1L << 20;

    /// <summary>Set-aside files kept beside the current one (<c>name.1.jsonl</c> is the newest).</summary>
    public const int DefaultKeepFiles = 2;

    public JsonLinesLog(string service, string? path, Logger log, Func<DateTime>? utcNow = null,
        long maxFileBytes = DefaultMaxFileBytes, int keepFiles = DefaultKeepFiles, Func<string, Stream>? openFile = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);
        Service = service;
        Path = path;
        _log = log;
        _maxFileBytes = maxFileBytes;
        _keepFiles = keepFiles;
        _open = openFile ?? OpenAtLineBoundary;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _writer = new Utf8JsonWriter(_buffer);
        if (path is not null)
        {
            _toFile = true;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                _file = _open(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error("Analytics: cannot open {0}, keeping {1} in memory: {2}", path, service, ex.Message);
                Path = null;
                _toFile = false;
            }
        }
    }

    public string Service { get; }

    /// <summary>Also receives every line (an http collector); null for none.</summary>
    public HttpBatchCollector? Collector { get; set; }

    /// <summary>The file the lines go to; null when they are kept in memory.</summary>
    public string? Path { get; }

    /// <summary>
    /// Called once, with the path and the reason, when a line first fails to reach the file; the app tells the
    /// player, since the game's log may be switched off.
    /// </summary>
    public Action<string, string>? FirstWriteFailed { get; set; }

    /// <summary>Lines that could not be written to the file (a full disk, say) and were dropped.</summary>
    public long FailedWrites
    {
        get
        {
            lock (_gate)
            {
                return _failedWrites;
            }
        }
    }

    /// <summary>Lines written so far when kept in memory (each without its line break).</summary>
    public IReadOnlyList<string> MemoryLines
    {
        get
        {
            lock (_gate)
            {
                return _memory.ToArray();
            }
        }
    }

    /// <summary>Starts a line of <paramref name="kind"/>; write its fields, then call <see cref="EndLine"/> on the same thread.</summary>
    public Utf8JsonWriter BeginLine(string kind)
    {
        Monitor.Enter(_gate);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        Span<byte> stamp = stackalloc byte[32];
        _utcNow().TryFormat(stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _writer.WriteString("ts", stamp[..stampLength]);
        _writer.WriteNumber("seq", ++_sequence);
        _writer.WriteString("service", Service);
        _writer.WriteString("kind", kind);
        return _writer;
    }

    public void EndLine()
    {
        try
        {
            _writer.WriteEndObject();
            _writer.Flush();
            if (_closed)
            {
                return;
            }
            var span = _buffer.WrittenSpan;
            Collector?.Add(Encoding.UTF8.GetString(span));
            if (_toFile)
            {
                // The line and its break go in one write, so that a failure leaves at most this one line part-written.
                _buffer.GetSpan(1)[0] = (byte)'\n';
                _buffer.Advance(1);
                WriteToFile(_buffer.WrittenSpan);
            }
            else
            {
                _memory.Add(Encoding.UTF8.GetString(span));
            }
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private void WriteToFile(ReadOnlySpan<byte> line)
    {
        Stream? file = _file;
        long start = 0;
        try
        {
            // A file lost to a failed rotation is opened again first.
            file ??= _file = _open(Path!);
            start = file.Position;
            if (start > 0 && start + line.Length > _maxFileBytes && _keepFiles > 0)
            {
                file = null;
                file = Rotate();
                start = 0;
            }
            file.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _failedWrites++;
            // Whatever part of the line reached the file is cut off again, so the next line starts on a line of its own.
            if (file is not null)
            {
                try
                {
                    file.SetLength(start);
                    file.Position = start;
                }
                catch (Exception cut) when (cut is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                }
            }
            if (_failedWrites == 1)
            {
                _log.Warning("Analytics: cannot write {0} ({1}); its lines are dropped and counted until it can be written again.", Path, ex.Message);
                FirstWriteFailed?.Invoke(Path!, ex.Message);
            }
        }
    }

    /// <summary>Sets the full file aside as <c>name.1.jsonl</c>, shifting older ones up and dropping the oldest, and starts an empty one.</summary>
    private Stream Rotate()
    {
        string path = Path!;
        _file!.Dispose();
        _file = null;
        for (int index = _keepFiles; index >= 1; index--)
        {
            string older = SetAsidePath(path, index);
            if (index == _keepFiles)
            {
                File.Delete(older);
            }
            else if (File.Exists(older))
            {
                File.Move(older, SetAsidePath(path, index + 1));
            }
        }
        File.Move(path, SetAsidePath(path, 1));
        _file = _open(path);
        return _file;
    }

    /// <summary>Where the <paramref name="index"/>th newest full file of <paramref name="path"/> is kept.</summary>
    public static string SetAsidePath(string path, int index) =>
        System.IO.Path.ChangeExtension(path, null) + "." + index.ToString(CultureInfo.InvariantCulture) + System.IO.Path.GetExtension(path);

    /// <summary>
    /// Opens <paramref name="path"/> for appending after its last whole line: a line that an earlier run left
    /// part-written (the process killed mid-write) is cut off rather than run into this run's first line.
    /// The default opener of <see cref="JsonLinesLog"/>; the constructor takes another (tests fail its writes).
    /// </summary>
    public static FileStream OpenAtLineBoundary(string path)
    {
        // Unbuffered: each line reaches the system in the call that writes it.
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        try
        {
            long end = file.Length;
            long keep = end;
            Span<byte> tail = stackalloc byte[256];
            while (keep > 0)
            {
                int count = (int)Math.Min(tail.Length, keep);
                file.Position = keep - count;
                file.ReadExactly(tail[..count]);
                int lastBreak = tail[..count].LastIndexOf((byte)'\n');
                if (lastBreak >= 0)
                {
                    keep = keep - count + lastBreak + 1;
                    break;
                }
                keep -= count;
            }
            if (keep != end)
            {
                file.SetLength(keep);
            }
            file.Position = keep;
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Writes a parameter value by its kind.</summary>
    public static void WriteParameter(Utf8JsonWriter writer, in AnalyticsParameter parameter)
    {
        switch (parameter.Kind)
        {
            case AnalyticsValueKind.Long:
                writer.WriteNumber(parameter.Name, parameter.Long);
                break;
            case AnalyticsValueKind.Double:
                if (double.IsFinite(parameter.Double))
                {
                    writer.WriteNumber(parameter.Name, parameter.Double);
                }
                else
                {
                    writer.WriteString(parameter.Name, parameter.Double.ToString(CultureInfo.InvariantCulture));
                }
                break;
            default:
                writer.WriteString(parameter.Name, parameter.Text);
                break;
        }
    }

    /// <summary>Writes a map value: text, whole numbers and other numbers as JSON, anything else as its text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNull(name); break;
            case string text: writer.WriteString(name, text); break;
            case bool flag: writer.WriteBoolean(name, flag); break;
            case int whole: writer.WriteNumber(name, whole); break;
            case long whole: writer.WriteNumber(name, whole); break;
            case float number when float.IsFinite(number): writer.WriteNumber(name, number); break;
            case double number when double.IsFinite(number): writer.WriteNumber(name, number); break;
            default: writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // A line begun on another thread may still end after this: it is dropped, not written to a closed file.
            _closed = true;
            _file?.Dispose();
        }
    }
}
