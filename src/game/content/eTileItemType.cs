namespace HalvoricSDKSlim;

/// <summary>What one item of a tile design puts on the column. The design files name them in lower case ("star_arc").</summary>
public enum eTileItemType
{
    Obstacle,
    Wall,
    Travelling,
    Underground,
    Sign,
    EnemyEasy,
    EnemyMedium,
    EnemyHard,
    Star,
    StarArc,
    Turbo,
    Shield,
    Magnet,
    Pad,
}
