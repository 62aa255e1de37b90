namespace HalvoricSDKSlim.Tests.Play;

public class PlayAllocationTests
{
    [Fact]
    public void Steady_play_allocates_under_a_byte_a_frame_after_warm_up_between_level_ends()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        config.Debug.GodMode = true;
        GameConfig.SetInstance(config);
        GameStart.WorldIndex = 0;
        GameStart.AutoPlay = true;
        var test = new TestWorld(11);
        test.World.MakeCurrent();
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Build);
        test.World.LoadScene(GameScene.k_SceneName);
        GameStart.WorldIndex = null;
        GameStart.AutoPlay = false;
        // A steady turn meets tiles of every kind; god mode keeps one run going through level ends.
        test.World.Input.SetKey(Key.Right, true);
        test.Frames(6000);
        int levelBefore = LevelManager.Instance.CurrentLevel;

        // Level ends are counted apart: they report to analytics, whose events are built as the services require.
        long allocated = 0;
        for (int f = 0; f < 3000; f++)
        {
            int level = LevelManager.Instance.CurrentLevel;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            test.Frame();
            if (LevelManager.Instance.CurrentLevel == level)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }
        }

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.True(LevelManager.Instance.CurrentLevel > levelBefore, "the measured frames cross a level end");
        // A few first uses of rare paths may still allocate once; anything built per frame would cost thousands.
        Assert.True(allocated < 3000, $"{allocated} bytes in 3000 frames");
    }
}
