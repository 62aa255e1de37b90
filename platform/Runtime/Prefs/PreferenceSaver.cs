namespace Aerovinth.Runtime.Prefs;

/// <summary>
/// Replaces a store's file atomically, save after save, keeping the previous save as the backup: each save is
/// written whole under a temporary name, flushed to disk, then renamed over the file while the old file becomes
/// the backup, so the file's name always names a whole save.
/// <para>
/// Saves run all through play, and opening a new file makes a handle object each time. Where open files may be
/// renamed (Linux, macOS) the saver keeps the handles of the file and the backup open and reuses the backup's file
/// for the next save: renamed to the temporary name, truncated and rewritten. Elsewhere, and after any failure,
/// each save opens a fresh temporary file.
/// </para>
/// </summary>
internal sealed class PreferenceSaver : IDisposable
{
    private static readonly bool ReuseFiles = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private readonly string _path;
    private readonly string _backup;
    private string? _temporary;
    // The open handle of the file saved last (named _path) and of the one before it (named _backup), or null.
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _current;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _previous;
    // When each kept file was last written by this saver: a backup with another time is not the file kept open.
    private DateTime _currentWritten;
    private DateTime _previousWritten;

    public PreferenceSaver(string folder)
    {
        _path = Path.Combine(folder, PreferenceFile.FileName);
        _backup = _path + PreferenceFile.BackupSuffix;
    }

    public void Save(ReadOnlySpan<byte> content)
    {
        _temporary ??= PreferenceFile.NewTemporaryPath(Path.GetDirectoryName(_path)!);
        Microsoft.Win32.SafeHandles.SafeFileHandle? handle = null;
        try
        {
            handle = TakeBackupAsTemporary() ?? File.OpenHandle(_temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete);
            RandomAccess.SetLength(handle, content.Length);
            RandomAccess.Write(handle, content, fileOffset: 0);
            RandomAccess.FlushToDisk(handle);
            if (!ReuseFiles)
            {
                // Where open files may not be renamed, the file is closed before it takes the saved file's name.
                handle.Dispose();
                handle = null;
            }
            if (File.Exists(_path))
            {
                File.Replace(_temporary, _path, _backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_temporary, _path, overwrite: true);
            }
        }
        catch
        {
            // A failed save leaves nothing behind, and the next one starts afresh under a new name.
            handle?.Dispose();
            CloseKept();
            File.Delete(_temporary);
            _temporary = null;
            throw;
        }
        if (handle is not null)
        {
            // The old file is now the backup: its handle is the next save's file.
            _previous?.Dispose();
            (_previous, _previousWritten) = (_current, _currentWritten);
            (_current, _currentWritten) = (handle, File.GetLastWriteTimeUtc(handle));
        }
    }

    public void Dispose() => CloseKept();

    // The backup's file renamed to the temporary name, with its open handle; null when there is none to reuse.
    private Microsoft.Win32.SafeHandles.SafeFileHandle? TakeBackupAsTemporary()
    {
        if (_previous is null)
        {
            return null;
        }
        var handle = _previous;
        _previous = null;
        try
        {
            // Another program may have put its own file in place since (a sync tool, an editor): then the backup is
            // its file, not the one this handle writes to, and the handle is of no use.
            if (File.GetLastWriteTimeUtc(_backup) != _previousWritten)
            {
                handle.Dispose();
                return null;
            }
            File.Move(_backup, _temporary!);
            return handle;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Someone else moved or removed the backup: make a new file instead.
            handle.Dispose();
            return null;
        }
    }

    private void CloseKept()
    {
        _current?.Dispose();
        _previous?.Dispose();
        _current = null;
        _previous = null;
    }
}
