using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// Tells the report's meter which frames are steady play: a run under way, the plane flying with no screen over
/// it, and not in the second after a level end, when the level-end banner, an interstitial and the rate-us
/// pop-up come and go (screens, which may allocate when they open). With no game in the scene, every frame is.
/// Asked once at the end of every frame.
/// </summary>
internal sealed class SteadyPlay
{
    /// <summary>Frames after a level end that are still the level change.</summary>
    public const int SettleFrames = 60;

    private int _level = -1;
    private int _world = -1;
    private int _framesSinceLevelChange;

    public bool IsSteadyFrame()
    {
        if (!GameManager.HasInstance)
        {
            return true;
        }
        if (LevelManager.HasInstance)
        {
            var levels = LevelManager.Instance;
            int level = levels.CurrentLevel;
            int world = levels.m_CurrWorld;
            if (level != _level || world != _world)
            {
                _level = level;
                _world = world;
                _framesSinceLevelChange = 0;
            }
        }
        if (_framesSinceLevelChange < SettleFrames)
        {
            _framesSinceLevelChange++;
            return false;
        }
        return GameManager.Instance.GameState == eGameState.Playing;
    }
}
