namespace Aerovinth.Runtime.Hosting;

/// <summary>Runs a world with no window, no GPU and no sound: frames back to back, as fast as they go, until told to stop.</summary>
public sealed class HeadlessHost
{
    private readonly SceneWorld _world;

    public HeadlessHost(SceneWorld world) => _world = world;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Steps frames until <paramref name="maxFrames"/> have run (when given) or the world asks to quit, with no pause
    /// between them: the caller moves the clock. Shuts the world down at the end.
    /// </summary>
    public void Run(int? maxFrames = null, Action<SceneWorld>? afterFrame = null)
    {
        try
        {
            while (!_world.QuitRequested && (maxFrames is null || FramesRun < maxFrames))
            {
                _world.Input.BeginFrame();
                _world.Tick();
                FramesRun++;
                afterFrame?.Invoke(_world);
            }
        }
        finally
        {
            _world.Shutdown();
        }
    }
}
