using System.Runtime.ExceptionServices;
using Aerovinth.App.Replay;
using Aerovinth.Services;
using Aerovinth.Window;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// The app from command line to exit code: 0 after a normal stop (the frame limit, closing the window, the game's
/// quit, SIGTERM or Ctrl+C), 1 with one line on a fatal error, 2 with the usage line on a bad command line, 3 with
/// one line when another running game uses the same data folder.
/// </summary>
internal static class AppRunner
{
    public const int Success = 0;
    public const int Fatal = 1;
    public const int BadUsage = 2;

    /// <summary>Another running game holds the data folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>The frame a preview's screenshot is taken at: the splash has gone and the plane has climbed a few tiles.</summary>
    public const int PreviewScreenshotFrame = 420;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => Run(args, output, error, null);

    /// <param name="beforeFirstFrame">Runs once the scene is loaded, before the first frame (tests use it to fail a start).</param>
    /// <param name="headlessStepMicros">Frame times for a headless run to take as a window's, recorded as the window's are (tests).</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action<SceneWorld>? beforeFirstFrame, Func<long>? headlessStepMicros = null)
    {
        var options = CommandLine.Parse(args, out string? problem);
        if (options is null)
        {
            error.WriteLine($"aerovinth: {problem}");
            error.WriteLine(CommandLine.Usage);
            return BadUsage;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLine.Help);
            return Success;
        }
        if (options.Version)
        {
            output.WriteLine(AppVersion.Line);
            return Success;
        }
        if (UseContent(options, error) is { } failed)
        {
            return failed;
        }
        string? previewTemplate = null;
        if (options.Preview is { } preview)
        {
            // No world runs yet: the reach is the tuning's the run will read.
            var reach = PlaneReach.Of(GameConfig.Load(GameConfig.DefaultPath(), new Logger()));
            previewTemplate = DesignPreview.TemplateFor(preview, reach, out int previewWorld, out string why);
            if (previewTemplate is null)
            {
                error.WriteLine($"aerovinth: {why}");
                return BadUsage;
            }
            // The run starts by itself on the clock's fixed step, so the picture's frame shows the same moment every time.
            options = options with
            {
                StartWorld = previewWorld,
                Play = true,
                FixedStep = true,
                Frames = options.Frames ?? (options.ScreenshotPath is null ? null : PreviewScreenshotFrame),
            };
        }
        if (options.CheckContentDir is { } contentDir)
        {
            return CheckContent(contentDir, output, error);
        }
        if (options.WriteIconPath is { } iconPath)
        {
            return WriteIcon(iconPath, output, error);
        }

        using var playback = options.ReplayPath is null ? null : ReplayPlayback.Open(options, error);
        if (options.ReplayPath is not null)
        {
            if (playback is null)
            {
                return Fatal;
            }
            options = playback.Options;
        }

