namespace HalvoricSDKSlim.Tests.Play;

public class PlayAllocationTests
{
    [Fact]
    public void Steady_play_through_level_ends_allocates_under_a_byte_a_frame_after_warm_up()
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(3000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.True(LevelManager.Instance.CurrentLevel > levelBefore, "the measured frames cross a level end");
        // A few first uses of rare paths may still allocate once; anything built per frame would cost thousands.
        Assert.True(allocated < 3000, $"{allocated} bytes in 3000 frames");
    }
}
