namespace HalvoricSDKSlim;

/// <summary>The things a tile can carry, as the prop builders model them.</summary>
public enum ePropKind
{
    Obstacle,
    ObstacleWide,
    Wall,
    TravellingObstacle,
    UndergroundObstacle,
    BreakeableSign,
    EnemyEasy,
    EnemyMedium,
    EnemyHard,
    Bullet,
    BulletEnemy,
    StarBig,
    StarSmall,
    Turbo,
    Shield,
    Magnet,
    LaunchPad,
    FinishFlag,
}
