using System.Diagnostics;
using Aerovinth.Window.Diagnostics;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>
/// Runs a world in a native window: each frame it maps the mouse and keys into the world's input, ticks the
/// world, then draws the 3D scene and the interface. Focus loss and minimising pause the app; closing the
/// window, the world's quit request or the frame limit end the run, which shuts the world down (flushing the
/// preference store) before the window closes. The window carries the game's icon and opens where it last closed. Every window and GL call happens on the thread that calls <see cref="Run"/>; the sound device opens on a start-up worker meanwhile.
/// <see cref="Open"/> may come first, before the world even exists, so that the app opens its session and builds its
/// first scene while the window system starts; the window stays hidden until its first frame is about to be drawn.
/// </summary>
public sealed class WindowHost : IDisposable
{
    // The smallest window whose text stays legible: at two thirds of the default window no label is drawn below
    // 12 pixels (the interface tests check it at this size).
    private const int MinWidth = 360;
    private const int MinHeight = 640;
    // A third of a 60 Hz frame: the loading screen keeps its pace while the next scene's uploads go ahead.
    private const double StagedUploadSeconds = 0.005;

    private readonly Logger _log;
    private readonly WindowOptions _options;
    private readonly PauseTracker _pause = new();
    private readonly PlacementKeeper _placement;
    private IFrameListener? _listener;
    private Task<Aerovinth.Runtime.Rendering.Texture2D>? _icon;
    private Task<MouseButtonHook.Target>? _hookTarget;
    private Task<PackedFont[]>? _fontAtlases;
    private Task<AudioOutput>? _audio;
    private bool _opened;
    private bool _shown;
    private SceneWorld _world = null!;
    // The scene load the drawers last made ready for.
    private int _preparedLoad = -1;
    private int _preparedAhead = -1;
    // What a running world is drawn with, for a world run inside it (RunInside); null between runs.
    private (InputReader Input, FlatColorShader Flat, FontLibrary Fonts, UiRenderer Ui, AudioPlayer Player)? _running;
    // When a world run inside the running one handed the window back: its frames are not the running world's frame time.
    private long _returnedAt;
    private bool _screenshotTaken;
    // The shading threads asked of software GL, to be logged once the log has somewhere to go.
    private readonly int? _softwareGlThreads;
    // Each frame phase timed, with --frame-phases only.
    private FramePhases? _phases;

