using Aerovinth.Runtime;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// Tells the report's meter which frames are steady play: a run under way, the plane flying with no screen over
/// it, and not in the second after a run starts, a level ends, the plane crashes or a continue is taken, when
/// banners, an interstitial, the rate-us pop-up and the continue screen come and go (screens, which may allocate
/// when they open). Such a change can come and go between two frames, so it is read from the game's counters and
/// level, not from its state alone. With no game in the scene, every frame is. Asked once at the end of every frame.
/// </summary>
internal sealed class SteadyPlay
{
    /// <summary>Frames after a change that still belong to it.</summary>
    public const int SettleFrames = 60;

    private RunCounters? _counters;
    private Moment _last;
    private int _framesSinceChange;

    // What marks a moment that is not steady flight when it changes.
    private readonly record struct Moment(bool Playing, int Level, int World, int Runs, int LevelsCompleted, int Crashes, int Continues);

    public bool IsSteadyFrame()
    {
        if (!GameManager.HasInstance)
        {
            return true;
        }
        var now = Now();
        if (now != _last)
        {
            _last = now;
            _framesSinceChange = 0;
        }
        if (_framesSinceChange < SettleFrames)
        {
            _framesSinceChange++;
            return false;
        }
        return GameManager.Instance.GameState == eGameState.Playing;
    }

    private Moment Now()
    {
        if (_counters is null || _counters.IsDestroyed)
        {
            _counters = World.Current?.FindFirst<RunCounters>();
        }
        bool playing = GameManager.Instance.GameState == eGameState.Playing;
        var levels = LevelManager.HasInstance ? LevelManager.Instance : null;
        var counters = _counters;
        return new Moment(playing, levels?.CurrentLevel ?? -1, levels?.m_CurrWorld ?? -1, counters?.Runs ?? 0,
            counters?.LevelsCompleted ?? 0, counters?.Crashes ?? 0, counters?.Continues ?? 0);
    }
}
