using System.Diagnostics;

namespace Aerovinth.App.Replay;

/// <summary>
/// A recorded run played back inside the launch, for the player to watch: a world of its own on a data folder of
/// its own (the recording's starting files in a temporary copy), made by the same steps as the launch's, with the
/// recorded input in place of the player's and the replay badge over it. The player's own world and folder are not
/// touched; disposing shuts the replay's world down and removes its folder.
/// </summary>
internal sealed class WatchedRun : IDisposable
{
    private readonly ReplayPlayback _playback;
    private readonly AppSession _session;
    private readonly WatchControls _controls;

    private WatchedRun(ReplayPlayback playback, AppSession session, WatchControls controls, IFrameListener frames)
    {
        _playback = playback;
        _session = session;
        _controls = controls;
        Frames = frames;
    }

    public SceneWorld World => _session.World;

    /// <summary>Hears the end of each frame: moves the replay's clock as recorded and ends the replay after its last frame.</summary>
    public IFrameListener Frames { get; }

    /// <summary>
    /// Makes the replay of <paramref name="file"/> for this launch, or null after one warning on
    /// <paramref name="log"/> when it cannot be played.
    /// </summary>
    /// <param name="launch">The launch's options: the recorded ones for play replace theirs, the rest (sound, window) stay.</param>
    /// <param name="signals">The launch's stop signals, so that Ctrl+C ends the replay as it ends the launch.</param>
    public static WatchedRun? Open(string file, AppOptions launch, IFrameHook? signals, Logger log)
    {
        var refusal = new StringWriter();
        var playback = ReplayPlayback.Open(launch with
        {
            ReplayPath = file,
            Frames = null,
            Watch = false,
            JsonReport = false,
            ScreenshotPath = null,
            AudioCapture = false,
        }, refusal);
        if (playback is null)
        {
            log.Warning("Watch best run: {0}", refusal.ToString().Trim());
            return null;
        }
        AppSession? session = null;
        try
        {
            var options = playback.Options;
            var header = playback.Recording.Header;
            var tickClock = header.VariableStep ? new TickClock() : null;
            var manualClock = tickClock is null ? new ManualClock() : null;
            session = AppSession.Open(playback.Folder, options, (IClock?)tickClock ?? manualClock!, TextWriter.Null)
                ?? throw new IOException($"the replay's folder {playback.Folder} is in use");
            var world = session.World;
            world.MakeCurrent();
            // First, to see the player's own presses before anything writes input.
            RectTransform? back = null;
            var controls = new WatchControls(() => back);
            world.AddFrameHook(controls);
            if (signals is not null)
            {
                world.AddFrameHook(signals);
            }
            var services = ServiceWiring.Install(world, options, ServiceWiring.StartReading(options), playback.Folder, world.App!.DeviceId, header.WindowServices);
            GameWorldSetup.Prepare(world, options, services, previewTemplate: null, TextWriter.Null);
            if (playback.Attach(world) is { } refused)
            {
                throw new ReplayFileException(refused);
            }
            world.LoadScene(options.Scene);
            back = ReplayBadge.Add(world);
            IFrameListener steps = tickClock is null
                ? new FixedStepFrames(manualClock!, NoListener.Instance)
                : new RecordedStepFrames(tickClock, () => playback.Player.NextStepMicros, NoListener.Instance);
            // The launch's frames before the run are played too (the run starts from where they left the game), but
            // quickly, up to a second before it began.
            int skipTo = Math.Max(header.RunStartFrame - LeadInFrames, 0);
            return new WatchedRun(playback, session, controls, new ReplayFrames(steps, playback.Player, world, skipTo));
        }
        catch (Exception ex)
        {
            // Watching is never worth the player's game: whatever stops the replay's world from being made is one line.
            log.Warning("Watch best run: cannot replay {0}: {1}", file, ex.Message);
            session?.Dispose();
            playback.Dispose();
            return null;
        }
    }

    /// <summary>How the replay went, as one line: the same run to its end, left early, or where it went another way.</summary>
    public string Verdict()
    {
        var player = _playback.Player;
        var recording = _playback.Recording;
        string file = _playback.Options.ReplayPath!;
        string? divergence = player.Finished ? player.CheckEnd(World) : player.Divergence;
        if (divergence is not null)
        {
            return $"watched {file}: {divergence}";
        }
        return player.Finished
            ? $"watched {file}: the same run, {player.FramesPlayed} frames, {recording.Final}"
            : $"watched {file}: left after {player.FramesPlayed} of {recording.FrameCount} frames, the same run so far";
    }

    /// <summary>Hands the player's world the keys and pointer still down from the press that ended the replay, as held, not pressed.</summary>
    public void HandBack(InputState player) => _controls.CarryHeld(player);

    public void Dispose()
    {
        _session.Dispose();
        _playback.Dispose();
    }

    /// <summary>The frames shown before the watched run begins: the welcome screen it was started from.</summary>
    public const int LeadInFrames = 60;

    // Time a shown frame may spend on frames played ahead, unshown, on the way to the run.
    private static readonly long SkipBudget = Stopwatch.Frequency / 100;

    /// <summary>
    /// After each shown frame: plays frames ahead, unshown, while the run has not begun, and ends the replay's world
    /// once the recording has no more frames, before a frame of the player's input could reach it.
    /// </summary>
    private sealed class ReplayFrames(IFrameListener steps, ReplayPlayer player, SceneWorld world, int skipTo) : IFrameListener
    {
        public void OnFrameEnd(double logicSeconds, double frameSeconds)
        {
            steps.OnFrameEnd(logicSeconds, frameSeconds);
            long until = Stopwatch.GetTimestamp() + SkipBudget;
            while (player.FramesPlayed < skipTo && !world.QuitRequested && Stopwatch.GetTimestamp() < until)
            {
                world.Input.BeginFrame();
                world.Tick();
                steps.OnFrameEnd(0, 0);
            }
            if (player.Finished && !world.QuitRequested)
            {
                world.Quit();
            }
        }
    }

    private sealed class NoListener : IFrameListener
    {
        public static readonly NoListener Instance = new();

        public void OnFrameEnd(double logicSeconds, double frameSeconds)
        {
        }
    }
}
