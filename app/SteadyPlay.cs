using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// Tells the report's meter which frames are steady play: a run under way, the plane flying with no screen over
/// it, and not in the second after a run starts, a level ends, the plane crashes, a continue is taken or a
/// full-screen ad stops time, when banners, an interstitial, the rate-us pop-up and the continue screen come and go
/// (screens, which may allocate when they open). Such a change can come and go between two frames, so it is read
/// from the game's counters and level, not from its state alone; the second is the world's real time, so a fast
/// window waits as long as a 60 Hz one. With no game in the scene, every frame is. Asked once at the end of every
/// frame.
/// </summary>
internal sealed class SteadyPlay
{
    /// <summary>Seconds of the world's real time after a change that still belong to it.</summary>
    public const double SettleSeconds = 1.0;

    private RunCounters? _counters;
    // While the counters are missing the scene is searched once a second, not every frame.
    private int _nextSearchFrame;
    private Moment _last;
    private double _changedAt = double.NegativeInfinity;

    // What marks a moment that is not steady flight when it changes. A stopped clock is a full-screen ad or a pause.
    private readonly record struct Moment(bool Playing, bool Stopped, int Level, int World, int Runs, int LevelsCompleted, int Crashes, int Continues);

    public bool IsSteadyFrame()
    {
        if (!GameManager.HasInstance)
        {
            return true;
        }
        var world = SceneWorld.Current;
        double seconds = world?.Time.UnscaledTime ?? 0;
        var now = Now(world);
        if (now != _last)
        {
            _last = now;
            _changedAt = seconds;
        }
        return now.Playing && !now.Stopped && seconds - _changedAt >= SettleSeconds;
    }

    private Moment Now(SceneWorld? world)
    {
        if (world is not null && (_counters is null || _counters.IsDestroyed) && world.Time.FrameCount >= _nextSearchFrame)
        {
            _nextSearchFrame = world.Time.FrameCount + 60;
            _counters = world.FindFirst<RunCounters>();
        }
        bool playing = GameManager.Instance.GameState == eGameState.Playing;
        bool stopped = world is not null && world.Time.TimeScale == 0f;
        var levels = LevelManager.HasInstance ? LevelManager.Instance : null;
        var counters = _counters;
        return new Moment(playing, stopped, levels?.CurrentLevel ?? -1, levels?.m_CurrWorld ?? -1, counters?.Runs ?? 0,
            counters?.LevelsCompleted ?? 0, counters?.Crashes ?? 0, counters?.Continues ?? 0);
    }
}
