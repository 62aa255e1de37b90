using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's pools: every object in use comes back at a game reset, and tiles are taken by world and kind.</summary>
public class PoolManager : PoolManagerBase
{
    private static readonly ePoolType[] s_FirstTileOfWorld =
        { ePoolType.World1_1, ePoolType.World2_1, ePoolType.World3_1, ePoolType.World4_1, ePoolType.World5_1 };

    protected override void Start() => GameManager.Instance.OnGameReset += OnCoreLoop_Reset;

    /// <summary>A tile of world 1–5 and kind 1–4; none, taking nothing, for any other world or kind.</summary>
    public SceneObject? GetTile(int i_World, int i_Segment)
    {
        if (i_World < 1 || i_World > s_FirstTileOfWorld.Length || i_Segment < 1 || i_Segment > 4)
        {
            return null;
        }
        return Take(s_FirstTileOfWorld[i_World - 1] + (i_Segment - 1));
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
