namespace HalvoricSDKSlim;

/// <summary>The game's pools: every object in use comes back at a game reset, and tiles are taken by world and kind.</summary>
public class PoolManager : PoolManagerBase
{
    private static readonly ePoolType[] s_FirstTileOfWorld =
        { ePoolType.World1_1, ePoolType.World2_1, ePoolType.World3_1, ePoolType.World4_1, ePoolType.World5_1 };

    protected override void Start() => GameManager.Instance.OnGameReset += OnCoreLoop_Reset;

    /// <summary>A tile of world 1–5 and kind 1–4; none, taking nothing, for any other world or kind.</summary>
    public SceneObject? GetTile(int i_World, int i_Segment) => GetTile(i_World, i_Segment, int.MaxValue);

    /// <summary>
    /// A tile of world 1–5 and kind 1–4 that may be laid on the level of index <paramref name="i_LevelIndex"/>: the
    /// draw starts at a random waiting copy, as the pool's own does, and passes over designs that wait for a later
    /// level. When no waiting copy may be laid the pool's own draw decides, so the column never goes without a tile.
    /// </summary>
    public SceneObject? GetTile(int i_World, int i_Segment, int i_LevelIndex)
    {
        if (i_World < 1 || i_World > s_FirstTileOfWorld.Length || i_Segment < 1 || i_Segment > 4)
        {
            return null;
        }
        var type = s_FirstTileOfWorld[i_World - 1] + (i_Segment - 1);
        if (AvailableObjects.TryGetValue(type, out var waiting) && waiting.List.Count > 0)
        {
            var available = waiting.List;
            int count = available.Count;
            int start = World.Random.Range(0, count);
            for (int step = 0; step < count; step++)
            {
                int index = (start + step) % count;
                var tile = available[index];
                if (TileFirstLevel.Allows(tile, i_LevelIndex))
                {
                    available.RemoveAt(index);
                    ActiveObjects[type].List.Add(tile);
                    tile.SetActive(true);
                    return tile;
                }
            }
        }
        return Take(type);
    }

    /// <summary>An object of a pool, or none (with a log line) when the scene defines no such pool.</summary>
    public SceneObject? Take(ePoolType i_Type)
    {
        if (!AvailableObjects.ContainsKey(i_Type))
        {
            Log.Error("PoolManager-Take(): no pool of " + i_Type + " is defined");
            return null;
        }
        return Dequeue(i_Type);
    }
}
