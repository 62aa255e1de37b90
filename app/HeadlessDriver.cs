using System.Diagnostics;

namespace Aerovinth.App;

/// <summary>
/// Runs a world headless on a manual clock that moves one 60 Hz frame per frame, so headless runs are
/// repeatable and simulate time as fast as the machine allows.
/// </summary>
internal sealed class HeadlessDriver
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly IFrameListener _frames;
    private readonly Action<SceneWorld> _afterFrame;
    private long _last;

    public HeadlessDriver(ManualClock clock, FrameMeter meter) : this(new FixedStepFrames(clock, meter))
    {
    }

    /// <param name="frames">Hears each frame's time and moves the clock for the next one.</param>
    public HeadlessDriver(IFrameListener frames)
    {
        _frames = frames;
        _afterFrame = AfterFrame;
    }

    public void Run(SceneWorld world, int? frames)
    {
        _last = Stopwatch.GetTimestamp();
        new HeadlessHost(world).Run(frames, afterFrame: _afterFrame);
    }

    private void AfterFrame(SceneWorld world)
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = Stopwatch.GetElapsedTime(_last, now).TotalSeconds;
        StartupTrace.MarkFirstFrame();
        _frames.OnFrameEnd(seconds, seconds);
        _last = Stopwatch.GetTimestamp();
    }
}
