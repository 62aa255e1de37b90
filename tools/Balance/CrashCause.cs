using HalvoricSDKSlim;

namespace Aerovinth.Balance;

/// <summary>What a crash ran into, as the report sorts crashes: each kind of obstacle, an enemy, an enemy's bullet.</summary>
internal enum CrashCause
{
    Obstacle,
    Wall,
    Sign,
    Underground,
    Travelling,
    Enemy,
    Bullet,
    /// <summary>A crash whose hazard is not known (none kept, or one of no kind above).</summary>
    Other,
}

internal static class CrashCauses
{
    public static readonly CrashCause[] All = Enum.GetValues<CrashCause>();

    /// <summary>The report's name for <paramref name="cause"/>: lower case, as the tile files spell the kinds.</summary>
    public static string NameOf(CrashCause cause) => cause switch
    {
        CrashCause.Obstacle => "obstacle",
        CrashCause.Wall => "wall",
        CrashCause.Sign => "sign",
        CrashCause.Underground => "underground",
        CrashCause.Travelling => "travelling",
        CrashCause.Enemy => "enemy",
        CrashCause.Bullet => "bullet",
        _ => "other",
    };

    /// <summary>
    /// The cause of a crash into <paramref name="hit"/>, the hazard's trigger. The tile builder hangs each trigger
    /// on a mount under its item (named by the item's type) or under a bullet; an enemy, a sign and a rising
    /// obstacle carry their own component on the trigger, a travelling one on the orbit above its item.
    /// </summary>
    public static CrashCause Of(Collider? hit)
    {
        if (hit is null)
        {
            return CrashCause.Other;
        }
        var trigger = hit.SceneObject;
        if (trigger.GetComponent<Enemy>() is not null)
        {
            return CrashCause.Enemy;
        }
        if (trigger.GetComponent<UndergroundObstacle>() is not null)
        {
            return CrashCause.Underground;
        }
        if (trigger.GetComponent<BreakeableSign>() is not null)
        {
            return CrashCause.Sign;
        }
        var item = trigger.Transform.Parent?.Parent;
        if (item?.SceneObject.GetComponent<Bullet>() is not null)
        {
            return CrashCause.Bullet;
        }
        if (item?.Parent?.SceneObject.GetComponent<TravellingObstacle>() is not null)
        {
            return CrashCause.Travelling;
        }
        return item?.SceneObject.Name switch
        {
            "obstacle" => CrashCause.Obstacle,
            "wall" => CrashCause.Wall,
            _ => CrashCause.Other,
        };
    }
}
