using System.Runtime.CompilerServices;

namespace HalvoricSDKSlim;

/// <summary>
/// Turns the shipped tile designs into pooled templates: the four tile kinds and the star tile set of every world,
/// the loose stars and the bullets. The fixed tiles at the foot of the column are built here too. Designs that
/// fail to load or to pass <see cref="TileDesignCheck"/> are logged and left out.
/// </summary>
public static class TileLibrary
{
    public const int k_WorldCount = 5;
    public const int k_KindCount = 4;
    /// <summary>Copies of each tile design made in advance; a world's kind has several designs, so several times this.</summary>
    public const int k_CopiesPerDesign = 2;
    public const int k_CopiesPerStarSet = 2;
    public const int k_LooseStars = 16;
    public const int k_PlaneBullets = 12;
    public const int k_EnemyBullets = 16;

    private static readonly ePoolType[] s_StarSets =
        { ePoolType.World1_Stars, ePoolType.World2_Stars, ePoolType.World3_Stars, ePoolType.World4_Stars, ePoolType.World5_Stars };

    private static readonly ConditionalWeakTable<SceneWorld, LoadedSets> s_Loaded = new();

    private static readonly ePoolType[] s_FirstTileOfWorld =
        { ePoolType.World1_1, ePoolType.World2_1, ePoolType.World3_1, ePoolType.World4_1, ePoolType.World5_1 };

    /// <summary>The pool of world <paramref name="i_WorldId"/> (1–5) and tile kind <paramref name="i_Kind"/> (1–4).</summary>
    public static ePoolType TilePool(int i_WorldId, int i_Kind) => s_FirstTileOfWorld[i_WorldId - 1] + (i_Kind - 1);

    public static ePoolType StarSetPool(int i_WorldId) => s_StarSets[i_WorldId - 1];

    /// <summary>The world 1–5 whose tiles or star sets pool <paramref name="i_Type"/> holds; 0 for the pools every world shares.</summary>
    public static int WorldOf(ePoolType i_Type)
    {
        for (int world = 1; world <= k_WorldCount; world++)
        {
            if (i_Type == s_StarSets[world - 1] || (i_Type >= s_FirstTileOfWorld[world - 1] && i_Type < s_FirstTileOfWorld[world - 1] + k_KindCount))
            {
                return world;
            }
        }
        return 0;
    }

    /// <summary>Registers every pooled template in <paramref name="i_World"/> and fills the pool definitions.</summary>
    public static void Define(SceneWorld i_World, PoolManagerBase i_Pools)
    {
        var pools = i_Pools.PoolItemsDefinition;
        // The tuning is read once a process; what it could not use belongs in every world's list, beside the tiles'.
        foreach (string line in TuningCheck.ProblemsOf(GameConfig.Instance))
        {
            ContentProblems.Of(i_World).Add(line);
        }
        foreach (string line in WorldLooks.Problems)
        {
            ContentProblems.Of(i_World).Add(line);
        }
        TileBakes.Of(i_World).Clear();
        var builder = new TileBuilder(i_World, 0);
        pools[ePoolType.Bullet] = Single(i_World, "Bullet", () => builder.BuildBullet(eBulletType.Normal), k_PlaneBullets);
        pools[ePoolType.BulletEnemy] = Single(i_World, "BulletEnemy", () => builder.BuildBullet(eBulletType.Enemy), k_EnemyBullets);
        pools[ePoolType.StarBig] = Single(i_World, "StarBig", () => builder.BuildPoolStar(ePoolType.StarBig), k_LooseStars);
        pools[ePoolType.StarSmall] = Single(i_World, "StarSmall", () => builder.BuildPoolStar(ePoolType.StarSmall), k_LooseStars);
        for (int worldId = 1; worldId <= k_WorldCount; worldId++)
        {
            var set = LoadChecked(worldId);
            DefineWorld(i_World, pools, worldId, set);
        }
    }

    /// <summary>The fixed tiles of world <paramref name="i_WorldIndex"/> (0-based) under the ground parent, below height 0.</summary>
    public static SceneObject BuildInitialTiles(SceneWorld i_World, int i_WorldIndex, Transform i_GroundParent)
    {
        var root = i_World.CreateObject("InitialTiles", i_GroundParent);
        var set = LoadChecked(i_WorldIndex + 1);
        if (set is null)
        {
            return root;
        }
        var builder = new TileBuilder(i_World, i_WorldIndex);
        for (int i = 0; i < set.Initial.Count; i++)
        {
            var design = set.Initial[i];
            var baked = builder.BakeStatic(design, i_WithColumn: true, i % PropModels.ColumnVariantCount);
            var tile = builder.Build(design, "Initial " + design.Name, baked);
            tile.Transform.SetParent(root.Transform, worldPositionStays: false);
            tile.Transform.LocalPosition = new System.Numerics.Vector3(0f, -TrackGeometry.k_TileHeight * (i + 1), 0f);
            var initial = tile.AddComponent<InitialTiles>();
            tile.GetComponentsInChildren(initial.BreakableObstacles, includeInactive: true);
        }
        return root;
    }

