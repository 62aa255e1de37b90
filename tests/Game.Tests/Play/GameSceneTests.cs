namespace HalvoricSDKSlim.Tests.Play;

public class GameSceneTests
{
    [Fact]
    public void The_real_scene_builds_without_an_error_with_every_pool_gathered_and_idles_at_the_foot_of_the_column()
    {
        using var test = new TestWorld(3);
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = 2 }));
        test.World.LoadScene(GameScene.k_SceneName);
        test.Frames(30);

        // The welcome screen is up when the menus' registry wakes, which the registry reports; no other error.
        Assert.Equal(new List<string>(), test.Log.Snapshot().FindAll(e => e.Level == LogLevel.Error && e.Message != "Screen_Welcome Screen is Opened. Is this correct?").ConvertAll(e => e.Message));
        Assert.Equal(0, test.ExceptionsCaught);
        // Every pool is gathered; only the shared ones and world 3's, the world in play, hold copies yet.
        var pools = PoolManager.Instance;
        foreach (ePoolType type in Enum.GetValues<ePoolType>())
        {
            int world = TileLibrary.WorldOf(type);
            Assert.True(pools.AvailableObjects[type].List.Count > 0 == (world is 0 or 3), type + " has copies only if shared or world 3's");
        }
        var game = GameManager.Instance;
        Assert.Equal((eGameState.Idle, 2), (game.GameState, game.WorldToSet));
        var refs = game.Refs!;
        Assert.Equal(WorldLooks.k_Count, refs.WorldInitialTiles.Count);
        Assert.True(refs.WorldInitialTiles[2].ActiveSelf);
        Assert.NotEmpty(refs.InitialTiles);
        Assert.Equal(System.Numerics.Vector3.Zero, refs.Player!.Transform.Position);
        Assert.NotNull(Camera.Main);
        var worlds = GameConfig.Instance.Levels.Worlds;
        int firstOfWorld3 = worlds[0].LevelCount + worlds[1].LevelCount + 1;
        Assert.Equal(firstOfWorld3.ToString(), HUDManager.Instance.HUDRefs!.PreviousLevel!.Text);

        test.PressKey(Key.Space);
        test.Seconds(3);
        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.True(refs.Player.CurrDistance > 10f);
    }

    [Fact]
    public void Loaded_in_the_background_the_scene_is_built_over_several_frames_and_then_plays()
    {
        using var test = new TestWorld(5);
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.BuildInSteps);
        var load = test.World.LoadSceneAsync(GameScene.k_SceneName);
        var seen = new List<float>();
        for (int i = 0; i < 20 && !load.IsDone; i++)
        {
            test.Frame();
            seen.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 4, "built over several frames");
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        // The map was made behind the bar, so its first opening (after the last world) builds nothing in play.
        Assert.True(test.World.FindFirst<Screen_WorldMap>(includeInactive: true)!.IsSetup, "the map is built while loading");
        // The welcome screen is up when the menus' registry wakes, which the registry reports; no other error.
        Assert.Equal(new List<string>(), test.Log.Snapshot().FindAll(e => e.Level == LogLevel.Error && e.Message != "Screen_Welcome Screen is Opened. Is this correct?").ConvertAll(e => e.Message));
        test.PressKey(Key.Space);
        test.Seconds(1);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
    }
}