        AppSession? session = null;
        RunRecording? recording = null;
        WindowHost? host = null;
        string? dataDir = null;
        UnhandledExceptionEventHandler? lastWords = null;
        using var signals = new StopSignals();
        try
        {
            var settingsRead = ServiceWiring.StartReading(options);
            dataDir = DataFolder.Resolve(options.DataDir);
            // Offered in the window only: a headless launch has nowhere to show a replay.
            var bestRun = ReplayTheater.Inspect(dataDir, options, offer: playback is null && !options.Headless && options.Preview is null);
            // Headless runs, and windowed ones asked for a fixed step, move the game's clock one 60 Hz frame a frame.
            // The other windowed runs, and replays of them, step a clock of whole microseconds once a frame, which a
            // recording can store and a replay repeat.
            bool realSteps = playback?.Recording.Header.VariableStep ?? (headlessStepMicros is not null || !(options.Headless || options.FixedStep));
            var tickClock = realSteps ? new TickClock() : null;
            var manualClock = tickClock is null ? new ManualClock() : null;
            IClock runClock = (IClock?)tickClock ?? manualClock!;
            bool windowed = !options.Headless;
            // A replay has the services its recording had: the window's ads are drawn over the game and closed by the
            // player's input, headless ones wait themselves out.
            bool windowServices = playback?.Recording.Header.WindowServices ?? windowed;
            ServiceWiring.Installed? services = null;
            if (!windowed)
            {
                session = AppSession.Open(dataDir, options, runClock, error);
            }
            else
            {
                // The session opens and the services are wired on a worker while the window system starts (hidden)
                // here; then the first scene is made before the window shows.
                var log = new Logger();
                string folder = dataDir;
                host = new WindowHost(log, WindowOptionsFor(options, dataDir));
                var opening = StartupJob.Run("session", () => OpenWithServices(folder, options, runClock, settingsRead, error, log, windowServices));
                ExceptionDispatchInfo? windowFailure = null;
                try
                {
                    host.Open();
                }
                catch (WindowStartException ex)
                {
                    windowFailure = ExceptionDispatchInfo.Capture(ex);
                }
                #pragma warning disable RS0030 // start-up: the session and services opened on a worker are needed for the first scene
                (session, services, var wiringFailure) = opening.GetAwaiter().GetResult();
                #pragma warning restore RS0030
                if (session is not null)
                {
                    session.World.MakeCurrent();
                    windowFailure?.Throw();
                    // Thrown here, where the session's log can take the report.
                    wiringFailure?.Throw();
                }
            }
            if (session is null)
            {
                error.WriteLine($"aerovinth: the data folder {dataDir} is in use by another running game");
                return FolderInUse;
            }
            StartupTrace.Mark("session open (lock, log, prefs, world)");
            Func<long>? recordedSteps = playback is null ? null : () => playback.Player.NextStepMicros;
            string? lastCrashLog = CrashNotice.Take(dataDir);
            if (lastCrashLog is not null)
            {
                error.WriteLine($"aerovinth: the last run stopped on a fatal error; its log is {lastCrashLog}");
            }
            CrashNotice.Reserve(dataDir, session.FileLog.FilePath);
            lastWords = FatalErrorReport.OnUnhandled(session.FileLog, dataDir, error, () => SaveForReport(recording, session));
            AppDomain.CurrentDomain.UnhandledException += lastWords;

            var world = session.World;
            world.AddFrameHook(signals);
            world.Log.Info("Aerovinth starting: {0}, data in {1}, seed {2}; {3}.", options.Headless ? "headless" : "window", dataDir, options.Seed, AppVersion.Line);
            if (lastCrashLog is not null)
            {
                world.Log.Warning("The last run stopped on a fatal error; its log is {0}.", lastCrashLog);
            }

            // Headless runs wire them here; windowed ones did on the worker.
            services ??= ServiceWiring.Install(world, options, settingsRead, dataDir, world.App!.DeviceId, windowServices);
            StartupTrace.Mark("services wired");
            AnalyticsWriteWarning.Attach(services.Services, error);
            var pilot = GameWorldSetup.Prepare(world, options, services, previewTemplate, error);
            AudioCaptureHook? capture = null;
            if (options.AudioCapture && windowed)
            {
                world.Log.Warning("--audio-capture needs --headless (the window plays its sound to the device); ignored.");
            }
            else if (options.AudioCapture)
            {
                capture = new AudioCaptureHook(HeadlessDriver.FrameSeconds);
                world.AddFrameHook(capture);
            }
            // After every hook that writes input, before the scene's own.
            if (playback?.Attach(world) is { } refused)
            {
                error.WriteLine($"aerovinth: {refused}");
                return Fatal;
            }
            ReplayTheater? theater = null;
            if (playback is null)
            {
                theater = ReplayTheater.ForLaunch(bestRun, static () => TuningHash.Of(GameConfig.Instance), world.Log);
                world.Registry.Set<IReplayTheater>(theater);
                recording = RunRecording.Start(world, options, dataDir, tickClock, windowServices, theater.HasBestRun, theater.BestScore);
            }
            world.LoadScene(options.Scene);
            StartupTrace.Mark("first scene loaded");
            beforeFirstFrame?.Invoke(world);

            int warmUp = FrameMeter.WarmUpFor(options.Frames);
            var meter = new FrameMeter(warmUp, world, BackgroundWork.InFlightOrStartedSinceLastAsked(), new SteadyPlay().IsSteadyFrame,
                warmUpSeconds: warmUp * HeadlessDriver.FrameSeconds);
            if (!windowed)
            {
                if (options.ScreenshotPath is not null)
                {
                    world.Log.Warning("--screenshot needs the window; ignored with --headless.");
                }
                var driver = tickClock is null ? new HeadlessDriver(manualClock!, meter) : new HeadlessDriver(new RecordedStepFrames(tickClock, recordedSteps ?? headlessStepMicros, meter));
                driver.Run(world, options.Frames);
            }
            else
            {
                var wallSteps = tickClock is null ? null : new RecordedStepFrames(tickClock, recordedSteps, meter);
                IFrameListener frames = wallSteps ?? (IFrameListener)new FixedStepFrames(manualClock!, meter);
                if (theater is not null)
                {
                    frames = new TheaterFrames(frames, theater, world, options, host!.RunInside, signals, wallSteps);
                }
                host!.Run(world, frames);
            }
            recording?.Save(world);

            if (options.JsonReport)
            {
                output.WriteLine(RunReport.ToJson(world, meter, windowed, pilot));
            }
            if (capture is not null)
            {
                output.WriteLine(capture.ToJson());
            }
            world.Log.Info("Aerovinth stopped after {0} frames.", meter.Frames);
            StartupTrace.Mark("run over");
            if (playback is not null && !playback.Finish(world, output, error, quiet: options.JsonReport))
            {
                return Fatal;
            }
            return Success;
        }
        catch (DataFolderException ex)
        {
            error.WriteLine($"aerovinth: {ex.Message}");
            return Fatal;
        }
        catch (WindowStartException ex)
        {
            error.WriteLine($"aerovinth: cannot start the window: {ex.Message}");
            session?.World.Log.Warning("Window start failed: {0}", ex.Message);
            return Fatal;
        }
        catch (Exception ex)
        {
            FatalErrorReport.Report(ex, session?.FileLog, dataDir, error, SaveForReport(recording, session));
            return Fatal;
        }
        finally
        {
            if (lastWords is not null)
            {
                AppDomain.CurrentDomain.UnhandledException -= lastWords;
            }
            host?.Dispose();
            recording?.Dispose();
            if (session is not null && dataDir is not null)
            {
                // A fatal error has used the reserved note by now; a normal stop leaves none behind.
                CrashNotice.Release(dataDir);
            }
            session?.Dispose();
        }
    }

    /// <summary>The recording of a run a fatal error ended, saved as far as it went: where it is, or null.</summary>
    private static string? SaveForReport(RunRecording? recording, AppSession? session)
    {
        try
        {
            return session is null ? null : recording?.Save(session.World);
        }
        catch (Exception)
        {
            // The error report goes out without it.
            return null;
        }
    }

    /// <summary>
    /// A windowed run's session with its services wired, for a worker to make while the window starts: no session
    /// when another game holds the folder; the session and the failure when the wiring failed.
    /// </summary>
    private static (AppSession? Session, ServiceWiring.Installed? Services, ExceptionDispatchInfo? Failure) OpenWithServices(
        string dataDir, AppOptions options, IClock clock, Task<ServiceSettingsRead> settingsRead, TextWriter error, Logger log, bool windowServices)
    {
        var session = AppSession.Open(dataDir, options, clock, error, log);
        if (session is null)
        {
            return (null, null, null);
        }
        try
        {
            var world = session.World;
            return (session, ServiceWiring.Install(world, options, settingsRead, dataDir, world.App!.DeviceId, windowServices), null);
        }
        catch (Exception ex)
        {
            return (session, null, ExceptionDispatchInfo.Capture(ex));
        }
    }

    private static WindowOptions WindowOptionsFor(AppOptions options, string dataDir) => new()
    {
        MaxFrames = options.Frames,
        Width = options.WindowWidth ?? 540,
        Height = options.WindowHeight ?? 960,
        ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
        Uncapped = options.Uncapped,
        FrameCap = options.FrameCap,
        Audio = !options.Mute,
        RaylibCaptureFolder = Path.Combine(dataDir, "screenshots"),
        // A size asked for on the command line wins over the remembered one, and a picture run of another shape
        // leaves the player's remembered window alone.
        PlacementFile = options.WindowWidth is null ? Path.Combine(dataDir, WindowPlacementFile.FileName) : null,
        FontData = AppAssets.ReadFont(),
        FramePhasesOutput = options.FramePhases ? Console.Error : null,
        FramePhasesCount = options.FramePhases ? SteadyPlayOnly(options.Scene == "loading") : null,
    };

    // The game's frames of steady play; a scene without the game counts every frame, the loading screen none.
    private static Func<bool> SteadyPlayOnly(bool startsLoading)
    {
        var steady = new SteadyPlay();
        return () => GameManager.HasInstance ? steady.IsSteadyFrame() : !startsLoading;
    }

    /// <summary>Prints each content problem on a line of its own; exit 1 when there is any.</summary>
    // Points the game at a designer's content and tuning, saying so; the exit code when either is not there.
    private static int? UseContent(AppOptions options, TextWriter error)
    {
        if (options.ContentDir is { } dir && !Directory.Exists(dir))
        {
            error.WriteLine($"aerovinth: no content folder at {Path.GetFullPath(dir)}");
            return Fatal;
        }
        if (options.ConfigFile is { } file && !File.Exists(file))
        {
            error.WriteLine($"aerovinth: no tuning file at {Path.GetFullPath(file)}");
            return Fatal;
        }
        ContentFolder.Use(options.ContentDir, options.ConfigFile);
        if (options.ContentDir is not null || options.ConfigFile is not null)
        {
            // On the error stream, so that a report on the output stays one JSON object.
            error.WriteLine($"content: {ContentFolder.Root ?? ContentCheck.ShippedFolder}, tuning: {GameConfig.DefaultPath()}");
        }
        return null;
    }

    private static int CheckContent(string folder, TextWriter output, TextWriter error)
    {
        string root = folder.Length == 0 ? ContentFolder.Root ?? ContentCheck.ShippedFolder : Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            error.WriteLine($"aerovinth: no content folder at {root}");
            return Fatal;
        }
        var problems = ContentCheck.Run(root, ContentFolder.ConfigFile);
        foreach (string problem in problems)
        {
            output.WriteLine(problem);
        }
        output.WriteLine(problems.Count == 0 ? $"content: no problems in {root}" : $"content: {problems.Count} problem(s) in {root}");
        return problems.Count == 0 ? Success : Fatal;
    }

    private static int WriteIcon(string path, TextWriter output, TextWriter error)
    {
        try
        {
            IconFile.Save(AppIcon.Draw(), static size => AppIcon.Draw(size), path);
            output.WriteLine(Path.GetFullPath(path));
            return Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"aerovinth: cannot write the icon: {ex.Message}");
            return Fatal;
        }
    }
}
