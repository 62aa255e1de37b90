using System.Diagnostics;

namespace Aerovinth.App.Replay;

/// <summary>
/// Between the launch's frames in the window: once "Watch best run" was pressed, plays the best run in the window
/// in place of the launch's world, then the launch's world goes on from the frame it stood at, its clock moved
/// on by one ordinary frame, not by the time spent watching, and its recording none the wiser.
/// </summary>
internal sealed class TheaterFrames : IFrameListener
{
    private readonly IFrameListener _frames;
    private readonly ReplayTheater _theater;
    private readonly SceneWorld _world;
    private readonly AppOptions _launch;
    private readonly Action<SceneWorld, IFrameListener> _runInside;
    private readonly IFrameHook? _signals;
    private readonly RecordedStepFrames? _wallSteps;

    /// <param name="frames">The launch's own listener, which moves its clock.</param>
    /// <param name="runInside">Runs a world in the launch's window until it quits (the window host's).</param>
    /// <param name="wallSteps">The launch's clock on the wall's time, to leave the time away out of; null on a fixed step.</param>
    public TheaterFrames(IFrameListener frames, ReplayTheater theater, SceneWorld world, AppOptions launch,
        Action<SceneWorld, IFrameListener> runInside, IFrameHook? signals, RecordedStepFrames? wallSteps)
    {
        _frames = frames;
        _theater = theater;
        _world = world;
        _launch = launch;
        _runInside = runInside;
        _signals = signals;
        _wallSteps = wallSteps;
    }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        _frames.OnFrameEnd(logicSeconds, frameSeconds);
        if (_theater.TakeRequest())
        {
            Watch();
        }
    }

    private void Watch()
    {
        long since = Stopwatch.GetTimestamp();
        _world.Log.Info("Watch best run: playing {0}.", _theater.BestPath);
        try
        {
            using var run = WatchedRun.Open(_theater.BestPath, _launch, _signals, _world.Log);
            if (run is null)
            {
                return;
            }
            try
            {
                _runInside(run.World, run.Frames);
                run.HandBack(_world.Input);
                _world.Log.Info("Watch best run: {0}.", run.Verdict());
            }
            catch (Exception ex)
            {
                // A fault in the replay ends the replay, not the player's game.
                _world.Log.Error("Watch best run: the replay stopped on an error: {0}", ex);
            }
        }
        finally
        {
            _world.MakeCurrent();
            _wallSteps?.LeaveOut(since);
        }
    }
}
