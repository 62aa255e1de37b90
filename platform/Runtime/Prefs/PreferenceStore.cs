using System.Buffers;
using System.Diagnostics;
using System.Text.Json;

namespace Aerovinth.Runtime.Prefs;

/// <summary>
/// Typed key-value preferences (int, float, string); a key holds one type at a time and a read of another type
/// gives the default. <c>new PreferenceStore()</c> keeps everything in memory; <see cref="Open"/> keeps it in
/// <c>prefs.json</c> in a data folder, saved by a background writer shortly after each change and at once on
/// <see cref="Flush"/>. Safe to use from any thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long the writer lets a burst of changes gather before saving them together.</summary>
    internal static readonly TimeSpan CoalesceDelay = TimeSpan.FromMilliseconds(50);

    /// <summary>How long the writer waits before trying again after a failed save.</summary>
    internal static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    // Room for every key the game keeps: a key first stored in play would otherwise grow the table there.
    private readonly Dictionary<string, PreferenceValue> _values = new(256, StringComparer.Ordinal);

    // Guards _values and the change bookkeeping; the writer waits on it for changes.
    private readonly object _gate = new();

    // One save at a time, whether the background writer's or a caller's Flush.
    private readonly object _saveGate = new();

    private readonly string? _folder;
    private readonly Logger? _log;
    private readonly Thread? _writer;
    // Room for every key the game keeps: a snapshot that grows in play would allocate.
    private readonly List<KeyValuePair<string, PreferenceValue>> _snapshot = new(256);
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);
    private readonly Utf8JsonWriter _json;
    private PreferenceSaver? _saver;
    private long _version;
    private long _savedVersion;
    private long _firstUnsavedChangeAt;
    private bool _saveFailing;
    private bool _stopping;
    private bool _disposed;

    /// <summary>A store that keeps nothing on disk.</summary>
    public PreferenceStore()
    {
        _json = PreferenceFile.NewWriter(_bytes);
    }

    private PreferenceStore(string folder, Logger log) : this()
    {
        _folder = folder;
        _log = log;
        Load();
        // Made now: its names are start-up work, not the first save's in play.
        _saver = new PreferenceSaver(folder);
        _writer = new Thread(RunWriter) { IsBackground = true, Name = "Preferences writer" };
        _writer.Start();
    }

    /// <summary>
    /// Opens the store kept in <paramref name="dataFolder"/>. Never fails for a bad file: an unreadable
    /// <c>prefs.json</c> is logged, the backup is used if it is good, else the store starts empty.
    /// </summary>
    public static PreferenceStore Open(string dataFolder, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(Path.GetFullPath(dataFolder), log);
    }

    /// <summary>The saved file's path, or null for an in-memory store.</summary>
    public string? FilePath => _folder is null ? null : Path.Combine(_folder, PreferenceFile.FileName);

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.String! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                MarkChanged();
            }
        }
    }

    /// <summary>Saves every change now, on the calling thread. Returns after the file is on disk (or the failure logged).</summary>
    public void Flush()
    {
        if (_folder is not null)
        {
            Save();
        }
    }

    /// <summary>Saves what is left and stops the background writer.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join();
        Save();
        lock (_saveGate)
        {
            _saver?.Dispose();
            _saver = null;
        }
    }

    private void Set(string key, in PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
            {
                return;
            }
            _values[key] = value;
            MarkChanged();
        }
    }

    // Called under _gate.
    private void MarkChanged()
    {
        if (_folder is null)
        {
            return;
        }
        if (_version == _savedVersion)
        {
            _firstUnsavedChangeAt = Stopwatch.GetTimestamp();
        }
        _version++;
        Monitor.Pulse(_gate);
    }

    private void RunWriter()
    {
        WarmUpWriter();
        while (true)
        {
            lock (_gate)
            {
                while (_version == _savedVersion && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_stopping)
                {
                    return;
                }
                // Let the burst gather: the first unsaved change waits at most CoalesceDelay (and a save).
                var delay = (_saveFailing ? RetryDelay : CoalesceDelay) - Stopwatch.GetElapsedTime(_firstUnsavedChangeAt);
                if (delay > TimeSpan.Zero)
                {
                    Monitor.Wait(_gate, delay);
                    if (_stopping)
                    {
                        return;
                    }
                    continue;
                }
            }
            Save();
        }
    }

    // Text with characters to escape borrows a buffer sized to it, which this thread's pool then keeps: borrow one
    // of each size now, at start-up, rather than at some save in play.
    private void WarmUpWriter()
    {
        lock (_saveGate)
        {
            // Up to the longest texts the game stores (its lists of skins), and no further: every store opened
            // does this, tests included.
            for (int length = 16; length <= 4096; length *= 2)
            {
                _snapshot.Add(new("\"warm-up\"", PreferenceValue.Of(new string('"', length))));
                PreferenceFile.Serialize(_snapshot, _bytes, _json);
                _snapshot.Clear();
            }
            _bytes.Clear();
        }
    }

    private void Save()
    {
        lock (_saveGate)
        {
            long version;
            lock (_gate)
            {
                if (_version == _savedVersion)
                {
                    return;
                }
                version = _version;
                _snapshot.Clear();
                foreach (var pair in _values)
                {
                    _snapshot.Add(pair);
                }
            }
            try
            {
                PreferenceFile.Serialize(_snapshot, _bytes, _json);
                _saver ??= new PreferenceSaver(_folder!);
                _saver.Save(_bytes.WrittenSpan);
            }
            catch (Exception ex)
            {
                // Any failure, not only IO: an exception here would end the writer thread and with it the process.
                lock (_gate)
                {
                    // Retry later, timed from now; say so once per run of failures.
                    _firstUnsavedChangeAt = Stopwatch.GetTimestamp();
                    if (_saveFailing)
                    {
                        return;
                    }
                    _saveFailing = true;
                }
                _log!.Error("Preferences: could not save {0}: {1}", FilePath, ex.Message);
                return;
            }
            bool recovered;
            lock (_gate)
            {
                _savedVersion = version;
                recovered = _saveFailing;
                _saveFailing = false;
                if (_version != _savedVersion)
                {
                    // Changes made during the save start their own window now.
                    _firstUnsavedChangeAt = Stopwatch.GetTimestamp();
                }
            }
            if (recovered)
            {
                _log!.Info("Preferences: saving {0} works again", FilePath);
            }
        }
    }

    private void Load()
    {
        string path = FilePath!;
        string backup = path + PreferenceFile.BackupSuffix;
        try
        {
            Directory.CreateDirectory(_folder!);
            // A temporary file is what a crash mid-save leaves; the saved file beside it is whole.
            PreferenceFile.DeleteLeftoverTemporaries(_folder!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log!.Error("Preferences: cannot use the folder {0}: {1}", _folder, ex.Message);
            return;
        }

        if (File.Exists(path))
        {
            if (PreferenceFile.TryRead(path, _values, out string reason))
            {
                return;
            }
            _log!.Error("Preferences: {0} is unreadable ({1}); trying the backup", path, reason);
            // Set the bad file aside, else the next save would make it the backup in place of a good one.
            TrySetAside(path);
        }
        else if (!File.Exists(backup))
        {
            return;
        }

        if (PreferenceFile.TryRead(backup, _values, out string backupReason))
        {
            _log!.Warning("Preferences: loaded {0} keys from the backup {1}", _values.Count, backup);
            // Write the recovered values back as the main file soon.
            lock (_gate)
            {
                MarkChanged();
            }
            return;
        }
        if (File.Exists(backup))
        {
            _log!.Error("Preferences: the backup {0} is unreadable ({1}); starting empty", backup, backupReason);
        }
    }

    private void TrySetAside(string path)
    {
        try
        {
            File.Move(path, path + PreferenceFile.SetAsideSuffix, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log!.Warning("Preferences: could not move {0} aside: {1}", path, ex.Message);
        }
    }
}
