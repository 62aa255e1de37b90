using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// The recordings of this launch's runs: one recorder from before the first scene, and a file under
/// <c>replays/</c> for each run of the plane, saved when the next run begins and, for the last, when the launch
/// ends (or fails); the folder then keeps the newest runs and the best one. The game's state (the random source,
/// the services, the scene) carries over from one run to the next, so each run's file holds the launch from its
/// start, and notes the frame its run began at.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly ReplayRecorder _recorder;
    private readonly ReplayHeader _launch;
    private readonly string _dataDir;
    private readonly DateTime _launchedUtc;
    private readonly GameCalendar _calendar;
    private readonly TuningFingerprint _tuning = new();
    private int _run;
    private int _runStartFrame;
    private ReplayCounters _runStart;
    private readonly ReplayWriter _writer = new();
    private long? _bestScore;
    private bool _saved;

    private RunRecording(ReplayRecorder recorder, ReplayHeader launch, string dataDir, DateTime launchedUtc, GameCalendar calendar)
    {
        _recorder = recorder;
        _launch = launch;
        _dataDir = dataDir;
        _launchedUtc = launchedUtc;
        _calendar = calendar;
    }

    /// <summary>Where the current run's recording goes.</summary>
    public string FilePath => ReplayFolder.NewRunPath(_dataDir, _launch.Seed, _launchedUtc, _run);

    /// <summary>Adds the recorder to <paramref name="world"/>: after the hooks that write input, before the scene's own.</summary>
    /// <param name="clock">The clock whose steps are recorded; null when frames are a fixed 1/60 s.</param>
    /// <param name="windowServices">The run has the window's services.</param>
    /// <param name="bestRunOffered">The welcome screen offers to watch the best run.</param>
    /// <param name="bestScore">The best file's score when the launch has read it already; null to read it at the first save.</param>
    public static RunRecording Start(SceneWorld world, AppOptions options, string dataDir, TickClock? clock, bool windowServices,
        bool bestRunOffered = false, long? bestScore = null)
    {
        // On a whole second: the game keeps its ad time stamps to the second, so a start's fraction of a second
        // would shift every cool-down it measures and two runs of one seed would part ways at its edge.
        var now = StorageManagerBase.Now();
        var startedAt = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        var header = new ReplayHeader
        {
            GameVersion = AppVersion.Line,
            // Taken when the run reads its tuning (see TuningFingerprint), and put in when it is saved.
            TuningHash = TuningHash.k_NotRead,
            Seed = options.Seed,
            StartedAtTicks = startedAt.Ticks,
            VariableStep = clock is not null,
            WindowServices = windowServices,
            BestRunOffered = bestRunOffered,
            PlayArguments = ReplayArguments.From(options),
            StartingFiles = StartingFiles(dataDir),
        };
        // Its buffer grows between stretches of flight, never in one: an hour's session outgrows the first one.
        var flight = new SteadyPlay();
        var recorder = new ReplayRecorder(header, GameCounters.Read, clock) { QuietMoment = () => !flight.IsSteadyFrame() };
        var recording = new RunRecording(recorder, header, dataDir, DateTime.UtcNow, GameCalendar.Start(world, startedAt)) { _bestScore = bestScore };
        // Before the recorder: a run that began in the last frame is saved before the next frame is recorded.
        world.AddFrameHook(new RunBoundaries(recording.RunBegan));
        world.AddFrameHook(recording._tuning);
        world.AddFrameHook(recorder);
        return recording;
    }

    /// <summary>Gives the game back the calendar it had before the run.</summary>
    public void Dispose() => _calendar.Dispose();

    /// <summary>
    /// Writes the current run's recording once, at the launch's end, and tidies the folder. A disk that cannot take
    /// it costs the replay, never the run: one warning, and null.
    /// </summary>
    public string? Save(SceneWorld world)
    {
        if (_saved)
        {
            return FilePath;
        }
        _saved = true;
        return SaveRun(world);
    }

    // The run before ends where this one begins; the launch's frames before the first run go with the first.
    private void RunBegan(SceneWorld world)
    {
        if (_saved)
        {
            return;
        }
        if (_run > 0)
        {
            SaveRun(world);
        }
        _run++;
        _runStartFrame = _recorder.Frames;
        _runStart = GameCounters.Read(world);
    }

    private string? SaveRun(SceneWorld world)
    {
        string path = FilePath;
        try
        {
            // Written at once from the recorder's own buffer, through buffers kept from run to run: a run's start
            // in a long launch copies nothing the size of the launch.
            var recording = _recorder.View(world, _launch with
            {
                Run = _run, RunStartFrame = _runStartFrame, RunStart = _runStart, TuningHash = _tuning.Take(world),
            });
            Directory.CreateDirectory(ReplayFolder.Of(_dataDir));
            _writer.Write(path, recording);
            ReplayFolder.Prune(_dataDir);
            ReplayFolder.OfferBest(_dataDir, path, recording, ref _bestScore);
            if (_recorder.Overflowed)
            {
                world.Log.Warning("The run outgrew its recording; {0} holds its first {1} frames.", path, recording.FrameCount);
            }
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Warning("The run's replay could not be saved to {0}: {1}", path, ex.Message);
            return null;
        }
    }

    /// <summary>The files of the data folder that shape play, as the run found them, so its replay starts from the same.</summary>
    private static List<ReplayStartingFile> StartingFiles(string dataDir)
    {
        var files = new List<ReplayStartingFile>();
        foreach (string name in ReplayPlayback.StartingFileNames)
        {
            try
            {
                var info = new FileInfo(Path.Combine(dataDir, name));
                if (info.Exists && info.Length <= ReplayFile.MaxStartingFileBytes)
                {
                    files.Add(new ReplayStartingFile(name, File.ReadAllBytes(info.FullName)));
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be read now is left out; its replay may then go another way, and says so.
            }
        }
        return files;
    }
}
