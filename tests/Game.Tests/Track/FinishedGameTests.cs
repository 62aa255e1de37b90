/*
 * Flies the last level of the world at index 4 twice in a row, from the shipped configuration, and
 * checks that each run ends idle, with the plane at height 0 and the same level selected. The
 * second pass matters most, since it starts from the state the first one left.
 */
namespace HalvoricSDKSlim.Tests;

public class FinishedGameTests
{
    [Fact]
    public void After_the_last_level_of_the_last_world_the_next_run_starts_from_the_foot_and_flies_the_whole_level()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        config.Debug.GodMode = true;
        using var test = new TestWorld(11);
        GameConfig.SetInstance(config);
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = 4 }));
        test.World.LoadScene(GameScene.k_SceneName);
        var levels = LevelManager.Instance;
        // The count comes from the last configured world, so index 4 below has to be that world.
        int last = config.Levels.Worlds[^1].LevelCount - 1;
        levels.SelectLevel(4, last);
        test.Frames(200);
        var game = GameManager.Instance;
        var plane = game.Refs!.Player!;
        for (int run = 0; run < 2; run++)
        {
            game.LevelStarted();
            int frames = 0;
            while (game.GameState == eGameState.Playing && frames < 6000)
            {
                test.Frame();
                frames++;
            }
            // The level end resets the game: the plane is back at the origin, whatever the physics step had asked.
            Assert.Equal(eGameState.Idle, game.GameState);
            Assert.Equal(0f, plane.Transform.Position.Y, 3);
            Assert.Equal(last, levels.CurrentLevel);
            // A run that ended almost at once would also be idle at height 0; the frame count
            // rules that out.
            Assert.True(frames > 600, $"run {run} ended after {frames} frames");
            test.Frames(30);
        }
    }
}
