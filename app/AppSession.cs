using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// What a run holds open from start to exit: the data folder's lock, one log (file and standard error) shared by
/// the preference store, the app services and the world, so the log's one switch covers every line the app
/// writes; the store; and the world itself. Disposing shuts the world down (saving the store) and lets all go.
/// </summary>
internal sealed class AppSession : IDisposable
{
    private readonly DataFolderLock _lock;
    private readonly FileLogSink _fileLog;
    private readonly PreferenceStore _prefs;

    private AppSession(DataFolderLock folderLock, FileLogSink fileLog, PreferenceStore prefs, SceneWorld world)
    {
        _lock = folderLock;
        _fileLog = fileLog;
        _prefs = prefs;
        World = world;
    }

    public SceneWorld World { get; }

    /// <summary>
    /// Opens a session on <paramref name="dataDir"/>, or null when another running game holds that folder. Any thread
    /// may open it; the world is made current on the thread that then steps it.
    /// </summary>
    /// <param name="log">The run's log, which gets the file and the error console; a new one when null.</param>
    public static AppSession? Open(string dataDir, AppOptions options, IClock clock, TextWriter error, Logger? log = null)
    {
        DataFolder.Create(dataDir);
        var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock is null)
        {
            return null;
        }
        FileLogSink? fileLog = null;
        PreferenceStore? prefs = null;
        try
        {
            fileLog = new FileLogSink(dataDir);
            // The store opens before the world exists and logs to the world's own log from the start.
            log ??= new Logger();
            log.AddSink(fileLog);
            log.AddSink(new ErrorConsoleSink(error));
            prefs = PreferenceStore.Open(dataDir, log);
            var world = new SceneWorld(new WorldOptions
            {
                Clock = clock,
                Seed = options.Seed,
                Prefs = prefs,
                App = new AppServices(dataDir, log),
                Log = log,
                CollectAfterSceneLoad = true,
            });
            // The world reads the content its own command line names, even beside other worlds in the process.
            ContentFolder.UseIn(world, options.ContentDir, options.ConfigFile);
            return new AppSession(folderLock, fileLog, prefs, world);
        }
        catch
        {
            prefs?.Dispose();
            fileLog?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>The run's log file, which fatal-error reports write to even when the log is switched off.</summary>
    public FileLogSink FileLog => _fileLog;

    public void Dispose()
    {
        World.Shutdown();
        _prefs.Dispose();
        _fileLog.Dispose();
        _lock.Dispose();
    }
}
