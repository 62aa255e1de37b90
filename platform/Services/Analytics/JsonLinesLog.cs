using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Aerovinth.Runtime;

namespace Aerovinth.Services;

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
    private readonly FileStream? _file;
    private readonly List<string> _memory = new();
    private readonly Func<DateTime> _utcNow;
    private long _sequence;

    public JsonLinesLog(string service, string? path, Logger log, Func<DateTime>? utcNow = null)
    {
        Service = service;
        Path = path;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _writer = new Utf8JsonWriter(_buffer);
        if (path is not null)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error("Analytics: cannot open {0}, keeping {1} in memory: {2}", path, service, ex.Message);
                Path = null;
            }
        }
    }

    public string Service { get; }

    /// <summary>Also receives every line (an http collector); null for none.</summary>
    public HttpBatchCollector? Collector { get; set; }

    /// <summary>The file the lines go to; null when they are kept in memory.</summary>
    public string? Path { get; }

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
            if (_file is not null)
            {
                _file.Write(span);
                _file.WriteByte((byte)'\n');
                _file.Flush();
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
