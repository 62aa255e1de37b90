namespace HalvoricSDKSlim.Tests.Play;

[Collection(AllocationCollection.Name)]
public class PlayAllocationTests
{
    // The shipped game from world 1 in god mode, warmed up by 6,000 frames of a steady turn: it meets tiles of every
    // kind, and god mode keeps one run going through level ends. With services, these are installed first.
    private static TestWorld FlyingGame(Action<SceneWorld>? installServices = null)
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        config.Debug.GodMode = true;
        var test = new TestWorld(11);
        GameConfig.SetInstance(config);
        installServices?.Invoke(test.World);
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = 0, AutoPlay = true }));
        test.World.LoadScene(GameScene.k_SceneName);
        test.World.Input.SetKey(Key.Right, true);
        test.Frames(6000);
        return test;
    }

    [Fact]
    public void Steady_play_allocates_under_a_byte_a_frame_after_warm_up_between_level_ends()
    {
        using var test = FlyingGame();

        // Level ends are counted apart: they report to analytics, whose events are built as the services require.
        int levelEnds = 0;
        long allocated = AllocationProbe.Quietest(() =>
        {
            long counted = 0;
            for (int f = 0; f < 3000; f++)
            {
                int level = LevelManager.Instance.CurrentLevel;
                long frameStart = AllocationProbe.Now();
                test.Frame();
                if (LevelManager.Instance.CurrentLevel == level)
                {
                    counted += AllocationProbe.Since(frameStart);
                }
                else
                {
                    levelEnds++;
                }
            }
            return counted;
        });

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.True(levelEnds > 0, "the measured frames cross a level end");
        // A few first uses of rare paths may still allocate once; anything built per frame would cost thousands.
        Assert.True(allocated < 3000, $"{allocated} bytes in 3000 frames");
    }

    [Fact]
    public void Level_ends_allocate_nothing_once_warm_when_the_analytics_records_go_to_files()
    {
        var folder = Directory.CreateTempSubdirectory("play-level-ends-").FullName;
        try
        {
            // Records in files, as in the game (kept in memory, each line would be a string).
            var settings = new Aerovinth.Services.ServiceSettings
            {
                Ads = new Aerovinth.Services.Ads.AdNetworkSettings { LatencyMilliseconds = 0, InterstitialCloseDelaySeconds = 0, RewardedVideoSeconds = 0 },
            };
            using var test = FlyingGame(world =>
            {
                // The rate-us pop-up is a screen of its own, opened at some level ends; these measure the level ends alone.
                GameSettings.Instance.RateUs.RateUsLevels = [];
                Aerovinth.Services.ServiceSet.Install(world, Aerovinth.Services.ServiceSet.Create(world, settings, folder, null, "test-device"));
            });

            int levelEnds = 0;
            long allocated = 0;
            for (int f = 0; f < 6000; f++)
            {
                int level = LevelManager.Instance.CurrentLevel;
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                test.Frame();
                if (LevelManager.Instance.CurrentLevel != level)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                    levelEnds++;
                }
            }
            test.World.Shutdown();

            Assert.True(levelEnds >= 3, $"{levelEnds} level ends");
            Assert.Equal(0, allocated);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
