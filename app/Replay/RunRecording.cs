using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// The recording of this run: started before the first scene, saved when the run ends (or fails) under
/// <c>replays/</c>, which then keeps the newest runs and the best one.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly ReplayRecorder _recorder;
    private readonly string _dataDir;
    private readonly GameCalendar _calendar;
    private bool _saved;

    private RunRecording(ReplayRecorder recorder, string dataDir, string path, GameCalendar calendar)
    {
        _recorder = recorder;
        _dataDir = dataDir;
        FilePath = path;
        _calendar = calendar;
    }

    /// <summary>Where the run's recording goes.</summary>
    public string FilePath { get; }

    /// <summary>Adds the recorder to <paramref name="world"/>: after the hooks that write input, before the scene's own.</summary>
    /// <param name="clock">The clock whose steps are recorded; null when frames are a fixed 1/60 s.</param>
    /// <param name="windowServices">The run has the window's services.</param>
    public static RunRecording Start(SceneWorld world, AppOptions options, string dataDir, TickClock? clock, bool windowServices)
    {
        var startedAt = StorageManagerBase.Now();
        var header = new ReplayHeader
        {
            GameVersion = AppVersion.Line,
            TuningHash = TuningHash.Of(GameConfig.Instance),
            Seed = options.Seed,
            StartedAtTicks = startedAt.Ticks,
            VariableStep = clock is not null,
            WindowServices = windowServices,
            PlayArguments = ReplayArguments.From(options),
            StartingFiles = StartingFiles(dataDir),
        };
        // Its buffer grows between stretches of flight, never in one: an hour's session outgrows the first one.
        var flight = new SteadyPlay();
        var recorder = new ReplayRecorder(header, GameCounters.Read, clock) { QuietMoment = () => !flight.IsSteadyFrame() };
        world.AddFrameHook(recorder);
        return new RunRecording(recorder, dataDir, ReplayFolder.NewRunPath(dataDir, options.Seed, DateTime.UtcNow), GameCalendar.Start(world, startedAt));
    }

    /// <summary>Gives the game back the calendar it had before the run.</summary>
    public void Dispose() => _calendar.Dispose();

    /// <summary>
    /// Writes the recording once and tidies the folder. A disk that cannot take it costs the replay, never the run:
    /// one warning, and null.
    /// </summary>
    public string? Save(SceneWorld world)
    {
        if (_saved)
        {
            return FilePath;
        }
        _saved = true;
        try
        {
            var recording = _recorder.Finish(world);
            Directory.CreateDirectory(ReplayFolder.Of(_dataDir));
            ReplayFile.Write(FilePath, recording);
            ReplayFolder.Prune(_dataDir);
            ReplayFolder.OfferBest(_dataDir, FilePath, recording.Final);
            if (_recorder.Overflowed)
            {
                world.Log.Warning("The run outgrew its recording; {0} holds its first {1} frames.", FilePath, recording.FrameCount);
            }
            return FilePath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Warning("The run's replay could not be saved to {0}: {1}", FilePath, ex.Message);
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
