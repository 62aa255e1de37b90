/*
 * Turbo, shield, magnet, teleport, speed ramp and banking are tested on a flying Player, by
 * triggering them directly and sampling their state at chosen moments of the manual clock. Flying
 * supplies short, round durations and a run that has already started, and each test may override
 * them. The sample times sit a little before or after an expected end, so a change to a duration
 * in Flying shifts the sums in several tests. Timers can overlap, and much of what is checked is
 * which of two pending ends wins.
 */
namespace HalvoricSDKSlim.Tests.Play;

public class PowerUpTests
{
    private static PlayScene Flying(Action<GameConfig>? tune = null)
    {
        var scene = new PlayScene(tune: c =>
        {
            c.Triggers.TurboDuration = 5f;
            c.Triggers.TurboCoolDownDuration = 1f;
            c.Triggers.ShieldAnimDuration = 0.5f;
            c.Triggers.MagnetDuration = 5f;
            // The multiplier is read by number of charges and grows by half per charge: 1.5 with
            // one, 2 with two, 3 with four.
            c.Triggers.TurboSpeedMultiplier = AnimationCurve.Linear(0f, 1f, 4f, 3f);
            c.Player.TurboTrailTime = 0.25f;
            // Runs last, so a test's own values replace the ones above.
            tune?.Invoke(c);
        });
        scene.Start();
        scene.Test.Frame();
        return scene;
    }

    [Fact]
    public void A_second_turbo_adds_a_charge_without_restarting_the_countdown_and_lengthens_the_trails_and_speed()
    {
        using var scene = Flying();
        var player = scene.Player;
        player.SetTurbo(true);
        scene.Test.Seconds(1);
        player.SetTurbo(true);

        // One second of the first 5 s is used up, so 4 + 5 = 9 s remain. Restarting the countdown
        // would give 10 s, or 5 s without the added charge.
        Assert.InRange(player.TurboDuration, 8.9f, 9.1f);
        Assert.Equal(2, player.m_TurboAmount);
        // The trail time grows with the charges: 2 × 0.25 = 0.5.
        Assert.All(player.CurrPlayerModel!.TurboTrails, t => Assert.Equal(0.5f, t.Time));
        Assert.Equal(12f * 2f, player.m_DesiredVelocity, 3);

        // Just past the 9 s left, so the turbo is over while its 1 s cool-down still runs. Speed
        // is already back to 12, without waiting for the cool-down.
        scene.Test.Seconds(9.2);
        Assert.False(player.OnTurbo);
        Assert.True(player.OnTurboCooldown);
        Assert.Equal(12f, player.m_DesiredVelocity);
        scene.Test.Seconds(1.1);
        Assert.False(player.OnTurboCooldown);
    }

    [Fact]
    public void Turbo_time_stands_still_while_the_game_is_paused()
    {
        using var scene = Flying();
        scene.Player.SetTurbo(true);
        scene.Game.PauseGame();
        scene.Test.Seconds(3);
        // No frame ran between the pickup and the pause, so the full 5 s must be left exactly,
        // although the clock moved on by 3 s.
        Assert.Equal(5f, scene.Player.TurboDuration);

        scene.Game.UnPauseGame();
        scene.Test.Seconds(1);
        Assert.InRange(scene.Player.TurboDuration, 3.9f, 4.1f);
    }

    [Fact]
    public void A_turbo_taken_during_the_cool_down_cancels_its_pending_end()
    {
        using var scene = Flying(c => c.Triggers.TurboDuration = 1f);
        scene.Player.SetTurbo(true);
        // The turbo ends at 1 s and its cool-down would end at 2 s. The second turbo is taken at
        // 1.7 s, inside that cool-down.
        scene.Test.Seconds(1.2);
        Assert.True(scene.Player.OnTurboCooldown);
        scene.Test.Seconds(0.5);
        scene.Player.SetTurbo(true);
        scene.Test.Seconds(0.8);
        // The first cool-down would have ended by now; the flag clears only at the next turbo end's cool-down.
        Assert.True(scene.Player.OnTurboCooldown);
        // The second turbo ends at 2.7 s and its cool-down at 3.7 s; this check falls at 4 s.
        scene.Test.Seconds(1.5);
        Assert.False(scene.Player.OnTurboCooldown);
    }

