/*
 * Checks when the steering hint is visible, what it says and when the first turn is remembered.
 * The tests run a PlayScene on simulated time, moved on through scene.Test, and read the hint's
 * CanvasGroup alpha or Label text, which Parts looks up in the HUD. Steer makes one turn by drag,
 * key or stick. A turn made in play ends up under "HasSteered" in the PreferenceStore, but not
 * before the next stop in play, so the tests look at the store both before and after such a stop.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class SteeringHintTests
{
    public enum eSteer
    {
        Drag,
        RightKey,
        AKey,
        Stick,
    }

    [Theory]
    [InlineData(eSteer.Drag)]
    [InlineData(eSteer.RightKey)]
    [InlineData(eSteer.AKey)]
    [InlineData(eSteer.Stick)]
    public void The_hint_shows_in_the_first_run_until_the_first_turn_and_never_again_once_the_store_remembers_it(eSteer i_How)
    {
        var prefs = new PreferenceStore();
        var scene = new PlayScene(prefs: prefs);
        var (hint, group, _) = Parts(scene);
        scene.Start();
        // The hint does not come up at once: it is still clear 0.3 s into the run and fully opaque
        // by 1.3 s.
        scene.Test.Seconds(0.3);
        Assert.Equal(0f, group.Alpha);
        scene.Test.Seconds(1.0);
        Assert.Equal(1f, group.Alpha);

        Steer(scene, i_How);
        // The extra 0.05 s carries the clock past the end of the fade, because the next check
        // wants an alpha of exactly 0.
        scene.Test.Seconds(SteeringHint.k_FadeSeconds + 0.05);
        Assert.Equal(0f, group.Alpha);
        // Written at the next stop in play, not in the flying frame of the turn.
        Assert.False(prefs.HasKey("HasSteered"));
        scene.Game.ResetGame();
        Assert.True(scene.Storage.HasSteered);
        Assert.Equal(1, prefs.GetInt("HasSteered"));

        // The second run waits 1.5 s, longer than the 1.3 s by which the hint stood in the first
        // run, so an alpha of 0 means it stayed away rather than being late.
        scene.Start();
        scene.Test.Seconds(1.5);
        Assert.False(hint.IsWanted);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Turning_outside_a_run_does_not_count_and_a_run_ended_without_a_turn_shows_the_hint_again()
    {
        var scene = new PlayScene();
        var (_, group, _) = Parts(scene);
        // The steering keys turn the idle column too; that is not the player learning to steer in play.
        Steer(scene, eSteer.RightKey);
        // A reset is a stop that writes a counted turn, so HasSteered staying false here shows the
        // turn was not counted, not merely unwritten.
        scene.Game.ResetGame();
        Assert.False(scene.Storage.HasSteered);

        scene.Start();
        scene.Test.Seconds(1.5);
        Assert.Equal(1f, group.Alpha);
        // No frame is stepped between the reset and the check: the hint has to vanish within the
        // call instead of fading.
        scene.Game.ResetGame();
        Assert.Equal(0f, group.Alpha);

        scene.Start();
        scene.Test.Seconds(1.5);
        Assert.Equal(1f, group.Alpha);
        Assert.False(scene.Storage.HasSteered);
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("finish line")]
    [InlineData("pause")]
    public void The_first_turn_is_stored_at_the_next_stop_in_play(string i_Stop)
    {
        var prefs = new PreferenceStore();
        var scene = new PlayScene(prefs: prefs);
        scene.Start();
        scene.Test.Seconds(1.0);
        Steer(scene, eSteer.RightKey);
        scene.Test.Seconds(0.5);
        Assert.False(prefs.HasKey("HasSteered"));
        // The stops are called directly, with no crash or finish flown. The value is checked right
        // after the call, so it must be written during the stop itself.
        switch (i_Stop)
        {
            case "crash":
                scene.Game.GameOver(i_UseDelay: false, i_ForceNoContinue: false);
                break;
            case "finish line":
                scene.Levels.OnLevel_Complete(null);
                break;
            default:
                scene.Game.PauseGame();
                break;
        }
        Assert.Equal(1, prefs.GetInt("HasSteered"));
    }

    [Fact]
    public void The_hint_names_the_way_to_steer_of_the_device_used_last()
    {
        var scene = new PlayScene();
        var (_, _, label) = Parts(scene);
        scene.Start();
        scene.Test.Seconds(1.0);
        Assert.Equal(HudBuilder.k_SteerByDrag, label.Text);

        // Escape is not among the keys Steer uses, so the label changes because a keyboard was
        // used, not because of a turn.
        scene.Test.PressKey(Key.Escape);
        scene.Test.Frames(2);
        Assert.Equal(HudBuilder.k_SteerByKeys, label.Text);

        // The stick stays centred and just the button goes down and up, which is enough to make
        // the gamepad the last device.
        scene.Test.World.Input.SetGamepad(Vector2.Zero, true);
        scene.Test.Frames(2);
        scene.Test.World.Input.SetGamepad(Vector2.Zero, false);
        scene.Test.Frames(2);
        Assert.Equal(HudBuilder.k_SteerByStick, label.Text);
    }

    private static (SteeringHint Hint, CanvasGroup Group, Label Label) Parts(PlayScene i_Scene)
    {
        var root = i_Scene.Hud.SceneObject.Transform.FindDeepChild("SteeringHint")!.SceneObject;
        return (root.GetComponent<SteeringHint>()!, root.GetComponent<CanvasGroup>()!, root.GetComponentInChildren<Label>()!);
    }

    private static void Steer(PlayScene i_Scene, eSteer i_How)
    {
        var test = i_Scene.Test;
        switch (i_How)
        {
            case eSteer.Drag:
                // The finger goes down on the HUD's input area and slides sideways (this scene keeps its splash up,
                // so the press is given to the input area rather than aimed at it).
                test.PointerMove(new Vector2(200f, 600f));
                test.Frame();
                i_Scene.Hud.InputDown();
                // Six steps of 20 take the pointer from x = 220 to x = 320 at a fixed height, with
                // a frame after each so the slide arrives as several small moves.
                for (int i = 1; i <= 6; i++)
                {
                    test.PointerMove(new Vector2(200f + 20f * i, 600f));
                    test.Frame();
                }
                i_Scene.Hud.InputUp();
                test.Frame();
                break;
            case eSteer.RightKey:
            case eSteer.AKey:
                var key = i_How == eSteer.RightKey ? Key.Right : Key.A;
                test.HoldKey(key);
                // The key is held over three frames, and one more frame follows the release so
                // that the turn has ended when Steer returns.
                test.Frames(3);
                test.ReleaseKey(key);
                test.Frame();
                break;
            case eSteer.Stick:
                test.World.Input.SetGamepad(new Vector2(0.8f, 0f), false);
                test.Frames(3);
                // The stick has to be centred again, or it would go on steering after this method
                // returns.
                test.World.Input.SetGamepad(Vector2.Zero, false);
                test.Frame();
                break;
        }
    }
}
