using Aerovinth.App.Demo;
using Aerovinth.Runtime;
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

        AppSession? session = null;
        using var signals = new StopSignals();
        try
        {
            string dataDir = DataFolder.Resolve(options.DataDir);
            var manualClock = options.Headless ? new ManualClock() : null;
            session = AppSession.Open(dataDir, options, manualClock ?? (IClock)new StopwatchClock(), error);
            if (session is null)
            {
                error.WriteLine($"aerovinth: the data folder {dataDir} is in use by another running game");
                return FolderInUse;
            }
            var world = session.World;
            world.AddFrameHook(signals);
            world.Log.Info("Aerovinth starting: {0}, data in {1}, seed {2}.", options.Headless ? "headless" : "window", dataDir, options.Seed);

            world.Scenes.Register(LoadingSceneBuilder.k_SceneName, LoadingSceneBuilder.Build);
            world.Scenes.Register(KitTestScene.k_SceneName, KitTestScene.BuildInSteps);
            world.Scenes.Register("demo", DemoScene.Build);
            if (options.PressEscapeAt is int escapeFrame)
            {
                world.AddFrameHook(new ScriptedKeyPress(Key.Escape, escapeFrame));
            }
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
                    ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                    Uncapped = options.Uncapped,
                    FrameCap = options.FrameCap,
                    Audio = !options.Mute,
                    RaylibCaptureFolder = Path.Combine(dataDir, "screenshots"),
                    FontData = AppAssets.ReadFont(),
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
            session?.World.Log.Warning("Window start failed: {0}", ex.Message);
            return Fatal;
        }
        catch (Exception ex)
        {
            error.WriteLine($"aerovinth: fatal error: {ex.GetType().Name}: {ex.Message}");
            session?.WriteToFile(new LogEntry(LogLevel.Error, ex.ToString(), 0));
            return Fatal;
        }
        finally
        {
            session?.Dispose();
        }
    }
}
