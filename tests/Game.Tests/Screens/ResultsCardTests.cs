/*
 * Plays short runs in the full game scene and follows the results card from its opening to its
 * closing. EndRun starts a run, adds stars and ends it in one of three ways; it relies on CrashAt,
 * which lifts the plane to a height, notes the distance and calls GameOver. The tests then compare
 * the card, the welcome screen and the stored high score with that distance. Presses are ignored
 * for a moment after the card opens, so a test that wants to close it waits half a second first.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class ResultsCardTests
{
    /// <summary>
    /// GiveUp and CountdownEnds pass through the continue screen first, while NoContinueLeft forces
    /// the game past it; the card must look the same after all three.
    /// </summary>
    public enum eRunEnd
    {
        GiveUp,
        CountdownEnds,
        NoContinueLeft,
    }

    [Theory]
    [InlineData(eRunEnd.GiveUp)]
    [InlineData(eRunEnd.CountdownEnds)]
    [InlineData(eRunEnd.NoContinueLeft)]
    public void A_run_that_ends_shows_its_figures_over_the_welcome_screen_and_the_welcome_screen_then_shows_the_best(eRunEnd i_End)
    {
        using var scene = new ScreensScene();
        var card = scene.Screen<Screen_Results>();
        // No best is shown before the first run, so whatever distance that run reaches has to
        // count as a new best below.
        Assert.Equal("", scene.Welcome.BestText!.Text);

        int distance = EndRun(scene, i_End, i_Height: 140.6f, i_Stars: 7);
        Assert.True(distance > 0);
        Assert.True(card.IsUp && ScreensScene.IsUp(card));
        Assert.True(scene.Welcome.IsShown);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.Equal(NumberText.Of(distance), card.DistanceText!.Text);
        Assert.Equal("1", card.LevelText!.Text);
        Assert.Equal("7", card.StarsText!.Text);
        Assert.Equal(NumberText.Of(distance), card.BestText!.Text);
        Assert.True(card.NewBestBadge!.ActiveSelf);
        Assert.Equal(Screen_Results.k_NewBestTitle, card.TitleText!.Text);
        Assert.Equal(distance, scene.Storage.HighScore);
        // Each figure fits its box: a line too tall for it would be dropped and the number not drawn.
        foreach (var figure in new[] { card.DistanceText, card.LevelText, card.StarsText, card.BestText, card.TitleText })
        {
            Assert.Equal(1, figure.Lines.Length);
        }

        // Confirm is called only after the opening moment has passed, and the second wait lets the
        // card go out of sight before IsUp is checked.
        scene.Test.Seconds(0.5);
        card.Confirm();
        scene.Test.Seconds(0.5);
        Assert.False(ScreensScene.IsUp(card));
        Assert.Equal(Screen_Welcome.k_BestPrefix + NumberText.Of(distance), scene.Welcome.BestText.Text);
    }

    [Fact]
    public void A_shorter_run_keeps_the_best_without_the_flourish_and_counts_only_its_own_stars()
    {
        using var scene = new ScreensScene();
        var card = scene.Screen<Screen_Results>();
        int best = EndRun(scene, eRunEnd.NoContinueLeft, i_Height: 300f, i_Stars: 12);
        scene.Test.Seconds(0.5);
        card.Confirm();
        scene.Test.Seconds(0.5);

        scene.Game.LevelStarted();
        scene.Test.Frame();
        // Spending is not a loss of stars won; the rises are what the run earned.
        scene.Storage.Diamonds += 4;
        // The balance changes by 4 - 10 + 1 = -5 over the run, but the card must show the rises
        // alone, 4 + 1 = 5. The 12 stars of the first run must not show up either.
        scene.Storage.Diamonds -= 10;
        scene.Storage.Diamonds += 1;
        // CrashAt is used directly because this run is already started and has its stars; EndRun
        // would start another one.
        int shorter = CrashAt(scene, 40f, i_Force: true);
        scene.Test.Seconds(0.5);

        // Guards the premise: if the second run were not shorter, the checks on the kept best and
        // the hidden badge would mean nothing.
        Assert.True(shorter < best);
        Assert.Equal(NumberText.Of(shorter), card.DistanceText!.Text);
        Assert.Equal("5", card.StarsText!.Text);
        Assert.Equal(NumberText.Of(best), card.BestText!.Text);
        Assert.False(card.NewBestBadge!.ActiveSelf);
        Assert.Equal(Screen_Results.k_Title, card.TitleText!.Text);
        Assert.Equal(best, scene.Storage.HighScore);
    }

    public enum eDismiss
    {
        TapBackdrop,
        TapOk,
        Space,
        Enter,
        Timeout,
    }

    [Theory]
    [InlineData(eDismiss.TapBackdrop)]
    [InlineData(eDismiss.TapOk)]
    [InlineData(eDismiss.Space)]
    [InlineData(eDismiss.Enter)]
    [InlineData(eDismiss.Timeout)]
    public void The_card_closes_on_a_press_or_by_itself_and_the_press_that_closes_it_starts_no_run(eDismiss i_How)
    {
        using var scene = new ScreensScene();
        var card = scene.Screen<Screen_Results>();
        EndRun(scene, eRunEnd.NoContinueLeft, i_Height: 80f, i_Stars: 0);
        // Moves past the moment in which presses are ignored; without it the four press cases
        // would find the card still up.
        scene.Test.Seconds(0.5);
        switch (i_How)
        {
            case eDismiss.TapBackdrop:
                scene.Test.Tap(new Vector2(20f, 20f));
                break;
            case eDismiss.TapOk:
                scene.Tap(card.OkButton!);
                break;
            case eDismiss.Space:
                scene.Test.PressKey(Key.Space);
                scene.Test.Frame();
                break;
            case eDismiss.Enter:
                scene.Test.PressKey(Key.Enter);
                scene.Test.Frame();
                break;
            case eDismiss.Timeout:
                // With the half second above, the card has now been up for about half a second
                // less than its limit. The next full second takes it about half a second beyond,
                // so the two checks bracket the timeout.
                scene.Test.Seconds(Screen_Results.k_AutoCloseSeconds - 1.0);
                Assert.True(card.IsUp);
                scene.Test.Seconds(1.0);
                break;
        }
        // The card counts as down and its tally is empty at once, while its object is only
        // required to be inactive half a second later.
        Assert.False(card.IsUp);
        Assert.False(card.Tally!.HasResult);
        scene.Test.Seconds(0.5);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);

        // With the card gone, the welcome screen's tap starts the next run again.
        scene.Tap(scene.Welcome.SceneObject.Transform.FindDeepChild("Tap Area")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void Presses_in_the_first_moment_after_the_run_ends_neither_close_the_card_nor_start_a_run()
    {
        using var scene = new ScreensScene();
        var card = scene.Screen<Screen_Results>();
        // Nothing waits after the run ends, so both presses fall in the opening moment. The tap
        // lands on the same spot that closes the card in the TapBackdrop case.
        EndRun(scene, eRunEnd.GiveUp, i_Height: 60f, i_Stars: 0);
        scene.Test.PressKey(Key.Space);
        scene.Test.Frame();
        scene.Test.Tap(new Vector2(20f, 20f));
        Assert.True(card.IsUp);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
    }

    [Fact]
    public void Resets_that_end_no_run_show_no_card_and_a_run_started_by_other_means_closes_it()
    {
        using var scene = new ScreensScene();
        var card = scene.Screen<Screen_Results>();
        // A reset with no run in play at all; the frames after it give a card the chance to appear
        // wrongly.
        scene.Game.ResetGame();
        scene.Test.Frames(3);
        Assert.False(card.IsUp);

        // A run reset in play (the restart key) is not a run that ended.
        scene.Game.LevelStarted();
        scene.Test.Frame();
        scene.Game.ResetGame();
        scene.Test.Frames(3);
        Assert.False(card.IsUp);

        EndRun(scene, eRunEnd.NoContinueLeft, i_Height: 50f, i_Stars: 0);
        Assert.True(card.IsUp);
        // Starts the run by a direct call, not by a press, so the card has to notice the new run
        // itself. The reset that follows checks that the closed card does not come back.
        scene.Game.LevelStarted();
        scene.Test.Seconds(0.5);
        Assert.False(card.IsUp);
        Assert.False(ScreensScene.IsUp(card));
        scene.Game.ResetGame();
        scene.Test.Frames(3);
        Assert.False(card.IsUp);
    }

    // Plays a run that wins some stars and ends the way asked at the given height; returns the distance flown.
    private static int EndRun(ScreensScene i_Scene, eRunEnd i_End, float i_Height, int i_Stars)
    {
        // The run must be under way before the stars are added, since only rises during the run
        // count towards its figure.
        i_Scene.Game.LevelStarted();
        i_Scene.Test.Frame();
        i_Scene.Storage.Diamonds += i_Stars;
        if (i_End == eRunEnd.NoContinueLeft)
        {
            return CrashAt(i_Scene, i_Height, i_Force: true);
        }
        // Without force the crash opens the continue screen, so the run is not over yet; the
        // distance is already known and stays the expected figure whichever way the screen is
        // left.
        int distance = CrashAt(i_Scene, i_Height, i_Force: false);
        Assert.True(ScreensScene.IsUp(i_Scene.Continue));
        if (i_End == eRunEnd.GiveUp)
        {
            i_Scene.Tap(i_Scene.Continue.GiveUpButton!);
        }
        else
        {
            // The extra 0.2 seconds carries the clock past the end of the countdown.
            i_Scene.Test.Seconds(GameConfig.Instance.GamePlay.TimeToContinue + 0.2);
        }
        return distance;
    }

    /// <summary>
    /// Places the plane by writing its height and leaves X and Z alone. The distance is read before
    /// GameOver, so it does not depend on what the ending does to the plane, and it is rounded
    /// down: a CurrDistance of 140.6 gives 140.
    /// </summary>
    private static int CrashAt(ScreensScene i_Scene, float i_Height, bool i_Force)
    {
        var player = i_Scene.Game.Refs!.Player!;
        player.Transform.Position = new Vector3(player.Transform.Position.X, i_Height, player.Transform.Position.Z);
        int distance = (int)MathF.Floor(player.CurrDistance);
        i_Scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: i_Force);
        i_Scene.Test.Frame();
        return distance;
    }
}
