using System.Numerics;
using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// A world on a manual clock with a seeded random source, for tests and bots: build a scene, step frames or
/// seconds, script the pointer and keys, read the log ring and the count of caught exceptions. Disposing it shuts
/// its world down, so whatever the world started stops with the test.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly List<Key> _pressedThisFrame = new();

    /// <param name="localTime">The device's local time the world reports (stored dates); the system's when null.</param>
    public TestWorld(int seed = 1, PreferenceStore? prefs = null, Func<DateTime>? localTime = null)
    {
        Clock = new ManualClock();
        World = new SceneWorld(new WorldOptions { Clock = Clock, Seed = seed, Prefs = prefs, LocalTime = localTime });
        // The type-check cache's growth (about 190 KB, once per process) must not land in a test that counts bytes.
        CastCachePrimer.WaitUntilPrimed();
    }

    public SceneWorld World { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink Log => World.LogRing;

    public int ExceptionsCaught => World.ExceptionsCaught;

    /// <summary>Shuts the world down (once); a world made current elsewhere since stays current there.</summary>
    public void Dispose() => World.Shutdown();

    /// <summary>Builds objects with their hooks held back until the builder returns, as a scene load does.</summary>
    public TestWorld Build(Action<SceneWorld> build)
    {
        World.MakeCurrent();
        using (World.DeferLifecycle())
        {
            build(World);
        }
        return this;
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Frame(float frameTime = DefaultFrameTime)
    {
        Clock.Advance(frameTime);
        World.Tick();
        // Keys pressed for one frame go up before the next.
        World.Input.BeginFrame();
        foreach (var key in _pressedThisFrame)
        {
            World.Input.SetKey(key, false);
        }
        _pressedThisFrame.Clear();
    }

    public void Frames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(frameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(double seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)Math.Ceiling(seconds / frameTime - 1e-6);
        Frames(frames, frameTime);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checking it before the first frame and after each one;
    /// returns how many frames that took. Throws <see cref="TimeoutException"/>, naming the condition, when it still
    /// does not hold after <paramref name="timeoutSeconds"/> of frame time.
    /// </summary>
    public int RunUntil(Func<bool> condition, double timeoutSeconds, float frameTime = DefaultFrameTime,
        [CallerArgumentExpression(nameof(condition))] string? conditionText = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (!(timeoutSeconds >= 0) || !(frameTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), "The time limit must be at least 0 and the frame time above 0.");
        }
        int limit = (int)Math.Ceiling(timeoutSeconds / frameTime - 1e-6);
        for (int frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }
            if (frames >= limit)
            {
                throw new TimeoutException(
                    $"Still waiting after {timeoutSeconds:0.###} s ({frames} frames) for: {conditionText ?? "the condition"}");
            }
            Frame(frameTime);
        }
    }

    /// <summary>Presses a key for the next frame.</summary>
    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        _pressedThisFrame.Add(key);
    }

    /// <summary>Puts the pointer at a window pixel and turns the wheel there; the next frame sees the turn.</summary>
    public void Wheel(Vector2 position, float notches)
    {
        World.Input.SetPointer(position, World.Input.PointerHeld);
        World.Input.AddScrollWheel(notches);
    }

    /// <summary>Holds the pointer down at a window pixel; the next frame sees it go down.</summary>
    public void PointerDown(Vector2 position) => World.Input.SetPointer(position, held: true);

    /// <summary>Moves the held pointer; the next frame sees the new position.</summary>
    public void PointerMove(Vector2 position) => World.Input.SetPointer(position, World.Input.PointerHeld);

    public void PointerUp(Vector2 position) => World.Input.SetPointer(position, held: false);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames) => Drag(from, to, frames, holdFrames: 0);

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, keeps the
    /// pointer still there for <paramref name="holdFrames"/> frames, releases.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int holdFrames)
    {
        PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        Frames(holdFrames);
        PointerUp(to);
        Frame();
    }

    /// <summary>Presses at a point, keeps it held for <paramref name="frames"/> more frames, releases.</summary>
    public void Hold(Vector2 position, int frames)
    {
        PointerDown(position);
        Frame();
        Frames(frames);
        PointerUp(position);
        Frame();
    }

    /// <summary>Holds a key down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => World.Input.SetKey(key, true);

    public void ReleaseKey(Key key) => World.Input.SetKey(key, false);

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Frame();
        PointerUp(position);
        Frame();
    }
}
