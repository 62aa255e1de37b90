/*
 * Checks PoolManager: baking copies in advance, taking and returning objects, growing when empty,
 * and the return of everything on a game reset. BuildPools creates the manager with its
 * definitions in place before it wakes, because waking is when it bakes or rebuilds its lists.
 * Tests then move objects between AvailableObjects and ActiveObjects with Dequeue, GetTile, Queue
 * and ResetGame. EnablePosition sits on each templated copy and records into a static list where
 * the copy stood when its hooks ran, so a test that reads the list has to clear it first.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>Remembers where its object stood each time it woke or was enabled.</summary>
public sealed class EnablePosition : Aerovinth.Runtime.Scene.Component
{
    /// <summary>Every Awake and OnEnable heard since the last clear, by any copy, with where its object stood.</summary>
    public static readonly List<(string Hook, Vector3 At)> Heard = new();

    /// <summary>
    /// The hook names recorded here and in OnEnable are the strings that the take test splits out
    /// of its case data.
    /// </summary>
    protected override void Awake() => Heard.Add((nameof(Awake), Transform.Position));

    protected override void OnEnable() => Heard.Add((nameof(OnEnable), Transform.Position));
}

public class PoolManagerTests
{
    /// <summary>
    /// The template holds a builder, not a finished object: each run makes a new root carrying
    /// EnablePosition in the world it is given.
    /// </summary>
    private static Template MakeTemplate(string name) =>
        new(name, world =>
        {
            var root = world.CreateObject(name);
            root.AddComponent<EnablePosition>();
            return root;
        });

    private static readonly Template A = MakeTemplate("A");
    private static readonly Template B = MakeTemplate("B");

    /// <summary>
    /// The definitions are filled inside the Build callback, since the manager reads them when it
    /// wakes after the callback. Entries added after Build returned would come too late for the
    /// first bake.
    /// </summary>
    private static PoolManager BuildPools(TestWorld test, params (ePoolType Type, PoolConfig Config)[] pools)
    {
        PoolManager? manager = null;
        test.Build(world =>
        {
            manager = world.CreateObject("Pools").AddComponent<PoolManager>();
            foreach (var (type, config) in pools)
            {
                manager.PoolItemsDefinition[type] = config;
            }
        });
        return manager!;
    }

    private static List<string> Errors(TestWorld test) =>
        test.Log.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    [Fact]
    public void Prebaking_makes_the_initial_copies_per_template_inactive_under_their_holder()
    {
        using var test = new TestWorld();
        // InitialQuantity counts per template: two templates times three gives six bullets, while
        // the single prefab gives two stars.
        var pools = BuildPools(test,
            (ePoolType.Bullet, new PoolConfig { UseList = true, PrefabList = { A, B }, InitialQuantity = 3 }),
            (ePoolType.StarBig, new PoolConfig { Prefab = A, InitialQuantity = 2 }));

        // Baking at wake is reported once for the manager, not once per pool.
        Assert.Equal(new[] { "Instantiating on Init. Please prebake to save some resources." }, Errors(test));
        var holder = pools.Transform.Find("Pool Holder/Bullet")!;
        Assert.Same(holder, pools.PoolHolderType[ePoolType.Bullet]);
        Assert.Equal(2, pools.PoolHolder!.ChildCount);

        // Copies are made in rounds, one from each template before the number rises, so each of
        // the numbers 0 to 2 appears twice.
        var bullets = pools.AvailableObjects[ePoolType.Bullet].List;
        Assert.Equal(
            new[] { "Bullet Pool 0", "Bullet Pool 0", "Bullet Pool 1", "Bullet Pool 1", "Bullet Pool 2", "Bullet Pool 2" },
            bullets.Select(o => o.Name));
        Assert.All(bullets, o => Assert.False(o.ActiveSelf));
        Assert.All(bullets, o => Assert.Same(holder, o.Transform.Parent));
        Assert.Equal(new[] { "StarBig Pool 0", "StarBig Pool 1" }, pools.AvailableObjects[ePoolType.StarBig].List.Select(o => o.Name));
        Assert.Empty(pools.ActiveObjects[ePoolType.Bullet].List);

        // Baking again replaces the old holders at once, so the new ones are the ones found by name.
        pools.Prebake();
        Assert.Equal(1, pools.Transform.ChildCount);
        Assert.Same(pools.PoolHolderType[ePoolType.Bullet], pools.Transform.Find("Pool Holder/Bullet"));
        // The holder from the first bake is destroyed along with its copies, so references taken
        // before a new bake are no longer usable.
        Assert.False(holder.SceneObject.Exists());
        Assert.Equal(6, pools.AvailableObjects[ePoolType.Bullet].List.Count);
    }

    [Fact]
    public void Prebaking_skips_missing_templates_with_an_error_for_each()
    {
        using var test = new TestWorld();
        // The null entry fails once per round, so a quantity of 2 gives two errors and still two
        // copies of A. StarSmall has no prefab and a quantity of 1, which gives one error and an
        // empty list.
        var pools = BuildPools(test,
            (ePoolType.Bullet, new PoolConfig { UseList = true, PrefabList = { A, null }, InitialQuantity = 2 }),
            (ePoolType.StarSmall, new PoolConfig { InitialQuantity = 1 }));

        Assert.Equal(2, pools.AvailableObjects[ePoolType.Bullet].List.Count);
        Assert.Empty(pools.AvailableObjects[ePoolType.StarSmall].List);
        var errors = Errors(test);
        Assert.Equal(2, errors.Count(e => e == "Prefab is Null. Check Pool Manager dictionary Bullet prefab."));
        Assert.Single(errors, e => e == "Prefab is Null. Check Pool Manager dictionary StarSmall prefab.");
    }

    [Fact]
    public void Existing_holders_are_rebuilt_into_available_lists_without_making_anything()
    {
        using var test = new TestWorld();
        PoolManager? pools = null;
        // Builds by hand the hierarchy a bake would have left: a holder per pool, named after the
        // pool type, with inactive copies below it.
        test.Build(world =>
        {
            var root = world.CreateObject("Pools");
            var poolHolder = world.CreateObject("Pool Holder", root.Transform);
            var bullets = world.CreateObject("Bullet", poolHolder.Transform);
            world.CreateObject("Bullet Pool 0", bullets.Transform).SetActive(false);
            world.CreateObject("Bullet Pool 1", bullets.Transform).SetActive(false);
            pools = root.AddComponent<PoolManager>();
            // With the holder already assigned, waking collects its children instead of baking.
            // The quantity of 5 is ignored: the two children found are the whole pool, and no
            // message about instantiating appears.
            pools.PoolHolder = poolHolder.Transform;
            pools.PoolItemsDefinition[ePoolType.Bullet] = new PoolConfig { Prefab = A, InitialQuantity = 5 };
        });

        Assert.Empty(Errors(test));
        Assert.Equal(new[] { "Bullet Pool 0", "Bullet Pool 1" }, pools!.AvailableObjects[ePoolType.Bullet].List.Select(o => o.Name));
        Assert.Empty(pools.ActiveObjects[ePoolType.Bullet].List);
        Assert.Equal("Bullet", pools.PoolHolderType[ePoolType.Bullet].SceneObject.Name);
    }

    [Theory]
    // copies made in advance (0: the pool grows on this take), hooks the take must raise
    [InlineData(2, "OnEnable")]
    [InlineData(0, "Awake|OnEnable")]
    public void Taking_places_the_object_before_any_hook_of_the_take_sees_it(int initialQuantity, string hooks)
    {
        using var test = new TestWorld();
        var pools = BuildPools(test, (ePoolType.Bullet, new PoolConfig { Prefab = A, InitialQuantity = initialQuantity }));
        var available = pools.AvailableObjects[ePoolType.Bullet].List;
        // Objects are taken from the end of the list, so the last one is the expected result. It
        // has to be noted before the take removes it.
        var last = available.Count > 0 ? available[^1] : null;
        // Baking already woke copies and filled the list, and other tests may have too; only hooks
        // raised by the take should remain.
        EnablePosition.Heard.Clear();

        var taken = pools.Dequeue(ePoolType.Bullet, new Vector3(1, 2, 3))!;

        // A baked copy has woken before and hears only OnEnable. A copy grown by this take hears
        // Awake and then OnEnable.
        Assert.Equal(hooks.Split('|'), EnablePosition.Heard.Select(h => h.Hook));
        // Both hooks must already see the final position, so it has to be set before activation
        // and, for a grown copy, before Awake.
        Assert.All(EnablePosition.Heard, h => Assert.Equal(new Vector3(1, 2, 3), h.At));
        if (last is not null)
        {
            Assert.Same(last, taken);
        }
        Assert.True(taken.ActiveSelf);
        Assert.Same(pools.PoolHolderType[ePoolType.Bullet], taken.Transform.Parent);
        Assert.Equal(new[] { taken }, pools.ActiveObjects[ePoolType.Bullet].List);
        // Two baked copies leave one behind; an empty pool stays at zero, since the grown copy
        // goes straight to the active list.
        Assert.Equal(Math.Max(0, initialQuantity - 1), available.Count);
    }

    [Fact]
    public void An_empty_pool_grows_by_one_copy_named_with_a_trailing_space()
    {
        using var test = new TestWorld();
        var pools = BuildPools(test, (ePoolType.Bullet, new PoolConfig { UseList = true, PrefabList = { B } }));

        var grown = pools.Dequeue(ePoolType.Bullet)!;
        // Grown copies carry no number, which leaves the space at the end of the name.
        Assert.Equal("Bullet Pool ", grown.Name);
        Assert.True(grown.ActiveInHierarchy);
        Assert.Same(pools.PoolHolderType[ePoolType.Bullet], grown.Transform.Parent);
        Assert.Equal(new[] { grown }, pools.ActiveObjects[ePoolType.Bullet].List);
        // The first copy is still in use, so the second take has to grow another.
        Assert.NotSame(grown, pools.Dequeue(ePoolType.Bullet));
    }

    [Theory]
    [InlineData(false, "Prefab is Null. Check Pool Manager dictionary -Bullet entry.")]
    [InlineData(true, "Prefab List value is Null. Check Pool Manager dictionary -Bullet entry.")]
    public void An_empty_pool_without_a_template_gives_none_and_says_why(bool useList, string error)
    {
        using var test = new TestWorld();
        var pools = BuildPools(test, (ePoolType.Bullet, new PoolConfig { UseList = useList }));

        Assert.Null(pools.Dequeue(ePoolType.Bullet));
        Assert.Null(pools.Dequeue(ePoolType.Bullet, Vector3.One));
        // The overloads with and without a position each log the reason once, hence two. Matching
        // the exact text keeps other errors out of the count.
        Assert.Equal(2, Errors(test).Count(e => e == error));
        Assert.Empty(pools.ActiveObjects[ePoolType.Bullet].List);
    }

    [Fact]
    public void Giving_an_object_back_twice_keeps_it_once()
    {
        using var test = new TestWorld();
        var pools = BuildPools(test, (ePoolType.Bullet, new PoolConfig { Prefab = A, InitialQuantity = 1 }));
        var taken = pools.Dequeue(ePoolType.Bullet)!;

        pools.Queue(ePoolType.Bullet, taken);
        // The second return must find the object already available and add nothing; a duplicate
        // entry would later hand the same object to two users.
        pools.Queue(ePoolType.Bullet, taken);
        Assert.Equal(new[] { taken }, pools.AvailableObjects[ePoolType.Bullet].List);
        Assert.Empty(pools.ActiveObjects[ePoolType.Bullet].List);
    }

    [Theory]
    // true: destroyed while handed out; false: destroyed while waiting in the pool
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_object_given_back_is_dropped_once_and_never_met_again(bool inUse)
    {
        using var test = new TestWorld();
        var game = test.World.CreateObject("Game").AddComponent<GameManager>();
        var pools = BuildPools(test, (ePoolType.Bullet, new PoolConfig { Prefab = A, InitialQuantity = 2 }));
        // Lets the managers subscribe to the game events in their first frame, without which
        // ResetGame would not reach the pools.
        test.Frame();
        var kept = pools.Dequeue(ePoolType.Bullet)!;
        // The first take removes the copy at index 1. The doomed one is then index 0 either way:
        // taken out as well, or still waiting in the list.
        var doomed = inUse ? pools.Dequeue(ePoolType.Bullet)! : pools.AvailableObjects[ePoolType.Bullet].List[0];
        doomed.Destroy();
        // Marks where the log stood, so errors from baking are skipped below.
        int errorsBefore = Errors(test).Count;

        pools.Queue(ePoolType.Bullet, doomed);
        // Two resets run over the lists after the drop. A leftover entry for the destroyed object
        // would surface here as a second error.
        game.ResetGame();
        game.ResetGame();

        var errors = Errors(test).Skip(errorsBefore).ToList();
        Assert.Equal("PoolManager-Queue(): a destroyed object cannot go back to the Bullet pool; it is dropped", Assert.Single(errors));
        Assert.Empty(pools.ActiveObjects[ePoolType.Bullet].List);
        // The reset brings back only the living copy, so the pool has shrunk from two to one.
        Assert.Equal(new[] { kept }, pools.AvailableObjects[ePoolType.Bullet].List);
    }

    [Fact]
    public void A_game_reset_gives_back_everything_inactive_at_the_origin_under_its_holder()
    {
        using var test = new TestWorld();
        var game = test.World.CreateObject("Game").AddComponent<GameManager>();
        // Three bullets are taken from a pool of one, so the first is baked and two are grown. The
        // tile pool starts empty and grows each time.
        var pools = BuildPools(test,
            (ePoolType.Bullet, new PoolConfig { Prefab = A, InitialQuantity = 1 }),
            (ePoolType.World2_3, new PoolConfig { Prefab = B }));
        test.Frame();
        var elsewhere = test.World.CreateObject("Column");
        var taken = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            taken.Add(pools.Dequeue(ePoolType.Bullet, new Vector3(i, 5, 0))!);
            var tile = pools.GetTile(2, 3)!;
            // Tiles are moved to a foreign parent and turned, so the reset has something to undo
            // besides the position.
            tile.Transform.SetParent(elsewhere.Transform);
            tile.Transform.Rotation = Rotations.Euler(0, 90, 0);
            taken.Add(tile);
        }

        game.ResetGame();

        Assert.All(pools.ActiveObjects, pair => Assert.Empty(pair.Value.List));
        Assert.Equal(3, pools.AvailableObjects[ePoolType.Bullet].List.Count);
        Assert.Equal(3, pools.AvailableObjects[ePoolType.World2_3].List.Count);
        foreach (var pooled in taken)
        {
            Assert.False(pooled.ActiveSelf);
            Assert.Equal(Vector3.Zero, pooled.Transform.Position);
            Assert.Equal(Quaternion.Identity, pooled.Transform.Rotation);
            // Holds for the baked copy too: made as "Bullet Pool 0", it has lost its number by the
            // time it is back.
            Assert.Equal(pooled.Transform.Parent!.SceneObject.Name + " Pool ", pooled.Name);
            // The parent must be a type holder directly beneath the pool holder, which shows the
            // tiles have left "Column".
            Assert.Same(pools.PoolHolder, pooled.Transform.Parent.Parent);
        }
    }

    /// <summary>
    /// Worlds 1 to 5 and kinds 1 to 4 appear with a pool. The values just outside, 0 and 6 for the
    /// world and 0 and 5 for the kind, must give null.
    /// </summary>
    [Theory]
    // world, kind, pool taken from (null: none)
    [InlineData(3, 2, ePoolType.World3_2)]
    [InlineData(1, 1, ePoolType.World1_1)]
    [InlineData(1, 4, ePoolType.World1_4)]
    [InlineData(2, 1, ePoolType.World2_1)]
    [InlineData(5, 4, ePoolType.World5_4)]
    [InlineData(6, 1, null)]
    [InlineData(2, 5, null)]
    [InlineData(0, 1, null)]
    [InlineData(1, 0, null)]
    public void Tiles_are_taken_from_the_pool_of_their_world_and_kind(int world, int kind, ePoolType? expected)
    {
        using var test = new TestWorld();
        var tilePools = new List<(ePoolType, PoolConfig)>();
        // Steps through the enum by number and gives each type a pool, so a wrong mapping shows up
        // as another pool in use instead of a missing one.
        for (var type = ePoolType.Bullet; type <= ePoolType.World5_Stars; type++)
        {
            tilePools.Add((type, new PoolConfig { Prefab = A }));
        }
        var pools = BuildPools(test, tilePools.ToArray());

        var tile = pools.GetTile(world, kind);

        // Collects the pools that handed something out; a valid request must leave exactly one,
        // and an invalid one none.
        var inUse = pools.ActiveObjects.Where(pair => pair.Value.List.Count > 0).Select(pair => pair.Key).ToList();
        if (expected is null)
        {
            Assert.Null(tile);
            Assert.Empty(inUse);
        }
        else
        {
            Assert.Equal(new[] { expected.Value }, inUse);
            // No copies were baked, so the tile is a grown one: world 3 and kind 2 give "World3_2
            // Pool ".
            Assert.Equal(expected + " Pool ", tile!.Name);
        }
    }
}