    /// <param name="log">The log of the world that will run here (the window's own lines go to it).</param>
    /// <remarks>Make the host before starting other threads: it sets the C environment the GL driver will read.</remarks>
    public WindowHost(Logger log, WindowOptions options)
    {
        _log = log;
        _options = options;
        _placement = new PlacementKeeper(options.PlacementFile, log);
        _softwareGlThreads = SoftwareGlThreads.ApplyToProcess();
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Opens the window, hidden, unless it is open. Throws <see cref="WindowStartException"/> when no window can be
    /// had. Call it on the world's thread, as every Raylib call.
    /// </summary>
    public void Open()
    {
        if (_opened)
        {
            return;
        }
        if (!DisplayProbe.HasDisplay())
        {
            throw new WindowStartException("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless");
        }
        _opened = true;
        // Raylib prints its trace to standard output, which carries the report: keep it to errors, before the
        // workers below call into it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The icon and the font's atlases are arithmetic on pixels alone and the mouse hook's search reads a
        // file: workers do them while the window system starts.
        _icon = StartupJob.Run("icon", static () => AppIcon.Draw());
        _hookTarget = StartupJob.Run("mouse hook search", MouseButtonHook.Locate);
        if (_options.FontData is { } fontData)
        {
            _fontAtlases = StartupJob.Run("font atlases", () => FontLibrary.RasteriseAll(fontData));
        }
        // The sound device has nothing to do with the window's GL context; opening it can take a while on some systems.
        _audio = StartupJob.Run("sound device", () => new AudioOutput(_options.Audio));
        OpenWindow();
        StartupTrace.Mark("window open (hidden)");
    }

    /// <summary>
    /// Opens the window unless <see cref="Open"/> did, and runs <paramref name="world"/> until the run ends;
    /// <paramref name="listener"/> hears the end of each frame. Throws <see cref="WindowStartException"/> when no window
    /// can be had. Call it on the thread that opened the window.
    /// </summary>
    public void Run(SceneWorld world, IFrameListener? listener = null)
    {
        _world = world;
        _listener = listener;
        try
        {
            Open();
            var input = new InputReader(new RaylibPointer(HookMouseButtons()));
            // One program for plain colours, shared by the sky and the interface.
            using var flat = new FlatColorShader();
            if (_options.FramePhasesOutput is not null)
            {
                _phases = new FramePhases(_options.FramePhasesCount);
            }
            using var scene = new SceneDrawer(_world, flat) { Phases = _phases };
            using var fonts = new FontLibrary(_options.FontData ?? throw new WindowStartException("no font was given to draw text with"), _fontAtlases);
            UIContext.Of(_world).TextMeasurer = fonts;
            UIContext.Of(_world).Clipboard = new RaylibClipboard();
            UIContext.Of(_world).ImageDecoder = new RaylibImageCodec();
            var opening = _audio ?? StartupJob.Run("sound device", () => new AudioOutput(_options.Audio));
            _audio = null;
            #pragma warning disable RS0030 // start-up: the sound device begun on a worker is needed before the first frame
            using var audio = opening.GetAwaiter().GetResult();
            #pragma warning restore RS0030
            audio.Report(_log);
            using var ui = new UiRenderer(fonts, flat);
            using var player = audio.CreatePlayer();
            StartupTrace.Mark("drawers, font and sound ready");
            Show();
            _running = (input, flat, fonts, ui, player);
            Loop(input, scene, ui, player);
            if (_phases is not null)
            {
                _phases.Write(_options.FramePhasesOutput!);
                _phases = null;
            }
            SaveScreenshot(scene, ui);
        }
        finally
        {
            _running = null;
            world.Shutdown();
            Close();
        }
    }

    /// <summary>
    /// Runs <paramref name="world"/> in the window in place of the running world until it asks to quit, the window
    /// closes or the frame limit is reached; then the running world goes on. Call it from the running world's frame
    /// listener, between its frames. The caller shuts <paramref name="world"/> down.
    /// </summary>
    public void RunInside(SceneWorld world, IFrameListener? listener)
    {
        if (_running is not { } running)
        {
            throw new InvalidOperationException("A world runs inside another only while that one runs in the window.");
        }
        var (outer, outerListener) = (_world, _listener);
        _world = world;
        _listener = listener;
        _preparedLoad = -1;
        try
        {
            UIContext.Of(world).TextMeasurer = running.Fonts;
            UIContext.Of(world).Clipboard = new RaylibClipboard();
            UIContext.Of(world).ImageDecoder = new RaylibImageCodec();
            using var scene = new SceneDrawer(world, running.Flat) { Phases = _phases };
            Loop(running.Input, scene, running.Ui, running.Player);
            if (_options.MaxFrames is int max && FramesRun >= max)
            {
                // The run ends here: its picture is of this world.
                SaveScreenshot(scene, running.Ui);
            }
        }
        finally
        {
            _world = outer;
            _listener = outerListener;
            _preparedLoad = -1;
            outer.MakeCurrent();
            if (_pause.Paused != outer.IsPaused)
            {
                outer.SetApplicationPaused(_pause.Paused);
            }
            _returnedAt = Stopwatch.GetTimestamp();
        }
    }

    private void SaveScreenshot(SceneDrawer scene, UiRenderer ui)
    {
        if (_options.ScreenshotPath is not { } path || _screenshotTaken)
        {
            return;
        }
        _screenshotTaken = true;
        Raylib.BeginDrawing();
        DrawFrame(scene, ui);
        Screenshot.Save(path);
        Raylib.EndDrawing();
        _world.Log.Info("Screenshot saved to {0}.", path);
    }

    /// <summary>Closes the window if it is open (a run that ends before <see cref="Run"/>), keeping its placement.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        // A device opened for a run that never came.
        if (_audio is { } opening)
        {
            _audio = null;
            #pragma warning disable RS0030 // shut-down: a device opened for a run that never came is closed
            opening.GetAwaiter().GetResult().Dispose();
            #pragma warning restore RS0030
        }
        if (_opened && Raylib.IsWindowReady())
        {
            // A window that never showed (the run ended before its first frame) has no place worth keeping, and
            // its data folder may be another running game's.
            if (_shown)
            {
                _placement.Save();
            }
            Raylib.CloseWindow();
        }
        _opened = false;
        _shown = false;
    }

