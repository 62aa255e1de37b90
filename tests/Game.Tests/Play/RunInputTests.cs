/*
 * Steering and starting a run are checked from the input side: keys, stick, button or tap go in,
 * and the game's rotation or state comes out after the clock has moved. Steering works in Idle
 * too, so those tests never start a run. The last two tests follow the run's cycle from crash or
 * reset back to Idle or into the next run.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class RunInputTests
{
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Held_steering_keys_turn_the_column_through_the_drag_as_a_steady_drag_would(Key key, float sign)
    {
        using var scene = new PlayScene(tune: c =>
        {
            c.Input.DragMultiplier = 0.5f;
            c.Input.KeyDragSpeed = 600f;
        });
        scene.Test.HoldKey(key);
        scene.Test.Seconds(0.5);
        scene.Test.ReleaseKey(key);
        // The key is up for this frame, which must add no more turn, or the total would pass 150
        // degrees.
        scene.Test.Frame();

        // 0.5 s at 600 pixels a second, 0.5 degrees a pixel.
        Assert.Equal(sign * 150f, scene.Game.FinalRotation, 0);
        Assert.Equal(scene.Game.FinalRotation, sign * MathF.Abs(scene.Game.FinalRotation));
    }

    [Fact]
    public void The_gamepad_stick_steers_in_proportion_and_its_dead_zone_reads_as_still()
    {
        using var scene = new PlayScene(tune: c =>
        {
            c.Input.DragMultiplier = 1f;
            c.Input.KeyDragSpeed = 100f;
        });
        // A deflection of 0.1 lies inside the dead zone and must give exactly zero, since even a
        // slight drift would add up over a second.
        scene.Test.World.Input.SetGamepad(new Vector2(0.1f, 0f), false);
        scene.Test.Seconds(1);
        Assert.Equal(0f, scene.Game.FinalRotation);

        scene.Test.World.Input.SetGamepad(new Vector2(-0.5f, 0f), false);
        scene.Test.Seconds(1);
        // Half deflection gives half speed: 0.5 × 100 pixels × 1 degree = 50 degrees in one
        // second. The dead zone is not subtracted from the deflection first.
        Assert.Equal(-50f, scene.Game.FinalRotation, 0);
    }

    [Theory]
    [InlineData("space")]
    [InlineData("enter")]
    [InlineData("pad")]
    [InlineData("tap")]
    public void Space_enter_the_pads_A_or_a_tap_on_the_play_area_start_a_run_from_idle(string how)
    {
        using var scene = new PlayScene();
        switch (how)
        {
            case "space": scene.Test.PressKey(Key.Space); break;
            case "enter": scene.Test.PressKey(Key.Enter); break;
            // The stick stays centred, so the button alone has to start the run.
            case "pad": scene.Test.World.Input.SetGamepad(Vector2.Zero, true); break;
            // The tap calls the HUD's handler directly, without going through a pointer position.
            default: scene.Hud.InputDown(); break;
        }
        scene.Test.Frame();
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        // The opening star set and the five tiles of the level.
        Assert.Equal(6, scene.Column().Count);
    }

    [Fact]
    public void A_crash_offers_the_continue_screen_and_giving_up_ends_the_run_and_the_game_waits_idle_for_the_next()
    {
        using var scene = new PlayScene();
        scene.Start();
        scene.Test.Frames(2);
        // Placed right on the plane, so the crash does not depend on flying speed; the frames that
        // follow let the contact be noticed.
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.True(scene.Player.IsExploded);

        // The offer is checked after a wait because it need not appear in the frame of the crash.
        scene.Test.Seconds(1.2);
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        var offer = MenuManagerBase.Instance.GetMenuScreen<Screen_Continue>()!;
        Assert.True(offer.IsShown);
        // Giving up resets within the call: the state, the plane's position and the emptied column
        // are checked without another frame.
        offer.RestartGame();
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.False(scene.Player.IsExploded);
        Assert.Equal(Vector3.Zero, scene.Player.Transform.Position);
        Assert.Empty(scene.Column());
    }

    [Fact]
    public void With_auto_play_a_run_starts_again_after_every_reset()
    {
        using var scene = new PlayScene();
        scene.Starter.AutoPlay = true;
        // The first run waits for the publisher's splash to finish.
        scene.Test.RunUntil(() => scene.Game.GameState == eGameState.Playing, 10);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        scene.Game.ResetGame();
        // A single frame is enough this time: after a reset the next run does not wait for the
        // splash again.
        scene.Test.Frame();
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
    }
}
