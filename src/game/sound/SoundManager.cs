using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's effects on top of the kit's sound manager, with the star sound played at most once per interval.</summary>
public class SoundManager : SoundManagerBase
{
    public AudioClip? StarPickUp;
    public AudioClip? FinishLine;
    public AudioClip? UnlockPlane;
    public AudioClip? Booster;

    private bool m_CanPlayStar = true;

    // Real time at which the star sound may play again; a game reset lifts the wait at once.
    private double m_StarPlayableAt;

    private Action? m_OnGameReset;

    protected override void OnEnable()
    {
        m_OnGameReset ??= OnCoreLoop_Reset;
        Singleton<GameManager>.Instance.OnGameReset += m_OnGameReset;
    }

    protected override void OnDisable()
    {
        if (m_OnGameReset is not null && Singleton<GameManager>.HasInstance)
        {
            Singleton<GameManager>.Instance.OnGameReset -= m_OnGameReset;
        }
    }

    public void PlayBooster() => PlaySFX(Booster, 1f);

    public void PlayUnlockPlane() => PlaySFX(UnlockPlane, 1f);

    public void PlayFinishLine() => PlaySFX(FinishLine, 1f);

    /// <summary>Plays the star sound unless it played less than <c>TimeBetweenStarPlay</c> real seconds ago.</summary>
    public void PlayStarPickUp()
    {
        if (!m_CanPlayStar && Time.RealtimeSinceStartup >= m_StarPlayableAt)
        {
            m_CanPlayStar = true;
        }
        if (!m_CanPlayStar)
        {
            return;
        }
        PlaySFX(StarPickUp, 1f);
        m_CanPlayStar = false;
        m_StarPlayableAt = Time.RealtimeSinceStartup + GameConfig.Instance.GamePlay.TimeBetweenStarPlay;
    }

    private void OnCoreLoop_Reset() => m_CanPlayStar = true;
}
