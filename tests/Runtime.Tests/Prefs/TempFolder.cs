namespace Aerovinth.Runtime.Tests;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "aerovinth-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The names of the files in the folder, sorted.</summary>
    public string[] FileNames()
    {
        var names = Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Select(n => n!).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A logger whose lines are kept for the test to read.</summary>
public sealed class TestLog
{
    public TestLog()
    {
        Logger.AddSink(Ring);
    }

    public Logger Logger { get; } = new();

    public MemoryLogSink Ring { get; } = new();

    public List<LogEntry> Lines(LogLevel level) => Ring.Snapshot().Where(e => e.Level == level).ToList();
}
