namespace HalvoricSDKSlim;

/// <summary>
/// Which effect keeps its voice when the game-effects source runs short: a newer sound takes a voice only from one
/// of the same rank or lower, so a burst of stars never cuts a fanfare or a crash.
/// </summary>
public static class SoundPriority
{
    /// <summary>Shots, heard often and missed by no one.</summary>
    public const int k_Chatter = 0;

    public const int k_Star = 1;

    /// <summary>Pickups and power-ups.</summary>
    public const int k_PowerUp = 2;

    /// <summary>Moments of the run: a crash, an explosion, a level's fanfare, a purchase, the results.</summary>
    public const int k_Moment = 3;
}
