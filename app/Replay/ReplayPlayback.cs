using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// A run played again from its recording (<c>--replay FILE</c>): the recorded seed, options and saved progress in a
/// folder of its own, the recorded input in place of the host's, and at the end the counters compared with the
/// recorded ones. Every refusal is one line.
/// </summary>
internal sealed class ReplayPlayback : IDisposable
{
    private readonly string _file;
    private ReplayPlayer? _player;
    private GameCalendar? _calendar;

    private ReplayPlayback(string file, ReplayRecording recording, AppOptions options, string folder)
    {
        _file = file;
        Recording = recording;
        Options = options;
        Folder = folder;
    }

    /// <summary>
    /// The data folder's files a run starts from that shape play: saved progress, the remote values' cache (read
    /// before the fetch answers) and the store's receipts (a bought no-ads). Paths inside the folder, '/' between parts.
    /// </summary>
    public static readonly string[] StartingFileNames = ["prefs.json", "remote-config-cache.json", "store/receipts.json"];

    public ReplayRecording Recording { get; }

    /// <summary>The options the replay runs with.</summary>
    public AppOptions Options { get; }

    /// <summary>The replay's own data folder, removed when it ends.</summary>
    public string Folder { get; }

    public ReplayPlayer Player => _player ?? throw new InvalidOperationException("The replay is not attached to a world yet.");

    /// <summary>The replay of <c>options.ReplayPath</c>, or null after one line on <paramref name="error"/>.</summary>
    public static ReplayPlayback? Open(AppOptions options, TextWriter error)
    {
        string file = options.ReplayPath!;
        ReplayRecording recording;
        try
        {
            recording = ReplayFile.Read(file);
        }
        catch (ReplayFileException ex)
        {
            error.WriteLine($"aerovinth: cannot replay {file}: {ex.Message}");
            return null;
        }
        var header = recording.Header;
        if (header.GameVersion != AppVersion.Line)
        {
            error.WriteLine($"aerovinth: cannot replay {file}: it was recorded on {header.GameVersion}, this is {AppVersion.Line}");
            return null;
        }
        var played = ReplayArguments.Apply(header.PlayArguments, options, out string? problem);
        if (played is null)
        {
            error.WriteLine($"aerovinth: cannot replay {file}: damaged (its options do not parse: {problem})");
            return null;
        }
        foreach (var starting in header.StartingFiles)
        {
            // Names from the file choose where bytes are written: only the known ones are taken.
            if (Array.IndexOf(StartingFileNames, starting.Name) < 0)
            {
                error.WriteLine($"aerovinth: cannot replay {file}: damaged (an unknown starting file '{starting.Name}')");
                return null;
            }
        }
        string folder = Path.Combine(Path.GetTempPath(), "aerovinth-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (var starting in header.StartingFiles)
        {
            string path = Path.Combine(folder, starting.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, starting.Bytes);
        }
        played = played with
        {
            DataDir = folder,
            Seed = header.Seed,
            // --frames stops a replay early (for a picture of the run at that frame): then only the checkpoints on the way are compared.
            Frames = Math.Min(options.Frames ?? recording.FrameCount, recording.FrameCount),
            // The window replays a fixed-step recording on a fixed step; a recording of real frame times on those times.
            FixedStep = !header.VariableStep,
        };
        return new ReplayPlayback(file, recording, played, folder);
    }

    /// <summary>Puts the player where the recorder was; a reason when the tuning is not the recorded one.</summary>
    public string? Attach(SceneWorld world)
    {
        // A run that never read its tuning plays the same on any.
        ulong tuning = Recording.Header.TuningHash == TuningHash.k_NotRead ? TuningHash.k_NotRead : TuningHash.Of(GameConfig.Instance);
        if (tuning != Recording.Header.TuningHash)
        {
            return $"cannot replay {_file}: it was recorded on another tuning (hash {Recording.Header.TuningHash:x16}, this one {tuning:x16})";
        }
        _calendar = GameCalendar.Start(world, new DateTime(Recording.Header.StartedAtTicks, DateTimeKind.Local));
        _player = new ReplayPlayer(Recording, GameCounters.Read);
        world.AddFrameHook(_player);
        // The welcome screen offers the best run as it did in the run; a press there plays nothing.
        world.Registry.Set<IReplayTheater>(new RecordedTheater(Recording.Header.BestRunOffered));
        return null;
    }

    /// <summary>Compares the end with the recording and says so in one line: true when the run came out the same.</summary>
    public bool Finish(SceneWorld world, TextWriter output, TextWriter error, bool quiet)
    {
        bool early = Options.Frames < Recording.FrameCount;
        string? divergence = early ? Player.Divergence : Player.CheckEnd(world);
        if (divergence is not null)
        {
            error.WriteLine($"aerovinth: replay of {_file}: {divergence}");
            world.Log.Warning("Replay of {0}: {1}", _file, divergence);
            return false;
        }
        string line = early
            ? $"replay of {_file}: the first {Player.FramesPlayed} of {Recording.FrameCount} frames went the same way"
            : $"replay of {_file}: the same run, {Player.FramesPlayed} frames, {Recording.Final}";
        world.Log.Info("{0}", line);
        if (!quiet)
        {
            output.WriteLine(line);
        }
        return true;
    }

    public void Dispose()
    {
        _calendar?.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; nothing of the player's is in it.
        }
    }
}
