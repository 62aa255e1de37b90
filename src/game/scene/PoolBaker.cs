namespace HalvoricSDKSlim;

/// <summary>
/// Lays out the pools' copies under the pool manager as its editor prebake would have stored them: a "Pool Holder"
/// with one holder per pool type, each holding its inactive copies. The pool manager then only gathers them.
/// </summary>
public static class PoolBaker
{
    public static void Bake(SceneWorld i_World, PoolManagerBase i_Pools) => Bake(i_World, i_Pools, null);

    /// <summary>
    /// As <see cref="Bake(SceneWorld, PoolManagerBase)"/>, but fills only the pools <paramref name="i_Fill"/> picks (all
    /// when null); the others get their holder, empty, so the manager still finds every pool.
    /// </summary>
    public static void Bake(SceneWorld i_World, PoolManagerBase i_Pools, Predicate<ePoolType>? i_Fill)
    {
        var root = i_World.CreateObject(PoolManagerBase.k_PoolHolderName, i_Pools.Transform).Transform;
        i_Pools.PoolHolder = root;
        foreach (var pair in i_Pools.PoolItemsDefinition)
        {
            string name = pair.Key.ToString();
            var holder = i_World.CreateObject(name, root).Transform;
            var config = pair.Value;
            if (i_Fill is not null && !i_Fill(pair.Key))
            {
                continue;
            }
            for (int r = 0; r < config.InitialQuantity; r++)
            {
                if (config.UseList)
                {
                    for (int i = 0; i < config.PrefabList.Count; i++)
                    {
                        Copy(i_World, config.PrefabList[i], name + " Pool " + r, holder);
                    }
                }
                else
                {
                    Copy(i_World, config.Prefab, name + " Pool " + r, holder);
                }
            }
        }
    }

    private static void Copy(SceneWorld i_World, Template? i_Template, string i_Name, Transform i_Holder)
    {
        if (i_Template is null)
        {
            return;
        }
        var copy = i_World.Instantiate(i_Template);
        copy.SetActive(false);
        copy.Name = i_Name;
        copy.Transform.SetParent(i_Holder);
    }
}
