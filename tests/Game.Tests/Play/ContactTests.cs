/*
 * Checks what touching a hazard, a turbo pickup or a launch pad does to a flying plane, and what a
 * continue does after a crash. Flying starts a run, Protect optionally gives the plane a defence,
 * and scene.Hazard puts a tagged object in its way. Two frames then let the contact happen before
 * Player, Storage and Game are read. Effects that take time, such as the shield's fade or the
 * change of game state after a crash, are checked only after a further wait.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class ContactTests
{
    /// <summary>
    /// The tuning goes in when the scene is made, so the run starts with it. The two frames get
    /// play going before a test acts; the caller disposes the scene.
    /// </summary>
    private static PlayScene Flying(Action<GameConfig>? tune = null)
    {
        var scene = new PlayScene(tune: tune);
        scene.Start();
        scene.Test.Frames(2);
        return scene;
    }

    /// <summary>
    /// The name picks where the defence lives: on the player, in the debug settings or in the
    /// stored life count. "none" matches no case and leaves the plane bare.
    /// </summary>
    private static void Protect(PlayScene scene, string protection)
    {
        var player = scene.Player;
        switch (protection)
        {
            case "turbo": player.SetTurbo(true); break;
            // Turbo has to be switched on before it is taken away: it is the time just after its
            // end that still breaks hazards.
            case "cool-down": player.SetTurbo(true); player.RemoveTurbo(false); break;
            case "shield": player.SetShield(); break;
            case "shield+turbo": player.SetShield(); player.SetTurbo(true); break;
            case "god": scene.Config.Debug.GodMode = true; break;
            case "invincible": player.SetExtraLifeInvencibility(); break;
            case "extra life": scene.Storage.LifeReward = 1; break;
            case "negative life": scene.Storage.LifeReward = -1; break;
        }
    }

    /// <summary>
    /// After the protection and the tag come the expected crash, the diamonds earned and whether
    /// the shield is left. A hazard that is broken, absorbed or paid for brings 5; one that is
    /// ignored, as in god mode, brings none.
    /// </summary>
    [Theory]
    [InlineData("none", "Obstacle", true, 0, false)]
    [InlineData("none", "Enemy", true, 0, false)]
    [InlineData("negative life", "Obstacle", true, 0, false)]   // a damaged stored count is no extra life
    [InlineData("turbo", "Obstacle", false, 5, false)]
    [InlineData("cool-down", "Enemy", false, 5, false)]
    [InlineData("shield", "Obstacle", false, 5, false)]          // the shield absorbs the hit and goes
    [InlineData("shield+turbo", "Obstacle", false, 5, true)]     // under turbo the shield stays
    [InlineData("god", "Obstacle", false, 0, false)]
    [InlineData("invincible", "Enemy", false, 0, false)]
    [InlineData("extra life", "Obstacle", false, 5, false)]
    public void A_hazard_is_broken_absorbed_ignored_paid_for_or_a_crash(string protection, string tag, bool crashed, int stars, bool shieldAfter)
    {
        using var scene = Flying(c => c.Triggers.ShieldAnimDuration = 0.3f);
        Protect(scene, protection);

        scene.Hazard(tag);
        scene.Test.Frames(2);

        // The crash itself shows within two frames, while the game state and the shield need the
        // longer wait below.
        Assert.Equal(crashed, scene.Player.IsExploded);
        Assert.Equal(stars, scene.Storage.Diamonds);
        // Past the shield's fade and the crash's reload delay.
        scene.Test.Seconds(1.1);
        Assert.Equal(shieldAfter, scene.Player.OnShield);
        // The extra life starts at 1 and must be used up to 0. The damaged count of -1 must stay
        // as it is, neither spent nor corrected.
        Assert.Equal(protection == "negative life" ? -1 : 0, scene.Storage.LifeReward);
        Assert.Equal(crashed ? eGameState.GamePreOver : eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void A_spent_extra_life_protects_for_its_invincibility_and_the_next_hit_after_it_crashes()
    {
        using var scene = Flying(c => c.Player.ExtraLifeInvencibilityTime = 1f);
        scene.Storage.LifeReward = 1;
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.True(scene.Player.Invencible);

        scene.Hazard();
        scene.Test.Frames(2);
        Assert.False(scene.Player.IsExploded);

        // Together with the frames already run this passes the 1 s of invincibility set above, so
        // the third hazard meets a plane with no life and no protection left.
        scene.Test.Seconds(1.1);
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.True(scene.Player.IsExploded);
    }

    [Fact]
    public void Contacts_during_a_teleport_or_outside_play_are_ignored()
    {
        using var scene = Flying();
        // The teleport is started by hand towards a pad 30 units off, too far ahead to be touched,
        // so the one contact in these frames is the hazard's.
        scene.Player.Teleport(scene.Hazard(nameof(eTags.LaunchPad), ahead: 30f).Transform);
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.False(scene.Player.IsExploded);

        // The reset ends the run and nothing starts a new one, so the next hazard meets the plane
        // outside play.
        scene.Game.ResetGame();
        scene.Test.Frames(2);
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.False(scene.Player.IsExploded);
    }

    [Fact]
    public void A_turbo_pickup_and_a_launch_pad_switch_their_power_up_on()
    {
        using var scene = Flying();
        scene.Hazard(nameof(eTags.Turbo));
        scene.Test.Frames(2);
        Assert.True(scene.Player.OnTurbo);

        var pad = scene.Hazard(nameof(eTags.LaunchPad));
        // The turn is put two levels above the pad. The launch has to bring that side round to the
        // plane, so the game's target rotation ends 40 degrees lower.
        pad.Transform.Parent!.Parent!.Rotation = Rotations.Euler(0f, 40f, 0f);
        // Read before the contact, because the launch starts to turn the game away from this
        // value.
        float before = scene.Game.CurrentRotation;
        scene.Test.Frames(2);
        Assert.True(scene.Player.IsTeleporting);
        Assert.Equal(before - 40f, scene.Game.FinalRotation, 1);
    }

    /// <summary>
    /// Counts the calls and then explodes as usual, so an object reached through several colliders
    /// shows whether it was blown up more than once.
    /// </summary>
    private sealed class CountingBreakable : BreakeableObject
    {
        public int Explosions;

        public override void Explode(Vector3 i_ExplosionCenter)
        {
            Explosions++;
            base.Explode(i_ExplosionCenter);
        }
    }

    [Fact]
    public void A_continue_blows_up_each_breakable_in_its_radius_once_and_the_plane_restarts_standing_where_it_crashed()
    {
        using var scene = Flying(c => c.Player.ContinueRadiusExplosion = 5f);
        // A second of flight gives the plane speed and run time, so the zeros expected after the
        // continue mean something.
        scene.Test.Seconds(1);
        // Placed about 2.8 units from the plane, with three colliders that could each report it.
        // The other is 9 units off to the side, so it stays outside the radius of 5 however far
        // the plane climbs before it crashes.
        var near = Breakable(scene, new Vector3(0f, 2f, 2f), colliders: 3);
        var far = Breakable(scene, new Vector3(0f, 0f, 9f), colliders: 1);
        scene.Test.Frame();
        scene.Hazard();
        scene.Test.Frames(2);
        scene.Test.Seconds(1.1);
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        float crashHeight = scene.Player.Transform.Position.Y;

        scene.Game.LevelContinue();

        // No frame runs between the continue and these checks: the explosions, the standstill and
        // the visible model must all come from the call itself. That is also why the height can be
        // compared exactly.
        Assert.Equal((1, 0), (near.Explosions, far.Explosions));
        Assert.False(scene.Player.IsExploded);
        Assert.Equal((0f, 0f), (scene.Player.CurrentVelocity, scene.Player.CurrTime));
        Assert.Equal(crashHeight, scene.Player.Transform.Position.Y);
        Assert.True(scene.Player.CurrPlayerModel!.Model!.ActiveSelf);
    }

    /// <summary>
    /// The component sits on the root and the colliders on its children, half a unit apart and one
    /// unit wide, so they overlap and a search by radius can find the same object several times.
    /// </summary>
    private static CountingBreakable Breakable(PlayScene scene, Vector3 offset, int colliders)
    {
        var world = scene.Test.World;
        var root = world.CreateObject("Breakable");
        root.Transform.Position = scene.Player.Transform.Position + offset;
        var breakable = root.AddComponent<CountingBreakable>();
        for (int i = 0; i < colliders; i++)
        {
            var part = world.CreateObject("Part", root.Transform);
            part.Transform.LocalPosition = new Vector3(0f, i * 0.5f, 0f);
            part.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        return breakable;
    }
}
