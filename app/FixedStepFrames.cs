namespace Aerovinth.App;

/// <summary>
/// Moves a windowed run's game clock one 60 Hz frame at the end of every frame, however long the frame took, and
/// passes the frame on to the meter: the bot then meets the same tiles at the same frames on every run, so two
/// builds' frame rates can be compared on the same pictures.
/// </summary>
internal sealed class FixedStepFrames : IFrameListener
{
    private readonly ManualClock _clock;
    private readonly IFrameListener _meter;

    public FixedStepFrames(ManualClock clock, IFrameListener meter)
    {
        _clock = clock;
        _meter = meter;
    }

    public void OnFrameEnd(double logicSeconds, double frameSeconds)
    {
        _meter.OnFrameEnd(logicSeconds, frameSeconds);
        _clock.Advance(HeadlessDriver.FrameSeconds);
    }
}