    [Fact]
    public void A_shield_taken_right_after_a_hit_still_ends_with_the_shield_gone()
    {
        using var scene = Flying();
        scene.Player.SetShield();
        scene.Player.RemoveShield();
        // Taking the shield off lasts 0.5 s here, and the new shield arrives 0.1 s into it. The
        // removal still runs to its end, so a second later both the flag and the shield object are
        // off.
        scene.Test.Seconds(0.1);
        scene.Player.SetShield();
        scene.Test.Seconds(1);
        Assert.False(scene.Player.OnShield);
        Assert.False(scene.Player.Shield!.ActiveSelf);
    }

    [Fact]
    public void Each_magnet_pickup_schedules_its_own_end_so_a_second_one_does_not_postpone_the_first()
    {
        using var scene = Flying();
        scene.Player.SetMagnet();
        scene.Test.Seconds(4);
        // Had this pickup pushed the end back, the magnet would last until at least 9 s; the
        // checks come at 5.6 s.
        scene.Player.SetMagnet();
        scene.Test.Seconds(1.6);   // the first pickup's end at 5 s, then its 0.5 s fade
        Assert.False(scene.Player.OnMagnet);
        Assert.False(scene.Player.Magnet!.ActiveSelf);
    }

    [Fact]
    public void A_teleport_dissolves_and_rebuilds_the_plane_over_its_distances_and_a_second_pad_meanwhile_is_ignored()
    {
        // At 12 units a second, a 12-unit jump takes 1 s and a 6-unit pause 0.5 s: the teleport ends at 2 s.
        using var scene = Flying(c => { c.Triggers.TeleportSpeed = 12f; c.Triggers.TeleportIdleSpeed = 6f; c.GamePlay.LerpSpeed = 100f; });
        scene.Test.Seconds(0.5);
        var material = scene.Player.PlaneMaterials[0];
        scene.Player.Teleport(scene.Hazard(nameof(eTags.LaunchPad), 30f).Transform);
        float target = scene.Game.FinalRotation;
        var other = scene.Hazard(nameof(eTags.LaunchPad), 30f);
        // The second pad's root is turned by 90 degrees, so accepting it would change the target
        // rotation. With equal rotations the next check could not tell the two pads apart.
        other.Transform.Parent!.Parent!.Rotation = Rotations.Euler(0f, 90f, 0f);
        scene.Player.Teleport(other.Transform);
        Assert.Equal(target, scene.Game.FinalRotation);

        // Samples fall at 1.05 s, 1.85 s and 2.15 s after the teleport began: fully dissolved,
        // still rebuilding, and finished. The propeller is a separate object, hidden and shown
        // apart from the material's dissolve.
        scene.Test.Seconds(1.05);
        Assert.Equal(1f, material.GetFloat("_DesintegrationAmount"), 2);
        Assert.False(scene.Player.CurrPlayerModel!.FrontPropeller!.ActiveSelf);
        scene.Test.Seconds(0.8);
        Assert.True(scene.Player.IsTeleporting);
        Assert.Equal(1, material.GetInt("_DesintegrateBack"));
        scene.Test.Seconds(0.3);
        Assert.False(scene.Player.IsTeleporting);
        Assert.True(scene.Player.CurrPlayerModel.FrontPropeller.ActiveSelf);
    }

