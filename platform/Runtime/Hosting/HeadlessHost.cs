namespace Aerovinth.Runtime;

/// <summary>Runs a world with no window, no GPU and no sound: frames back to back on real time until told to stop.</summary>
public sealed class HeadlessHost
{
    private readonly World _world;

    public HeadlessHost(World world) => _world = world;

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Steps frames until <paramref name="maxFrames"/> have run (when given) or the world asks to quit; with a
    /// <paramref name="frameRate"/> it sleeps to keep that pace, else it runs flat out. Shuts the world down at the end.
    /// </summary>
    public void Run(int? maxFrames = null, double? frameRate = null, Action<World>? afterFrame = null)
    {
        double? frameTime = frameRate > 0 ? 1.0 / frameRate : null;
        var clock = _world.Clock;
        double next = clock.Seconds;
        try
        {
            while (!_world.QuitRequested && (maxFrames is null || FramesRun < maxFrames))
            {
                _world.Input.BeginFrame();
                _world.Tick();
                FramesRun++;
                afterFrame?.Invoke(_world);
                if (frameTime is double step)
                {
                    next += step;
                    double wait = next - clock.Seconds;
                    if (wait > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(wait));
                    }
                }
            }
        }
        finally
        {
            _world.Shutdown();
        }
    }
}
