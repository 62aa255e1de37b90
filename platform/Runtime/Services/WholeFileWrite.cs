namespace Aerovinth.Runtime.Services;

/// <summary>
/// Replaces a small file whole: the new content goes to a temporary file beside it, reaches the disk, and is then
/// moved over the old one, so a crash mid-write leaves the old file as it was. Errors reach the caller; the
/// temporary file never stays behind.
/// </summary>
public static class WholeFileWrite
{
    /// <summary>Writes <paramref name="path"/> with what <paramref name="write"/> puts in the stream, creating its folder.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The process id keeps two runs sharing a folder off each other's temporary file.
        string temporary = full + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> that a process killed mid-write left behind; a file of a
    /// process still running is its write in progress and stays.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        string name = Path.GetFileName(full);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                string middle = Path.GetFileName(file)[(name.Length + 1)..^".tmp".Length];
                if (int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int processId)
                    && IsRunning(processId))
                {
                    continue;
                }
                File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }

    /// <summary>Whether the process that named a temporary file is still running (this one always is).</summary>
    internal static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte order mark) to <paramref name="path"/>.</summary>
    public static void WriteText(string path, string text) =>
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.Write(text);
        });
}
