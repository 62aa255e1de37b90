namespace HalvoricSDKSlim;

/// <summary>
/// The fixed parts of the pooled tiles' designs, merged into meshes at a design's first copy and shared by all its
/// copies, kept per world of tiles: when a world's pools are let go its meshes go with them, and are merged again
/// if the world comes back.
/// </summary>
public sealed class TileBakes
{
    private readonly List<Baked>[] m_ByWorld = MakeLists();

    /// <summary>A design's merged parts: none until its first copy is made.</summary>
    public sealed class Baked
    {
        public List<(Mesh Mesh, Material? Material)>? Parts;
    }

    public static TileBakes Of(SceneWorld i_World) => i_World.Registry.GetOrNew<TileBakes>();

    /// <summary>A new, empty slot for a design of world <paramref name="i_WorldId"/> (1–5).</summary>
    public Baked Add(int i_WorldId)
    {
        var baked = new Baked();
        m_ByWorld[i_WorldId - 1].Add(baked);
        return baked;
    }

    /// <summary>Lets world <paramref name="i_WorldId"/>'s merged meshes go; the next copy of a design merges its own again.</summary>
    public void Release(int i_WorldId)
    {
        foreach (var baked in m_ByWorld[i_WorldId - 1])
        {
            baked.Parts = null;
        }
    }

    /// <summary>How many of world <paramref name="i_WorldId"/>'s designs hold merged meshes now.</summary>
    public int HeldBy(int i_WorldId)
    {
        int held = 0;
        foreach (var baked in m_ByWorld[i_WorldId - 1])
        {
            if (baked.Parts is not null)
            {
                held++;
            }
        }
        return held;
    }

    /// <summary>Forgets every slot: the templates that used them are being defined again.</summary>
    public void Clear()
    {
        foreach (var list in m_ByWorld)
        {
            list.Clear();
        }
    }

    private static List<Baked>[] MakeLists()
    {
        var lists = new List<Baked>[TileLibrary.k_WorldCount];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<Baked>();
        }
        return lists;
    }
}