    /// <summary>
    /// A world's designs that load and pass the checks, read once per scene load. What failed is logged once and kept
    /// in <see cref="ContentProblems"/>; a kind of tile, the star sets or the initial tiles left with no design at
    /// all take the shipped designs, with a warning, so the column is never empty. Null only when even those cannot
    /// be read.
    /// </summary>
    public static TileDesignSet? LoadChecked(int i_WorldId)
    {
        var world = SceneWorld.Current ?? throw new InvalidOperationException("No world is running.");
        var loaded = s_Loaded.GetValue(world, static _ => new LoadedSets());
        if (loaded.Scene != world.ScenesLoaded)
        {
            Array.Clear(loaded.Sets);
            Array.Clear(loaded.Done);
            loaded.Scene = world.ScenesLoaded;
        }
        if (!loaded.Done[i_WorldId - 1])
        {
            loaded.Sets[i_WorldId - 1] = Load(i_WorldId, TileDesignLoader.PathOf(i_WorldId), ContentProblems.Of(world));
            loaded.Done[i_WorldId - 1] = true;
        }
        return loaded.Sets[i_WorldId - 1];
    }

    /// <summary>World <paramref name="i_WorldId"/>'s designs from the file at <paramref name="i_Path"/>, as <see cref="LoadChecked"/> reads them.</summary>
    internal static TileDesignSet? Load(int i_WorldId, string i_Path, ContentProblems i_Problems)
    {
        var errors = new List<string>();
        string path = i_Path;
        var set = TileDesignLoader.Load(path, errors);
        if (set is not null)
        {
            RemoveFailing(set, Path.GetFileName(path), errors);
        }
        foreach (var error in errors)
        {
            Log.Error("{0}-{1}(): {2}", nameof(TileLibrary), nameof(LoadChecked), error);
            i_Problems.Add(error);
        }
        var shipped = set is not null && IsComplete(set) ? null : LoadShipped(i_WorldId);
        if (shipped is null)
        {
            return set;
        }
        set ??= new TileDesignSet { World = i_WorldId };
        string file = Path.GetFileName(path);
        for (int kind = 1; kind <= k_KindCount; kind++)
        {
            if (!set.Tiles.Exists(i_Tile => i_Tile.Kind == kind))
            {
                set.Tiles.AddRange(shipped.Tiles.FindAll(i_Tile => i_Tile.Kind == kind));
                Warn(i_Problems, file + ": no tile of kind " + kind + " is left; the shipped designs of that kind stand in");
            }
        }
        if (set.Stars.Count == 0)
        {
            set.Stars.AddRange(shipped.Stars);
            Warn(i_Problems, file + ": no star set is left; the shipped star sets stand in");
        }
        if (set.Initial.Count == 0)
        {
            set.Initial.AddRange(shipped.Initial);
            Warn(i_Problems, file + ": no initial tile is left; the shipped initial tiles stand in");
        }
        return set;
    }

    private static void Warn(ContentProblems i_Problems, string i_Line)
    {
        Log.Warning("{0}-{1}(): {2}", nameof(TileLibrary), nameof(LoadChecked), i_Line);
        i_Problems.Add(i_Line);
    }

    private static bool IsComplete(TileDesignSet i_Set)
    {
        for (int kind = 1; kind <= k_KindCount; kind++)
        {
            if (!i_Set.Tiles.Exists(i_Tile => i_Tile.Kind == kind))
            {
                return false;
            }
        }
        return i_Set.Stars.Count > 0 && i_Set.Initial.Count > 0;
    }

