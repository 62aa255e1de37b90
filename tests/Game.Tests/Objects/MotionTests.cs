/*
 * Checks how the track's moving things behave over time: sweeping enemies, pooled bullets,
 * travelling and underground obstacles, and leaning signs. Each test tunes its speeds and times
 * through ObjectsScene's constructor, which installs the config before any component is made, then
 * steps the world and compares transforms with values worked out from that tuning. Sixty frames
 * make a second. Enemies and obstacles that pick a direction at random are checked by the size of
 * the speed, by unsigned angles or by wide count ranges. The helpers build objects under
 * DeferLifecycle where a component must find its settings in place when it wakes.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class MotionTests
{
    /// <summary>
    /// Builds what a pool copies. The tag follows the type, so anything that isn't a normal bullet
    /// counts as an enemy to whatever it touches. The kinematic body lets its trigger meet objects
    /// that have no body of their own, such as those from OnColumn.
    /// </summary>
    private static SceneObject BulletTemplate(SceneWorld i_World, eBulletType i_Type, Vector3 i_Direction)
    {
        var root = i_World.CreateObject(i_Type.ToString());
        root.Tag = i_Type == eBulletType.Normal ? nameof(eTags.Bullet) : nameof(eTags.Enemy);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.3f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var bullet = root.AddComponent<Bullet>();
        bullet.Type = i_Type;
        bullet.Direction = i_Direction;
        return root;
    }

    /// <summary>
    /// The pivot sits on the column's axis and the body hangs one path radius out, so turning the
    /// pivot carries the body round the column. With the pivot turned 180 degrees, the body's local
    /// +Z offset points back to the plane's side: it ends at x = 0, z = 0 in the world, straight
    /// above the plane. The batch closes as the method returns, so the caller gets an enemy that is
    /// already awake and has its speed.
    /// </summary>
    private static Enemy MakeEnemy(ObjectsScene i_Scene, eEnemyType i_Type, float i_Y = 50f)
    {
        using var batch = i_Scene.World.DeferLifecycle();
        var pivot = i_Scene.World.CreateObject("Enemy", i_Scene.Ground);
        pivot.Transform.LocalPosition = new Vector3(0f, i_Y, 0f);
        pivot.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var body = i_Scene.World.CreateObject("Body", pivot.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        var model = i_Scene.World.CreateObject("Model", body.Transform);
        var exploded = i_Scene.World.CreateObject("Exploded Model", body.Transform);
        i_Scene.World.CreateObject("Piece", exploded.Transform);
        var muzzle = i_Scene.World.CreateObject("Muzzle", body.Transform);
        var enemy = pivot.AddComponent<Enemy>();
        enemy.ObstacleType = i_Type;
        enemy.Model3D = body.Transform;
        enemy.BulletSpawnPoint = muzzle.Transform;
        enemy.SetRefs();
        return enemy;
    }

    [Fact]
    public void An_enemy_sweeps_within_its_amount_of_its_placement_and_turns_back_at_the_ends()
    {
        using var scene = new ObjectsScene(i_Tune: c =>
        {
            c.Obstacles.EnemyEasySpeed = 30f;
            c.Obstacles.EnemyRotationAmount = 10f;
        });
        var enemy = MakeEnemy(scene, eEnemyType.Easy);
        var placed = enemy.Transform.LocalRotation;
        float widest = 0f;
        int turns = 0;
        // The starting direction is random, so turns are counted as changes from whatever sign the
        // speed has here.
        float lastSign = MathF.Sign(enemy.CurrentSpeed);
        // 180 frames at 30 degrees a second make 90 degrees of travel. The first end comes after
        // 10 degrees and each further one after 20 more, so turns fall at about 10, 30, 50, 70 and
        // 90; the last may or may not fit in.
        for (int i = 0; i < 180; i++)
        {
            scene.Test.Frame();
            widest = MathF.Max(widest, Rotations.Angle(placed, enemy.Transform.LocalRotation));
            if (MathF.Sign(enemy.CurrentSpeed) != lastSign)
            {
                turns++;
                lastSign = MathF.Sign(enemy.CurrentSpeed);
            }
        }
        // 30 degrees a second over 3 s across a 20 degree sweep: it reaches both ends and never passes them.
        Assert.InRange(widest, 9.5f, 10.001f);
        // A step covers half a degree, which is why the widest angle seen may fall up to 0.5 short
        // of 10 above.
        Assert.InRange(turns, 3, 5);
        Assert.Equal(30f, MathF.Abs(enemy.CurrentSpeed));
    }

    [Fact]
    public void A_hard_enemy_fires_pooled_bullets_that_ride_the_column_and_stops_once_blown_up()
    {
        // The pool is defined in the callback that runs while the world is being built, and the
        // 0.5 s between shots sets the waits below: none at 0.45 s, one at 0.55 s, two at 1.05 s.
        using var scene = new ObjectsScene((world, pools) => ObjectsScene.Pool(world, pools, ePoolType.BulletEnemy,
            w => BulletTemplate(w, eBulletType.Enemy, new Vector3(0f, -1f, 0f)), 4), c => c.GamePlay.TimeBetweenBullets = 0.5f);
        scene.Game.GameState = eGameState.Idle;
        // Near the plane: a bullet enabled at the pool's holder lives only while it is near the plane or that holder.
        var enemy = MakeEnemy(scene, eEnemyType.Hard, 5f);
        var active = scene.Pools.ActiveObjects[ePoolType.BulletEnemy].List;
        scene.Test.Seconds(0.45);
        Assert.Empty(active);
        scene.Test.Seconds(0.1);
        var bullet = Assert.Single(active);
        // The bullet hangs under the column's root and not under the enemy, so it turns with the
        // column and the enemy's sweep doesn't drag it along.
        Assert.Same(scene.Ground, bullet.Transform.Parent);
        Assert.True(Vector3.Distance(enemy.BulletSpawnPoint!.Position, bullet.Transform.Position) < 0.1f);
        scene.Test.Seconds(0.5);
        Assert.Equal(2, active.Count);
        enemy.Explode(enemy.Transform.Position);
        var rotation = enemy.Transform.LocalRotation;
        // Two seconds would be time for four more shots; the count stays at two, and the unchanged
        // rotation shows that the sweep has ended too.
        scene.Test.Seconds(2);
        Assert.Equal(2, active.Count);
        Assert.Equal(rotation, enemy.Transform.LocalRotation);
    }

    [Fact]
    public void An_easy_enemy_never_fires()
    {
        using var scene = new ObjectsScene((world, pools) => ObjectsScene.Pool(world, pools, ePoolType.BulletEnemy,
            w => BulletTemplate(w, eBulletType.Enemy, -Vector3.UnitY)), c => c.GamePlay.TimeBetweenBullets = 0.2f);
        MakeEnemy(scene, eEnemyType.Easy);
        scene.Test.Seconds(2);
        Assert.Empty(scene.Pools.ActiveObjects[ePoolType.BulletEnemy].List);
    }

    /// <summary>
    /// Enabling can only turn a positive speed negative, never the other way, so an enemy once
    /// reversed stays reversed through every later enabling.
    /// </summary>
    [Fact]
    public void Enabling_an_enemy_makes_its_speed_negative_half_of_the_time_and_never_positive_again()
    {
        using var scene = new ObjectsScene(i_Tune: c => c.Obstacles.EnemyRotationAmount = 90f);
        int negative = 0;
        Enemy? reversed = null;
        for (int i = 0; i < 300; i++)
        {
            var enemy = MakeEnemy(scene, eEnemyType.Medium);
            if (enemy.CurrentSpeed < 0f)
            {
                negative++;
                reversed ??= enemy;
            }
        }
        // Even odds over 300 enemies give 150 on average with a spread of about 8.7, so 120 to 180
        // leaves some three and a half spreads on each side.
        Assert.InRange(negative, 120, 180);
        for (int i = 0; i < 20; i++)
        {
            // Each round switches the enemy off and on, which must also put it back at its placed
            // rotation of 180 degrees.
            reversed!.SceneObject.SetActive(false);
            reversed.SceneObject.SetActive(true);
            Assert.True(reversed.CurrentSpeed < 0f);
            Assert.Equal(Rotations.Euler(0f, 180f, 0f), reversed.Transform.LocalRotation);
        }
    }

    /// <summary>
    /// A bullet needs to be near only one of two places: the pool's holder at height 0, where it
    /// was enabled, or the plane. At 20 with the plane at 0 it is 20 from both and goes back; with
    /// the plane at 15 it is 5 away and stays; at 5 with the plane at 30 the holder is still close
    /// enough.
    /// </summary>
    public static TheoryData<float, float, bool> BulletCases => new()
    {
        // bullet start height, plane height, recycled after one step
        { 0f, 0f, false },
        { 20f, 0f, true },
        { 20f, 15f, false },
        { 5f, 30f, false },
    };

    [Theory]
    [MemberData(nameof(BulletCases))]
    public void A_bullet_goes_back_only_when_far_from_where_it_was_enabled_and_from_the_plane(float i_Start, float i_PlaneY, bool i_Recycled)
    {
        using var scene = new ObjectsScene((world, pools) => ObjectsScene.Pool(world, pools, ePoolType.Bullet,
            w => BulletTemplate(w, eBulletType.Normal, Vector3.UnitY)), c => c.GamePlay.BulletSpeed = 6f);
        scene.Game.GameState = eGameState.Idle;
        scene.PlaneAt(i_PlaneY);
        // Dequeue enables the bullet before the next line moves it, so the place it remembers is
        // the pool's holder and not i_Start. Swapping the two steps would change what the cases
        // measure.
        var bullet = scene.Pools.Dequeue(ePoolType.Bullet)!;
        bullet.Transform.Position = new Vector3(0f, i_Start, 0f);
        scene.Test.Frame();
        Assert.Equal(!i_Recycled, bullet.ActiveSelf);
        if (!i_Recycled)
        {
            Assert.Equal(i_Start + 6f * scene.World.Time.FixedDeltaTime, bullet.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_bullet_that_meets_an_obstacle_goes_back_to_its_own_pool()
    {
        using var scene = new ObjectsScene((world, pools) =>
        {
            ObjectsScene.Pool(world, pools, ePoolType.Bullet, w => BulletTemplate(w, eBulletType.Normal, Vector3.UnitY));
            ObjectsScene.Pool(world, pools, ePoolType.BulletEnemy, w => BulletTemplate(w, eBulletType.Enemy, -Vector3.UnitY));
        });
        scene.OnColumn("Rock", new Vector3(0f, 60f, 0f), 1f, nameof(eTags.Obstacle));
        var mine = scene.Pools.Dequeue(ePoolType.Bullet)!;
        var theirs = scene.Pools.Dequeue(ePoolType.BulletEnemy)!;
        // The column's root stands one path radius along Z, so this world position is exactly the
        // rock's centre. Both bullets meet it in the same frame, and each has to return to the
        // pool of its own type.
        mine.Transform.Position = theirs.Transform.Position = new Vector3(0f, 60f, TrackGeometry.k_PathRadius);
        scene.Test.Frame();
        Assert.Contains(mine, scene.Pools.AvailableObjects[ePoolType.Bullet].List);
        Assert.Contains(theirs, scene.Pools.AvailableObjects[ePoolType.BulletEnemy].List);
    }

    [Fact]
    public void A_travelling_obstacle_circles_the_column_and_starts_from_its_placement_when_enabled()
    {
        using var scene = new ObjectsScene(i_Tune: c => c.Obstacles.TravellingMediumSpeed = 30f);
        SceneObject orbit;
        using (scene.World.DeferLifecycle())
        {
            // The heading of 90 degrees and the type are set before the batch ends, so the
            // obstacle wakes with both and takes that heading as its placement.
            orbit = scene.World.CreateObject("Orbit");
            orbit.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            orbit.AddComponent<TravellingObstacle>().ObstacleType = eTravellingObstacleType.Medium;
        }
        var travelling = orbit.GetComponent<TravellingObstacle>()!;
        scene.Test.Seconds(1);
        float turned = Rotations.Angle(Rotations.Euler(0f, 90f, 0f), orbit.Transform.Rotation);
        // One second at 30 degrees a second. Rotations.Angle has no sign, so either direction
        // passes, and the comparison is rounded to whole degrees.
        Assert.Equal(30f, turned, 0);
        orbit.SetActive(false);
        orbit.SetActive(true);
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(0f, 90f, 0f), orbit.Transform.Rotation), 2);
        Assert.Equal(30f, MathF.Abs(travelling.CurrentSpeed));
    }

    [Fact]
    public void A_hard_travelling_obstacle_turns_back_about_once_in_ten_steps()
    {
        using var scene = new ObjectsScene(i_Tune: c => c.Obstacles.TravellingProbabilityChangeDirection = 10);
        var travelling = scene.World.CreateObject("Orbit").AddComponent<TravellingObstacle>();
        travelling.ObstacleType = eTravellingObstacleType.Hard;
        float last = travelling.CurrentSpeed;
        int turns = 0;
        // One chance in ten over 2000 steps gives about 200 turns with a spread near 13, so the
        // range of 140 to 260 leaves over four spreads on each side.
        for (int i = 0; i < 2000; i++)
        {
            scene.Test.Frame();
            turns += MathF.Sign(travelling.CurrentSpeed) != MathF.Sign(last) ? 1 : 0;
            last = travelling.CurrentSpeed;
        }
        Assert.InRange(turns, 140, 260);
    }

    /// <summary>
    /// The holder stands on the plane's side of the column, turned 180 degrees, and the sink inside
    /// it is turned by -90. Together they make 90 degrees, which points the sink's right axis along
    /// world -Z, away from the column's axis. The sink moves only inside its holder, so its local
    /// position doesn't depend on how the column is turned.
    /// </summary>
    private static UndergroundObstacle MakeUnderground(ObjectsScene i_Scene, out Transform i_Holder)
    {
        var holder = i_Scene.World.CreateObject("Item", i_Scene.Ground);
        holder.Transform.LocalPosition = new Vector3(0f, 30f, -TrackGeometry.k_PathRadius);
        holder.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        i_Holder = holder.Transform;
        using var batch = i_Scene.World.DeferLifecycle();
        var sink = i_Scene.World.CreateObject("Sink", holder.Transform);
        sink.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        var underground = sink.AddComponent<UndergroundObstacle>();
        underground.DistanceFromGround = 2f;
        return underground;
    }

    /// <summary>
    /// One cycle lasts 3 s: hidden until 1, rising until 1.5, shown until 2.5, sinking until 3.
    /// Linear easing makes half the time half the distance, which the checkpoints at 1.25 s and
    /// 2.75 s rely on.
    /// </summary>
    private static void UndergroundTiming(GameConfig i_Config)
    {
        var o = i_Config.Obstacles;
        o.HideUndergroundIdle = 1f;
        o.ShowUndergroundDuration = 0.5f;
        o.ShowUndergroundIdle = 1f;
        o.HideUndergroundDuration = 0.5f;
        o.ShowUndergroundEase = o.HideUndergroundEase = Ease.Linear;
    }

    [Fact]
    public void An_underground_obstacle_waits_rises_along_its_right_axis_waits_and_sinks_in_a_loop()
    {
        using var scene = new ObjectsScene(i_Tune: UndergroundTiming);
        var underground = MakeUnderground(scene, out var holder);
        var rest = underground.Transform.Position;
        var up = rest + underground.Transform.Right * 2f;
        // Its right axis points out of the column, away from the column's axis.
        Assert.True(Vector3.Distance(up, scene.Ground.Position) > Vector3.Distance(rest, scene.Ground.Position));
        (double At, Vector3 Where)[] checkpoints =
        {
            (0.9, rest), (1.25, Vector3.Lerp(rest, up, 0.5f)), (1.6, up), (2.4, up), (2.75, Vector3.Lerp(up, rest, 0.5f)), (3.1, rest), (3.9, rest), (4.6, up),
        };
        double now = 0;
        foreach (var (at, where) in checkpoints)
        {
            // Seconds takes a duration, so the checkpoint's time is turned into the wait since the
            // last one. At 4 units a second while moving, the 0.15 allowed below is a little over
            // two frames of drift.
            scene.Test.Seconds(at - now);
            now = at;
            Assert.True(Vector3.Distance(where, underground.Transform.Position) < 0.15f, $"at {at} s it is at {underground.Transform.Position}, not {where}");
        }
        Assert.NotNull(holder);
    }

    [Fact]
    public void An_underground_obstacle_disabled_mid_cycle_starts_afresh_from_hidden()
    {
        using var scene = new ObjectsScene(i_Tune: UndergroundTiming);
        var underground = MakeUnderground(scene, out var holder);
        var rest = underground.Transform.LocalPosition;
        // 0.3 s into the rise, so the obstacle is partly out when its holder is switched off.
        scene.Test.Seconds(1.3);
        holder.SceneObject.SetActive(false);
        Assert.False(scene.World.Tweens.IsTweening(underground));
        holder.SceneObject.SetActive(true);
        Assert.Equal(rest, underground.Transform.LocalPosition);
        // A cycle that had merely carried on would be at 2.2 s and fully risen; a fresh one is
        // still in its first second of hiding.
        scene.Test.Seconds(0.9);
        Assert.Equal(rest, underground.Transform.LocalPosition);
    }

    [Fact]
    public void An_underground_obstacle_rising_while_the_column_turns_stays_on_its_place_of_the_column()
    {
        using var scene = new ObjectsScene(i_Tune: UndergroundTiming);
        var underground = MakeUnderground(scene, out _);
        // The risen place is worked out in the holder's space, since a world position would go
        // stale as soon as the column turns.
        var risen = underground.Transform.LocalPosition + Vector3.Transform(Vector3.UnitX * 2f, underground.Transform.LocalRotation);
        scene.Test.Seconds(1.1);
        // Starts the column's turn 0.1 s into the rise. The rise ends at 1.5 s, so at the last
        // check, at 1.7 s, the obstacle must rest at its full height.
        scene.Game.TeleportRotate(60f);
        scene.Test.Seconds(0.3);
        Assert.NotEqual(0f, scene.Game.CurrentRotation);
        scene.Test.Seconds(0.3);
        Assert.True(Vector3.Distance(risen, underground.Transform.LocalPosition) < 0.01f);
    }

    /// <summary>
    /// The cases fit a full lean of -30 reduced by two shares: height above the plane over 30 and
    /// turn over 60. A sign 15 above keeps half, -15; one turned 30 either way also keeps half; 40
    /// above or turned 90 keeps nothing. Below the plane the lean stays at its full -30.
    /// </summary>
    public static TheoryData<float, float, float> SignCases => new()
    {
        // height of the sign above the plane, the column's turn, lean
        { 40f, 0f, 0f },
        { 15f, 0f, -15f },
        { 0f, 0f, -30f },
        { -5f, 0f, -30f },
        { 0f, 30f, -15f },
        { 0f, -30f, -15f },
        { 0f, 90f, 0f },
    };

    [Theory]
    [MemberData(nameof(SignCases))]
    public void A_sign_leans_more_as_the_plane_comes_and_less_the_further_it_is_turned_away(float i_Above, float i_Turn, float i_Lean)
    {
        using var scene = new ObjectsScene();
        scene.Game.GameState = eGameState.Idle;
        SceneObject hit;
        Transform tilt;
        using (scene.World.DeferLifecycle())
        {
            // The sign's own object faces the column's axis: heading 0 on the plane's side of an unturned column.
            hit = scene.World.CreateObject("Hit", scene.Ground);
            // The case's turn is given to the sign and the column stays still. The lean goes to
            // the child Tilt through ParentTransform, so leaning doesn't alter the heading of the
            // sign's own object.
            hit.Transform.LocalPosition = new Vector3(0f, i_Above, -TrackGeometry.k_ColumnRadius);
            hit.Transform.LocalRotation = Rotations.Euler(0f, i_Turn, 0f);
            tilt = scene.World.CreateObject("Tilt", hit.Transform).Transform;
            var sign = hit.AddComponent<BreakeableSign>();
            sign.MaxRotation = -30f;
            sign.MaxHeight = 30f;
            sign.MaxAngle = 60f;
            sign.ParentTransform = tilt;
        }
        scene.Test.Frame();
        Assert.Equal(i_Lean, hit.GetComponent<BreakeableSign>()!.FinalAngle, 2);
        Assert.Equal(0f, Rotations.Angle(Rotations.Euler(i_Lean, 0f, 0f), tilt.LocalRotation), 1);
    }
}
