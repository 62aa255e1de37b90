using System.Diagnostics;
using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>
/// Runs a world in a native window: each frame it maps the mouse and keys into the world's input, ticks the
/// world, then draws the 3D scene and the interface. Focus loss and minimising pause the app; closing the
/// window, the world's quit request or the frame limit end the run, which shuts the world down (flushing the
/// preference store) before the window closes. The window carries the game's icon and opens where it last closed. Every Raylib call happens on the thread that calls <see cref="Run"/>.
/// </summary>
public sealed class WindowHost
{
    // The smallest window the interface still fits in.
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly IFrameListener? _listener;
    private readonly PauseTracker _pause = new();
    private readonly PlacementKeeper _placement;

    public WindowHost(World world, WindowOptions options, IFrameListener? listener = null)
    {
        _world = world;
        _options = options;
        _listener = listener;
        _placement = new PlacementKeeper(options.PlacementFile, world.Log);
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Opens the window and runs until the run ends. Throws <see cref="WindowStartException"/> when no window can be had.</summary>
    public void Run()
    {
        if (!DisplayProbe.HasDisplay())
        {
            throw new WindowStartException("no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless");
        }
        try
        {
            Open();
            var input = new InputReader(new RaylibPointer(HookMouseButtons()));
            using var scene = new SceneDrawer(_world);
            using var fonts = new FontLibrary(_options.FontData ?? throw new WindowStartException("no font was given to draw text with"));
            UIContext.Of(_world).TextMeasurer = fonts;
            UIContext.Of(_world).ImageDecoder = new RaylibImageCodec();
            using var audio = new AudioOutput(_world.Log, _options.Audio);
            using var ui = new UiRenderer(fonts);
            using var player = audio.CreatePlayer(_world.Log);
            Loop(input, scene, ui, player);
            if (_options.ScreenshotPath is { } path)
            {
                Raylib.BeginDrawing();
                DrawFrame(scene, ui);
                Screenshot.Save(path);
                Raylib.EndDrawing();
                _world.Log.Info("Screenshot saved to {0}.", path);
            }
        }
        finally
        {
            _world.Shutdown();
            if (Raylib.IsWindowReady())
            {
                _placement.Save();
                Raylib.CloseWindow();
            }
        }
    }

    private void Open()
    {
        // Raylib prints its trace to standard output, which carries the report: keep it to errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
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
        IconFile.SetWindowIcon(AppIcon.Draw());
        _placement.Restore(_options.Width, _options.Height, MinWidth, MinHeight);
        // The monitor it was placed on says the refresh rate to cap at.
        int fps = FramePacing.TargetFps(_options.Uncapped, _options.FrameCap, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        Raylib.SetTargetFPS(fps);
        _world.Log.Info(fps > 0 ? "Window: frames capped at {0} per second." : "Window: frames uncapped.", fps);
    }

    private bool HookMouseButtons()
    {
        if (MouseButtonHook.Install(out string? reason))
        {
            return true;
        }
        _world.Log.Warning("Window: mouse buttons read once a frame ({0}); a click shorter than a frame may be missed.", reason);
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
            _world.Input.BeginFrame();
            input.Read(_world.Input);
            long logicStart = Stopwatch.GetTimestamp();
            _world.Tick();
            double logic = Stopwatch.GetElapsedTime(logicStart).TotalSeconds;
            player.Play(_world);

            Raylib.BeginDrawing();
            DrawFrame(scene, ui);
            Raylib.EndDrawing();
            FramesRun++;

            long now = Stopwatch.GetTimestamp();
            _listener?.OnFrameEnd(logic, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }
    }

    private void DrawFrame(SceneDrawer scene, UiRenderer ui)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        // The 3D scene.
        scene.Draw(width, height);
        // The interface on top.
        ui.Draw(_world);
    }
}