    /// <summary>The world's designs as the game was built with them (kept in the assembly), checked; null if unusable.</summary>
    private static TileDesignSet? LoadShipped(int i_WorldId)
    {
        string name = "tiles/world" + i_WorldId + ".json";
        using var stream = typeof(TileLibrary).Assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream);
        var errors = new List<string>();
        var set = TileDesignLoader.Parse(reader.ReadToEnd(), name, errors);
        if (set is not null)
        {
            RemoveFailing(set, name, errors);
        }
        return set;
    }

    private static void RemoveFailing(TileDesignSet i_Set, string i_Source, List<string> i_Errors)
    {
        RemoveFailing(i_Set.Tiles, i_Source, "tile", i_Errors);
        RemoveFailing(i_Set.Stars, i_Source, "star set", i_Errors);
        RemoveFailing(i_Set.Initial, i_Source, "initial tile", i_Errors);
    }

    private sealed class LoadedSets
    {
        public int Scene = -1;
        public readonly TileDesignSet?[] Sets = new TileDesignSet?[k_WorldCount];
        public readonly bool[] Done = new bool[k_WorldCount];
    }

    internal static void DefineWorld(SceneWorld i_World, SerializedDictionary<ePoolType, PoolConfig> i_Pools, int i_WorldId, TileDesignSet? i_Set)
    {
        var builder = new TileBuilder(i_World, i_WorldId - 1);
        for (int kind = 1; kind <= k_KindCount; kind++)
        {
            var type = TilePool(i_WorldId, kind);
            var config = new PoolConfig { UseList = true, InitialQuantity = k_CopiesPerDesign };
            if (i_Set is not null)
            {
                int variant = 0;
                foreach (var design in i_Set.Tiles)
                {
                    if (design.Kind == kind)
                    {
                        // A design of weight n stands n times in the list, so the pool holds and picks it n times as often.
                        var template = TileTemplate(i_World, builder, design, type, i_WorldId, variant++, i_StarSet: false);
                        for (int copy = Math.Clamp(design.Weight, 1, TileDesignCheck.k_MaxWeight); copy > 0; copy--)
                        {
                            config.PrefabList.Add(template);
                        }
                    }
                }
            }
            if (config.PrefabList.Count == 0)
            {
                Log.Error("{0}-{1}(): world {2} has no tile of kind {3}", nameof(TileLibrary), nameof(Define), i_WorldId, kind);
            }
            i_Pools[type] = config;
        }
        var starType = StarSetPool(i_WorldId);
        var stars = new PoolConfig { UseList = true, InitialQuantity = k_CopiesPerStarSet };
        if (i_Set is not null)
        {
            for (int i = 0; i < i_Set.Stars.Count; i++)
            {
                stars.PrefabList.Add(TileTemplate(i_World, builder, i_Set.Stars[i], starType, i_WorldId, i, i_StarSet: true));
            }
        }
        if (stars.PrefabList.Count == 0)
        {
            Log.Error("{0}-{1}(): world {2} has no star tile set", nameof(TileLibrary), nameof(Define), i_WorldId);
        }
        i_Pools[starType] = stars;
    }

    // The static meshes are baked at the first copy and shared by all copies until the world's pools are let go.
    private static Template TileTemplate(SceneWorld i_World, TileBuilder i_Builder, TileDesign i_Design, ePoolType i_Type, int i_WorldId, int i_Variant, bool i_StarSet)
    {
        var baked = TileBakes.Of(i_World).Add(i_WorldId);
        string name = i_Type + " " + i_Design.Name;
        return i_World.Templates.Register(name, _ =>
        {
            baked.Parts ??= i_Builder.BakeStatic(i_Design, i_WithColumn: true, i_Variant % PropModels.ColumnVariantCount);
            var tile = i_Builder.Build(i_Design, name, baked.Parts);
            i_Builder.AddDespawnTrigger(tile.Transform, i_Type);
            if (i_StarSet)
            {
                tile.AddComponent<StarTiles>().Stars = TileBuilder.StarsOf(tile);
            }
            if (i_Design.FirstLevel > 1)
            {
                tile.AddComponent<TileFirstLevel>().FirstLevel = i_Design.FirstLevel;
            }
            return tile;
        });
    }

    private static PoolConfig Single(SceneWorld i_World, string i_Name, Func<SceneObject> i_Build, int i_Quantity) => new()
    {
        UseList = false,
        Prefab = i_World.Templates.Register(i_Name, _ => i_Build()),
        InitialQuantity = i_Quantity,
    };

    // The plane's reach under the running world's tuning; none to hold designs to when no world runs.
    private static PlaneReach? CurrentReach() => SceneWorld.Current is null ? null : PlaneReach.Of(GameConfig.Instance);

    private static void RemoveFailing(List<TileDesign> i_Designs, string i_Source, string i_Group, List<string> i_Errors)
    {
        for (int i = i_Designs.Count - 1; i >= 0; i--)
        {
            var problems = new List<string>();
            var design = i_Designs[i];
            if (i_Group == "tile" && (design.Kind < 1 || design.Kind > k_KindCount))
            {
                problems.Add(TileDesignLoader.Where(i_Source, i_Group, design, -1) + ": Kind must be 1 to 4, not " + design.Kind);
            }
            TileDesignCheck.CheckDesign(design, i_Source, i_Group, problems, CurrentReach());
            if (problems.Count > 0)
            {
                i_Errors.AddRange(problems);
                i_Designs.RemoveAt(i);
            }
        }
    }
}
