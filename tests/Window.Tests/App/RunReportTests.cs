/*
 * Drives GameManager by hand through a short scripted session, then checks the totals that
 * RunReport.ToJson gives for it. The settings are put in place before the scene loads, one frame
 * runs before GameManager.Instance is used, and another runs before the report is taken from the
 * same world.
 */
using System.Text.Json;
using Aerovinth.App;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.App;

// The app runs of this collection switch the bot's screen answers on for the whole process: this runs apart from them.
[Collection(AllocationSensitive.Name)]
public sealed class RunReportTests
{

    [Fact]
    public void The_report_counts_what_the_game_did()
    {
        using var test = new TestWorld();
        GameConfig.SetInstance(new GameConfig());
        GameSettings.SetInstance(new GameSettings { General = { IsInit = true } });
        test.World.Scenes.Register(KitTestScene.k_SceneName, KitTestScene.Build);
        test.World.LoadScene(KitTestScene.k_SceneName);
        test.Frame();

        var game = GameManager.Instance;
        game.MaxContinueAmount = 1;
        game.LevelStarted();
        StorageManager.Instance.Diamonds += 3;
        game.LevelCompleted();
        game.GameOver(false, false);
        game.LevelContinue();
        game.GameOver(false, false);
        game.LevelStarted();
        test.Frame();

        using var report = JsonDocument.Parse(RunReport.ToJson(test.World, new FrameMeter(warmUpFrames: 0), windowed: false));
        var root = report.RootElement;
        // Runs 2 matches the two LevelStarted calls, levels 1 the single LevelCompleted, crashes 2
        // the two GameOver calls, continues 1 the one LevelContinue, and stars 3 the Diamonds
        // added.
        Assert.Equal(
            (2, 1, 2, 1, 3),
            (root.GetProperty("runs").GetInt32(), root.GetProperty("levels_completed").GetInt32(), root.GetProperty("crashes").GetInt32(),
                root.GetProperty("continues").GetInt32(), root.GetProperty("stars").GetInt32()));
        Assert.Equal(0, root.GetProperty("exceptions_caught").GetInt32());
    }
}