    [Fact]
    public void A_turbo_that_runs_out_during_a_teleport_stays_on_until_the_teleport_ends()
    {
        using var scene = Flying(c => { c.Triggers.TurboDuration = 0.5f; c.Triggers.TeleportSpeed = 12f; c.Triggers.TeleportIdleSpeed = 12f; });
        scene.Player.SetTurbo(true);
        scene.Player.Teleport(scene.Hazard(nameof(eTags.LaunchPad), 30f).Transform);
        // The 0.5 s turbo has run out by now, but the teleport is under way, so its end is held
        // back and noted in the waiting flag.
        scene.Test.Seconds(0.8);
        Assert.True(scene.Player.OnTurbo);
        Assert.True(scene.Player.WaitingForTeleportToTurnOffTurbo);

        scene.Test.RunUntil(() => !scene.Player.IsTeleporting, 10);
        // One more frame, so that the player can act on the waiting flag once the teleport is
        // over.
        scene.Test.Frame();
        Assert.False(scene.Player.OnTurbo);
        Assert.False(scene.Player.WaitingForTeleportToTurnOffTurbo);
    }

    [Fact]
    public void A_game_reset_switches_every_power_up_off_and_stops_their_timers()
    {
        using var scene = Flying();
        scene.Player.SetTurbo(true);
        scene.Player.SetShield();
        scene.Player.SetMagnet();
        scene.Player.SetExtraLifeInvencibility();
        scene.Game.ResetGame();
        // Six seconds outlast the 5 s turbo and magnet, so an end left pending by the reset would
        // have come up before the checks.
        scene.Test.Seconds(6);

        var player = scene.Player;
        Assert.Equal((false, false, false, false, false), (player.OnTurbo, player.OnTurboCooldown, player.OnShield, player.OnMagnet, player.Invencible));
        Assert.Equal(0f, player.TurboDuration);
        Assert.False(player.TurboShield!.ActiveSelf);
    }

    [Fact]
    public void The_ramp_reaches_top_speed_after_its_time_and_a_continue_starts_it_again_from_standstill()
    {
        using var scene = Flying(c =>
        {
            c.GamePlay.HasConstantSpeed = false;
            c.GamePlay.MinMaxSpeed = new System.Numerics.Vector2(2f, 8f);
            c.GamePlay.TimeUntilMaxSpeed = 4f;
            // Such a high value makes the real speed follow the desired one almost at once, so
            // both can be compared with the ramp.
            c.GamePlay.LerpSpeed = 1000f;
        });
        scene.Test.Seconds(2);
        // Halfway through the 4 s ramp: 2 + (8 - 2) × 2 / 4 = 5, compared in whole units. At 5 s
        // the ramp is over and the speed stays at 8.
        Assert.Equal(5f, scene.Player.m_DesiredVelocity, 0);
        scene.Test.Seconds(3);
        Assert.Equal(8f, scene.Player.m_DesiredVelocity);
        Assert.Equal(8f, scene.Player.CurrentVelocity, 2);

        scene.Player.Explode();
        scene.Game.GameOver(false, false);
        // The game over is called without delay and with a continue allowed, so the run can resume
        // right here. Ramp time and real speed are back at 0, while the desired speed is the
        // ramp's minimum of 2.
        scene.Game.LevelContinue();
        Assert.Equal((0f, 0f), (scene.Player.CurrTime, scene.Player.CurrentVelocity));
        Assert.Equal(2f, scene.Player.m_DesiredVelocity);
    }

    [Fact]
    public void The_bank_follows_the_drag_within_its_limit_and_returns_level()
    {
        using var scene = Flying(c => { c.Player.RotationSensibility = 1f; c.Player.MaxRotation = 30f; c.Player.RotationTime = 0.05f; });
        for (int i = 0; i < 10; i++)
        {
            // Ten drags of 40 pixels ask for far more than 30 degrees, so it is the limit that
            // shows. The sign is left out of the check, and once the drags stop the bank must die
            // away without further input.
            scene.Player.OnMouse_Drag(null, new System.Numerics.Vector2(40f, 0f));
            scene.Test.Frame();
        }
        Assert.Equal(30f, MathF.Abs(scene.Player.RotationLerp), 1);
        scene.Test.Seconds(2);
        Assert.Equal(0f, scene.Player.RotationLerp, 0);
    }
}
