namespace HalvoricSDKSlim;

/// <summary>An enemy's class: its sweep speed, and whether it fires (hard only).</summary>
public enum eEnemyType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