    private void OpenWindow()
    {
        // Hidden until it is sized and placed, so it does not appear in one place and jump to another.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (_options.VSync && !_options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);

        // Raylib's built-in F12 capture writes into the working folder of start-up; point that somewhere harmless.
        string workingFolder = Environment.CurrentDirectory;
        if (_options.RaylibCaptureFolder is { } captures)
        {
            Directory.CreateDirectory(captures);
            Environment.CurrentDirectory = captures;
        }
        try
        {
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = workingFolder;
        }
        if (!Raylib.IsWindowReady())
        {
            throw new WindowStartException("the window could not be opened");
        }
        var gl = Rlgl.GetVersion();
        if (gl != GlVersion.OpenGl33 && gl != GlVersion.OpenGl43)
        {
            throw new WindowStartException($"an OpenGL 3.3 context is needed, the driver gave {gl}");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
    }

    /// <summary>Sets the icon, places and shows the window and sets the frame cap, right before the first frame.</summary>
    private void Show()
    {
        #pragma warning disable RS0030 // start-up: the icon begun on a worker is set before the window shows
        IconFile.SetWindowIcon(_icon is null ? AppIcon.Draw() : _icon.GetAwaiter().GetResult());
        #pragma warning restore RS0030
        _placement.Restore(_options.Width, _options.Height, MinWidth, MinHeight);
        _shown = true;
        // The monitor it was placed on says the refresh rate to cap at.
        int fps = FramePacing.TargetFps(_options.Uncapped, _options.FrameCap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        Raylib.SetTargetFPS(fps);
        _log.Info(fps > 0 ? "Window: frames capped at {0} per second." : "Window: frames uncapped.", fps);
        if (_softwareGlThreads is int threads)
        {
            _log.Info("Window: software GL, if it is the driver, shades on {0} threads of {1} cores ({2} overrides).",
                threads, Environment.ProcessorCount, SoftwareGlThreads.Variable);
        }
    }

    private bool HookMouseButtons()
    {
        #pragma warning disable RS0030 // start-up: the hook's symbol search begun on a worker is needed to install it
        var target = _hookTarget is null ? MouseButtonHook.Locate() : _hookTarget.GetAwaiter().GetResult();
        #pragma warning restore RS0030
        if (MouseButtonHook.Install(target, out string? reason))
        {
            return true;
        }
        _log.Warning("Window: mouse buttons read once a frame ({0}); a click shorter than a frame may be missed.", reason);
        return false;
    }

    private void Loop(InputReader input, SceneDrawer scene, UiRenderer ui, AudioPlayer player)
    {
        long last = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested
               && (_options.MaxFrames is not int max || FramesRun < max))
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                _placement.ToggleFullscreen();
            }
            if (_pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is bool paused)
            {
                _world.SetApplicationPaused(paused);
            }

            if (Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0)
            {
                // A minimised window can report no size; keep the last real one.
                UIContext.Of(_world).Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            _phases?.BeginFrame();
            _world.Input.BeginFrame();
            input.Read(_world.Input);
            long logicStart = Stopwatch.GetTimestamp();
            _world.Tick();
            double logic = Stopwatch.GetElapsedTime(logicStart).TotalSeconds;
            player.Play(_world);

            _phases?.Begin(FramePhase.Prepare);
            if (SwitchFrameOnly())
            {
                // The frame a new scene woke in: its pooled objects are made ready, and the window goes on showing
                // the last picture (the loading screen), so the waking and the first drawing of the new scene fall
                // in two frames, not one.
                PrepareNewScene(scene, ui);
            }
            else
            {
                Raylib.BeginDrawing();
                DrawFrame(scene, ui);
                _phases?.Begin(FramePhase.Present);
                Raylib.EndDrawing();
            }
            _phases?.EndFrame();
            FramesRun++;
            StartupTrace.MarkFirstFrame();

            long now = Stopwatch.GetTimestamp();
            _listener?.OnFrameEnd(logic, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = Math.Max(now, _returnedAt);
        }
    }

    // A scene switch after the first frame, and not in the last frame, whose picture a screenshot takes.
    private bool SwitchFrameOnly() =>
        _world.ScenesLoaded != _preparedLoad && FramesRun > 0 && (_options.MaxFrames is not int max || FramesRun + 1 < max);

    private void PrepareNewScene(SceneDrawer scene, UiRenderer ui)
    {
        // A new scene, or the same one loaded again: what its pooled objects will need on their first showing is
        // made now, not in play.
        _preparedLoad = _world.ScenesLoaded;
        _preparedAhead = _world.MadeAhead;
        scene.PrepareScene();
        ui.PrepareScene(_world);
    }

    private void DrawFrame(SceneDrawer scene, UiRenderer ui)
    {
        if (_world.ScenesLoaded != _preparedLoad || _world.MadeAhead != _preparedAhead)
        {
            // A new scene, or the same one loaded again, or objects play made ahead (a world's pools).
            PrepareNewScene(scene, ui);
        }
        else
        {
            // A scene building behind a loading screen: its uploads spread over the loading frames, then its
            // programs are made ready, under the loading screen's picture.
            if (scene.PrepareStaged(StagedUploadSeconds))
            {
                scene.WarmProgramsOnStaged();
            }
        }
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        ui.PrepareFrame(_world);
        _phases?.Begin(FramePhase.Collect);
        // The 3D scene, less the rows the interface hides under solid bars.
        scene.Draw(width, height, UIOpaqueBands.Of(UIContext.Of(_world).DrawList.Items, width, height));
        // The interface on top.
        _phases?.Begin(FramePhase.Interface);
        ui.Draw(_world);
    }
}
