using Aerovinth.App.Demo;
using Aerovinth.Runtime;
using Aerovinth.Window;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// The app from command line to exit code: 0 after a normal stop, 1 with one line on a fatal error, 2 with the
/// usage line on a bad command line.
/// </summary>
internal static class AppRunner
{
    public const int Success = 0;
    public const int Fatal = 1;
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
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
            output.WriteLine(CommandLine.Usage);
            return Success;
        }

        FileLogSink? fileLog = null;
        PreferenceStore? prefs = null;
        World? world = null;
        try
        {
            string dataDir = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataDir);
            fileLog = new FileLogSink(dataDir);
            var errorSink = new ErrorConsoleSink(error);
            // The store opens before the world exists, so it reports to a logger of its own with the same sinks.
            var storeLog = new Logger();
            storeLog.AddSink(fileLog);
            storeLog.AddSink(errorSink);
            prefs = PreferenceStore.Open(dataDir, storeLog);
            var app = new AppServices(dataDir, storeLog);

            var manualClock = options.Headless ? new ManualClock() : null;
            world = new World(new WorldOptions
            {
                Clock = manualClock ?? (IClock)new StopwatchClock(),
                Seed = options.Seed,
                Prefs = prefs,
                App = app,
            });
            world.Log.AddSink(fileLog);
            world.Log.AddSink(errorSink);
            world.Log.Info("Aerovinth starting: {0}, data in {1}, seed {2}.", options.Headless ? "headless" : "window", dataDir, options.Seed);

            var services = ServiceWiring.Install(world, options, dataDir, app.DeviceId, windowed: manualClock is null);
            if (options.AdsDemo && services.AdOverlay is { } overlay)
            {
                world.AddFrameHook(new AdsDemoScript(overlay));
            }

            world.Scenes.Register(LoadingSceneBuilder.k_SceneName, LoadingSceneBuilder.Build);
            world.Scenes.Register(GameScene.k_SceneName, GameScene.Build);
            world.Scenes.Register("demo", DemoScene.Build);
            Gallery.GalleryScene.Register(world.Scenes);
            if (options.PressEscapeAt is int escapeFrame)
            {
                world.AddFrameHook(new ScriptedKeyPress(Key.Escape, escapeFrame));
            }
            if (options.OpenScreen is { } screenName)
            {
                world.AddFrameHook(new ScriptedScreenOpen(screenName));
            }
            GameStart.WorldIndex = options.StartWorld is int startWorld ? startWorld - 1 : null;
            GameStart.AutoPlay = options.Play || options.AutoPlay;
            AutoContinue.IsOn = options.AutoPlay;
            world.LoadScene(options.Scene);

            var meter = new FrameMeter(FrameMeter.WarmUpFor(options.Frames), world);
            if (manualClock is not null)
            {
                if (options.ScreenshotPath is not null)
                {
                    world.Log.Warning("--screenshot needs the window; ignored with --headless.");
                }
                new HeadlessDriver(manualClock, meter).Run(world, options.Frames);
            }
            else
            {
                var host = new WindowHost(world, new WindowOptions
                {
                    MaxFrames = options.Frames,
                    Width = options.WindowWidth ?? 540,
                    Height = options.WindowHeight ?? 960,
                    ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                    Uncapped = options.Uncapped,
                    FrameCap = options.FrameCap,
                    Audio = !options.Mute,
                    RaylibCaptureFolder = Path.Combine(dataDir, "screenshots"),
                }, meter);
                host.Run();
            }

            if (options.JsonReport)
            {
                output.WriteLine(RunReport.ToJson(world, meter, windowed: manualClock is null));
            }
            world.Log.Info("Aerovinth stopped after {0} frames.", meter.Frames);
            return Success;
        }
        catch (WindowStartException ex)
        {
            error.WriteLine($"aerovinth: cannot start the window: {ex.Message}");
            world?.Log.Warning("Window start failed: {0}", ex.Message);
            return Fatal;
        }
        catch (Exception ex)
        {
            error.WriteLine($"aerovinth: fatal error: {ex.GetType().Name}: {ex.Message}");
            fileLog?.Write(new LogEntry(LogLevel.Error, ex.ToString(), 0));
            return Fatal;
        }
        finally
        {
            world?.Shutdown();
            prefs?.Dispose();
            fileLog?.Dispose();
        }
    }
}
