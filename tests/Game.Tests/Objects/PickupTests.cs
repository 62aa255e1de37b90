/*
 * Runs stars, the shield and magnet pickups and the launch pad's animation in an ObjectsScene,
 * stepping frames by hand. Objects hang on the scene's column under scene.Ground, mostly at the
 * plane's own place, so that a single frame brings the contact. The outcome is then read from the
 * diamond count, the model's visibility, the object's parent and position, or the pool's lists.
 * Settings that decide a result are tuned while the scene is built, before any frame runs.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class PickupTests
{
    /// <summary>
    /// The star component sits on the holder and the model is its child, so hiding the model leaves
    /// the star's own object active. Burst stays unset; a test that wants one assigns it before the
    /// first frame.
    /// </summary>
    private static Star PlacedStar(ObjectsScene i_Scene, Vector3 i_Local, int i_Count = 1)
    {
        var holder = i_Scene.OnColumn("Star", i_Local);
        var model = i_Scene.World.CreateObject("Model", holder.Transform);
        var star = holder.AddComponent<Star>();
        star.Model = model;
        star.StarCount = i_Count;
        return star;
    }

    [Fact]
    public void A_star_counts_once_hides_and_shows_again_in_its_place_five_real_seconds_later()
    {
        using var scene = new ObjectsScene();
        // A count of 3 tells adding StarCount apart from adding one per star. The same 3 at the
        // end shows that the star's return does not count it again.
        var star = PlacedStar(scene, ObjectsScene.InFront(0f), i_Count: 3);
        star.Burst = GameEffects.StarBurst(scene.World, scene.Ground);
        scene.Test.Frame();
        Assert.Equal(3, scene.Storage.Diamonds);
        Assert.False(star.Model!.ActiveSelf);
        Assert.True(star.Burst.IsPlaying);
        Assert.Equal(star.Transform.Position, star.Burst.Transform.Position);
        // 4.9 s is just short of the five; the 0.2 s further down takes the real time to 5.1 s,
        // while time scaled by 0 would stand still at 4.9.
        scene.Test.Seconds(4.9);
        Assert.False(star.Model.ActiveSelf);
        // Paused play does not hold the reset back: the wait is on real time.
        scene.World.Time.TimeScale = 0f;
        scene.Test.Seconds(0.2);
        Assert.True(star.Model.ActiveSelf);
        Assert.Equal(3, scene.Storage.Diamonds);
        Assert.Same(scene.Ground, star.Transform.Parent);
    }

    [Fact]
    public void A_game_reset_within_the_five_seconds_restores_the_star_at_once_and_cancels_its_delayed_reset()
    {
        using var scene = new ObjectsScene();
        var star = PlacedStar(scene, ObjectsScene.InFront(0f));
        scene.Test.Frame();
        // Moved away from its place on purpose: without this, the position check after the reset
        // would pass even if the reset restored nothing.
        star.Transform.LocalPosition += new Vector3(0f, 5f, 0f);
        scene.Game.ResetGame();
        Assert.True(star.Model!.ActiveSelf);
        Assert.Equal(ObjectsScene.InFront(0f), star.Transform.LocalPosition);
        // The delayed reset is a tween kept under the star itself. Left running, it would reset
        // the star a second time in the middle of the next run.
        Assert.False(scene.World.Tweens.IsTweening(star));
    }

    [Fact]
    public void An_obstacle_star_goes_back_to_its_pool_when_reset()
    {
        using var scene = new ObjectsScene((world, pools) => ObjectsScene.Pool(world, pools, ePoolType.StarBig, w =>
        {
            var root = w.CreateObject("StarBig");
            var sphere = root.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.5f;
            var star = root.AddComponent<Star>();
            // Together with PoolType this makes Reset hand the whole object back to its pool,
            // where a star placed on a column stays under its parent and shows its model again.
            star.SpawnFromObstacle = true;
            star.PoolType = ePoolType.StarBig;
            star.Model = w.CreateObject("Model", root.Transform);
            return root;
        }));
        var taken = scene.Pools.Dequeue(ePoolType.StarBig, new Vector3(0f, 40f, 0f))!;
        taken.GetComponent<Star>()!.Reset();
        // All three must hold: switched off, gone from the active list and back in the available
        // one. An object left in both lists could be handed out while still in use.
        Assert.False(taken.ActiveSelf);
        Assert.Empty(scene.Pools.ActiveObjects[ePoolType.StarBig].List);
        Assert.Contains(taken, scene.Pools.AvailableObjects[ePoolType.StarBig].List);

        // Taken by the plane, then back in the pool through a game reset before its own reset came: it must come out whole.
        var again = scene.Pools.Dequeue(ePoolType.StarBig, ObjectsScene.InFront(0f) + scene.Ground.Position)!;
        scene.Test.Frame();
        var model = again.GetComponent<Star>()!.Model!;
        Assert.False(model.ActiveSelf);
        scene.Pools.OnCoreLoop_Reset();
        // The same object has to come out. A newly built star would show its model anyway, and the
        // next check would then prove nothing about the one that was picked up.
        Assert.Same(again, scene.Pools.Dequeue(ePoolType.StarBig, new Vector3(0f, 80f, 0f)));
        Assert.True(model.ActiveSelf);
    }

    /// <summary>
    /// Heights are measured against a magnet radius of 5 set in the test: 4 is within reach on both
    /// sides, 6 is beyond it.
    /// </summary>
    public static TheoryData<float, bool> MagnetCases => new()
    {
        // star height above the plane (after the plane's step this frame), pulled
        { 0f, true },
        { 4f, true },
        { -4f, true },
        { 6f, false },
    };

    [Theory]
    [MemberData(nameof(MagnetCases))]
    public void The_magnet_pulls_placed_stars_within_its_reach_above_or_below_the_plane(float i_Above, bool i_Pulled)
    {
        using var scene = new ObjectsScene(i_Tune: c =>
        {
            // The huge LerpSpeed brings the plane to its constant 12 within the three frames
            // below. At a steady speed its next step is known beforehand: 12 units a second over
            // 1/60 s is 0.2 units.
            c.Triggers.MagnetRadius = 5f;
            c.GamePlay.ConstantSpeed = 12f;
            c.GamePlay.LerpSpeed = 1000f;
        });
        scene.Test.Frames(3);
        float speed = scene.Plane.CurrentVelocity;
        Assert.Equal(12f, speed, 3);
        // Off to the side, so that the pull itself is seen and not a pickup; the plane climbs one step before the star moves.
        float planeY = scene.Plane.Transform.Position.Y + speed * scene.World.Time.FixedDeltaTime;
        var star = PlacedStar(scene, new Vector3(3f, planeY + i_Above, -TrackGeometry.k_PathRadius));
        // Turned by 40 degrees so that the upright check for the level case can only pass if the
        // pull itself straightened the star.
        star.Transform.LocalRotation = Rotations.Euler(0f, 40f, 0f);
        scene.Plane.SetMagnet();
        scene.Test.Frame();
        // The expected heights below all start from planeY, so the predicted climb is confirmed
        // first.
        Assert.Equal(planeY, scene.Plane.Transform.Position.Y, 3);
        var position = star.Transform.Position;
        if (!i_Pulled)
        {
            Assert.Same(scene.Ground, star.Transform.Parent);
            Assert.Equal(planeY + i_Above, position.Y, 3);
            return;
        }
        // A pulled star leaves the column and moves on its own. X stays at 3 in each pulled case,
        // so within this frame the pull works on the height only.
        Assert.Null(star.Transform.Parent);
        Assert.Equal(3f, position.X, 3);
        // Has to return before the formula below, which divides by i_Above: with a height of 0 the
        // step has no limit.
        if (i_Above == 0f)
        {
            // Level with the plane the pull is unbounded: straight to the point half a unit below it, turned upright.
            Assert.Equal(planeY - 0.5f, position.Y, 3);
            Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, star.Transform.Rotation), 2);
            return;
        }
        // Frame time over the distance left, times the speed: dt / 4 * 12 = 0.05 units.
        float expected = scene.World.Time.FrameDeltaTime / MathF.Abs(i_Above) * speed;
        // Compares the distance left to the point half a unit below the plane. From 4 above, 4.5
        // shrinks to 4.45; from 4 below, 3.5 shrinks to 3.45. The absolute values let one line
        // cover both directions.
        Assert.Equal(MathF.Abs(i_Above + 0.5f) - expected, MathF.Abs(position.Y - (planeY - 0.5f)), 3);
    }

    [Fact]
    public void A_star_the_magnet_detached_goes_back_under_the_column_where_it_is_when_the_magnet_ends()
    {
        using var scene = new ObjectsScene(i_Tune: c =>
        {
            // One second of magnet and a 0.1 s animation are over well within the 1.5 s waited
            // below.
            c.Triggers.MagnetDuration = 1f;
            c.Triggers.ShieldAnimDuration = 0.1f;
        });
        var star = PlacedStar(scene, new Vector3(3f, 3f, -TrackGeometry.k_PathRadius));
        scene.Plane.SetMagnet();
        scene.Test.Frames(10);
        Assert.Null(star.Transform.Parent);
        scene.Test.Seconds(1.5);
        Assert.False(scene.Plane.OnMagnet);
        // Taken in world space once the magnet is off, then compared exactly after another frame:
        // under the column again, the star must neither drift nor jump.
        var where = star.Transform.Position;
        scene.Test.Frame();
        Assert.Same(scene.Ground, star.Transform.Parent);
        Assert.Equal(where, star.Transform.Position);
    }

    public static TheoryData<string> PowerUps => new() { "shield", "magnet" };

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_power_up_pickup_hides_and_gives_its_power_until_its_tile_comes_round_again(string i_Which)
    {
        using var scene = new ObjectsScene();
        var holder = scene.OnColumn(i_Which, ObjectsScene.InFront(0f));
        var model = scene.World.CreateObject("Model", holder.Transform);
        if (i_Which == "shield")
        {
            holder.AddComponent<Shield>().Model = model;
        }
        else
        {
            holder.AddComponent<Magnet>().Model = model;
        }
        scene.Test.Frame();
        Assert.False(model.ActiveSelf);
        Assert.True(i_Which == "shield" ? scene.Plane.OnShield : scene.Plane.OnMagnet);
        // Switching the holder off and on is what a reused tile does to its pickups. Becoming
        // active again brings the model back, with no call to a reset.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(model.ActiveSelf);
    }

    /// <summary>
    /// Flying at 24 with a TeleportVFXSpeed of 12, the animator is expected at 24 / 12 = 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    // A plane standing still would give an endless speed: the animation keeps its own pace.
    [InlineData(false, 1f)]
    public void The_pad_animation_lasts_one_pad_effect_at_the_plane_speed(bool i_Flying, float i_Speed)
    {
        using var scene = new ObjectsScene(i_Tune: c =>
        {
            c.Triggers.TeleportVFXSpeed = 12f;
            c.GamePlay.ConstantSpeed = 24f;
            c.GamePlay.LerpSpeed = 1000f;
        });
        if (!i_Flying)
        {
            scene.Game.GameState = eGameState.Idle;
        }
        scene.Test.Frames(5);
        // The flying plane covers 24 / 60 = 0.4 units a frame, so it passes a pad 3 units ahead
        // well within the 20 frames. An idle plane never climbs to it, so its pad is put at the
        // plane's own height.
        var pad = scene.OnColumn("Pad", ObjectsScene.InFront(scene.Plane.Transform.Position.Y + (i_Flying ? 3f : 0f)), i_Tag: nameof(eTags.LaunchPad));
        var animator = pad.AddComponent<Animator>();
        var teleporter = pad.AddComponent<Teleporter>();
        teleporter.Animator = animator;
        scene.Test.Frames(20);
        // Checked before the speed, because an animator nobody touched could also stand at 1; the
        // trigger shows that the pad did react.
        Assert.True(animator.IsTriggerSet(Teleporter.k_PlayTrigger));
        Assert.Equal(i_Speed, animator.Speed, 2);
    }
}
