using System.Numerics;
using Aerovinth.Runtime.Replay;

namespace HalvoricSDKSlim.Tests;

/// <summary>The welcome screen's "Watch best run": there only while the theater has a run to show, and pressed by any device.</summary>
public class WatchBestRunButtonTests
{
    /// <summary>
    /// Counts the requests instead of replaying anything, so a press handled twice shows up as 2.
    /// </summary>
    private sealed class Theater(bool i_Offered) : IReplayTheater
    {
        public int Asked;

        public bool HasBestRun => i_Offered;

        public void WatchBestRun() => Asked++;
    }

    private static Button ButtonOf(ScreensScene i_Scene) =>
        i_Scene.Welcome.Transform.FindDeepChild(WatchBestRunButton.k_ButtonName)!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Replaces whatever theater is registered; the frame gives the button a chance to react before
    /// the caller looks at it.
    /// </summary>
    private static Theater Offer(ScreensScene i_Scene, bool i_Offered)
    {
        var theater = new Theater(i_Offered);
        i_Scene.World.Registry.Set<IReplayTheater>(theater);
        i_Scene.Test.Frame();
        return theater;
    }

    /// <summary>
    /// Null registers no theater at all, which must hide the button just as a theater without a run
    /// does.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_button_is_there_only_while_the_theater_offers_a_best_run(bool? i_Offered, bool i_Shown)
    {
        using var scene = new ScreensScene();
        if (i_Offered is bool offered)
        {
            Offer(scene, offered);
        }
        scene.Test.Frame();

        var button = ButtonOf(scene);
        Assert.Equal(i_Shown, button.SceneObject.ActiveInHierarchy);
        Assert.Equal(WatchBestRunButton.k_Caption, button.Transform.FindDeepChild("Text")!.SceneObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_tap_asks_the_theater_once_and_starts_no_run()
    {
        using var scene = new ScreensScene();
        var theater = Offer(scene, true);

        scene.Tap(ButtonOf(scene));
        scene.Test.Frame();

        Assert.Equal(1, theater.Asked);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(scene.Welcome.IsShown);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_keys_and_the_pad_reach_the_button_and_press_it(string i_Device)
    {
        using var scene = new ScreensScene();
        var theater = Offer(scene, true);
        var focus = UIContext.Of(scene.World).Focus;
        var input = scene.World.Input;

        // The focus opens on the start prompt below the button: up from there, then down
        // from the top, until the focus is on it.
        for (int step = 0; step < 16 && focus.Focused?.SceneObject.Name != WatchBestRunButton.k_ButtonName; step++)
        {
            // Steps 0 to 7 go up and 8 to 15 go down, so the search ends after 16 moves even if
            // the button is never reached.
            bool up = step < 8;
            if (i_Device == "keyboard")
            {
                scene.Test.PressKey(up ? Key.Up : Key.Down);
                scene.Test.Frame();
            }
            else
            {
                // Up is -1 on this axis. The buttons are let go for a frame after each move, so
                // that the next one counts as a new press.
                input.SetGamepadButtons(bHeld: false, new Vector2(0, up ? -1 : 1));
                scene.Test.Frame();
                input.SetGamepadButtons(bHeld: false, Vector2.Zero);
                scene.Test.Frame();
            }
        }
        // Tells a focus that arrived from a loop that merely ran out of steps, before the press is
        // tried.
        Assert.Equal(WatchBestRunButton.k_ButtonName, focus.Focused?.SceneObject.Name);

        if (i_Device == "keyboard")
        {
            scene.Test.PressKey(Key.Enter);
            scene.Test.Frame();
        }
        else
        {
            // One frame held and one released make a single full press of the pad's button.
            input.SetGamepad(Vector2.Zero, aHeld: true);
            scene.Test.Frame();
            input.SetGamepad(Vector2.Zero, aHeld: false);
            scene.Test.Frame();
        }

        Assert.Equal(1, theater.Asked);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
    }
}
