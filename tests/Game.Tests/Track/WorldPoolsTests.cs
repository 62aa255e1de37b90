namespace HalvoricSDKSlim.Tests;

/// <summary>The shipped game keeps only the tile pools of the worlds play can reach.</summary>
public class WorldPoolsTests
{
    // The shipped scene in god mode, loaded at world index <paramref name="i_WorldIndex"/>, after its first frames.
    private static TestWorld LoadedGame(int i_WorldIndex, Action<PreferenceStore>? i_Progress = null)
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        config.Debug.GodMode = true;
        var test = new TestWorld(7);
        GameConfig.SetInstance(config);
        i_Progress?.Invoke(test.World.Prefs);
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = i_WorldIndex }));
        test.World.LoadScene(GameScene.k_SceneName);
        test.Frames(30);
        return test;
    }

    private static WorldPools Keeper => PoolManager.Instance.GetComponent<WorldPools>()!;

    private static ePoolType[] TypesOf(int i_WorldId) =>
        [TileLibrary.StarSetPool(i_WorldId), .. Enumerable.Range(1, TileLibrary.k_KindCount).Select(k => TileLibrary.TilePool(i_WorldId, k))];

    // The copies a pool holds, waiting and in use, against the copies its definition asks for.
    private static (int Held, int Defined) CopiesOf(ePoolType i_Type)
    {
        var pools = PoolManager.Instance;
        var config = pools.PoolItemsDefinition[i_Type];
        int defined = config.InitialQuantity * (config.UseList ? config.PrefabList.Count : 1);
        return (pools.AvailableObjects[i_Type].List.Count + pools.ActiveObjects[i_Type].List.Count, defined);
    }

    private static void AssertWorldHeld(int i_WorldId, bool i_Held)
    {
        foreach (var type in TypesOf(i_WorldId))
        {
            var (held, defined) = CopiesOf(type);
            Assert.True(defined > 0, type + " is defined");
            Assert.True(i_Held ? held == defined : held == 0, $"{type}: {held} of {defined} copies");
            if (!i_Held)
            {
                Assert.Equal(0, PoolManager.Instance.PoolHolderType[type].ChildCount);
            }
        }
        Assert.Equal(i_Held, Keeper.Holds(i_WorldId));
        Assert.Equal(i_Held, TileBakes.Of(SceneWorld.Current!).HeldBy(i_WorldId) > 0);
    }

    private static void AssertNoErrors(TestWorld i_Test)
    {
        Assert.Equal(new List<string>(), i_Test.Log.Snapshot()
            .FindAll(e => e.Level == LogLevel.Error && e.Message != "Screen_Welcome Screen is Opened. Is this correct?").ConvertAll(e => e.Message));
        Assert.Equal(0, i_Test.ExceptionsCaught);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void After_the_load_only_the_world_in_play_and_the_shared_pools_hold_copies(int i_WorldIndex)
    {
        using var test = LoadedGame(i_WorldIndex);

        for (int world = 1; world <= TileLibrary.k_WorldCount; world++)
        {
            AssertWorldHeld(world, world == i_WorldIndex + 1);
        }
        foreach (var shared in new[] { ePoolType.Bullet, ePoolType.BulletEnemy, ePoolType.StarBig, ePoolType.StarSmall })
        {
            var (held, defined) = CopiesOf(shared);
            Assert.True(held == defined && defined > 0, shared + " is full");
        }
        AssertNoErrors(test);
    }

    [Fact]
    public void A_world_change_finds_the_next_world_built_a_few_copies_a_frame_and_lets_the_old_one_go_after_the_run()
    {
        using var test = LoadedGame(0);
        var levels = LevelManager.Instance;
        var game = GameManager.Instance;
        int last = GameConfig.Instance.Levels.Worlds[0].LevelCount - 1;
        levels.SelectLevel(0, last - 1);
        test.Frames(10);
        var oldCopy = PoolManager.Instance.AvailableObjects[ePoolType.World1_2].List[0];
        int madeAhead = test.World.MadeAhead;
        game.LevelStarted();

        int frames = 0;
        int lastLevelFrame = -1;
        int builtFrame = -1;
        int mostInAFrame = 0;
        while (levels.m_CurrWorld == 0 && frames < 20_000)
        {
            test.Frame();
            frames++;
            mostInAFrame = Math.Max(mostInAFrame, Keeper.CopiesMadeLastFrame);
            if (lastLevelFrame < 0 && levels.CurrentLevel == last)
            {
                lastLevelFrame = frames;
                AssertWorldHeld(2, false);
            }
            if (builtFrame < 0 && Keeper.IsComplete(2))
            {
                builtFrame = frames;
            }
        }

        Assert.Equal(1, levels.m_CurrWorld);
        Assert.True(lastLevelFrame > 0, "the last level of world 1 was reached");
        // Done within the second after the level end, in which a frame's allocations are not steady play's.
        Assert.InRange(builtFrame - lastLevelFrame, 1, 60);
        Assert.InRange(mostInAFrame, 1, WorldPools.k_CopiesPerFrame);
        AssertWorldHeld(2, true);
        // Once, when the build was done: the window then readies the new copies' meshes, not as they come into view.
        Assert.Equal(madeAhead + 1, test.World.MadeAhead);
        // Tiles of world 1 are still on the column above the flag: its pools stay until none is in use.
        Assert.True(Keeper.Holds(1));
        var flown = TypesOf(1).SelectMany(t => PoolManager.Instance.ActiveObjects[t].List).First().GetComponentInChildren<Tile>()!;
        Assert.True(GameResetListeners.Contains(flown));

        while (levels.CurrentLevel == 0 && frames < 30_000)
        {
            test.Frame();
            frames++;
        }
        test.Frames(2);

        // Pooled objects are never destroyed during a run: world 1 is let go once the run is over.
        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.True(Keeper.Holds(1));
        Assert.False(oldCopy.IsDestroyed);
        game.ResetGame();
        test.Frames(3);

        AssertWorldHeld(1, false);
        AssertWorldHeld(2, true);
        Assert.True(oldCopy.IsDestroyed && flown.SceneObject.IsDestroyed, "world 1's copies are destroyed");
        Assert.False(GameResetListeners.Contains(flown), "a destroyed tile no longer hears the reset");
        var pooled = new List<Tile>();
        PoolManager.Instance.PoolHolder!.SceneObject.GetComponentsInChildren(pooled, includeInactive: true);
        Assert.DoesNotContain(pooled, t => TileLibrary.WorldOf(t.PoolType) == 1);
        AssertNoErrors(test);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void A_level_of_another_world_picked_on_the_map_flies_on_that_world_s_tiles(int i_FramesBeforeTheTap)
    {
        using var test = LoadedGame(0, prefs => prefs.SetInt("HighScoreWorld", 3));
        var game = GameManager.Instance;

        // As the map's button does: the level is selected, and the welcome screen's tap starts it.
        LevelManager.Instance.SelectLevel(2, 1);
        test.Frames(i_FramesBeforeTheTap);
        game.LevelStarted();
        test.Seconds(3);

        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.True(game.Refs!.Player!.CurrDistance > 10f);
        AssertWorldHeld(3, true);
        // Picked and started in one frame, the run began before world 1 could be let go: it goes when the run is over.
        AssertWorldHeld(1, i_FramesBeforeTheTap == 0);
        var column = new List<Tile>();
        game.Refs.GroundParent!.SceneObject.GetComponentsInChildren(column);
        Assert.NotEmpty(column);
        Assert.All(column, t => Assert.Equal(3, TileLibrary.WorldOf(t.PoolType)));

        game.ResetGame();
        test.Frames(3);
        AssertWorldHeld(1, false);
        AssertWorldHeld(3, true);
        AssertNoErrors(test);
    }
}
