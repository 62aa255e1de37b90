using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// Notices, at the start of each frame, that a run of the plane began in the frame before (the game's run count
/// went up) and says so. Reads the counters it found, so a frame costs a comparison; while the scene has none it
/// looks once a second, as a scene load makes new ones.
/// </summary>
internal sealed class RunBoundaries : IFrameHook
{
    private readonly Action<SceneWorld> _runBegan;
    private RunCounters? _counters;
    private int _nextSearchFrame;
    private int _runs;

    /// <param name="runBegan">Hears each run's start, before the frame after it is recorded.</param>
    public RunBoundaries(Action<SceneWorld> runBegan) => _runBegan = runBegan;

    public void OnFrameStart(SceneWorld world)
    {
        if ((_counters is null || _counters.IsDestroyed) && world.Time.FrameCount >= _nextSearchFrame)
        {
            _nextSearchFrame = world.Time.FrameCount + 60;
            _counters = world.FindFirst<RunCounters>();
            _runs = 0;
        }
        if (_counters is not { } counters || counters.Runs == _runs)
        {
            return;
        }
        bool began = counters.Runs > _runs;
        _runs = counters.Runs;
        if (began)
        {
            _runBegan(world);
        }
    }
}
