using Aerovinth.Runtime;

namespace Aerovinth.App;

/// <summary>Appends log lines to a file, buffered, flushed on request. A stand-in until the runtime ships its own.</summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    public void Write(in LogEntry entry)
    {
        _writer.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.WriteLine(entry.ToString());
    }

    public void Flush() => _writer.Flush();

    public void Dispose() => _writer.Dispose();
}
