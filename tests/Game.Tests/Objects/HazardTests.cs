/*
 * Drives the objects that swap an intact model for loose pieces: breakables, enemies and the plain
 * exploding object. Each test builds an ObjectsScene, has Exploding hang both models under one
 * holder, then steps frames so that contacts are handled, or calls Explode itself. Position
 * decides what meets what: InFront(0) lies on the plane, while an object at height 50 stays out of
 * the plane's reach until a Toucher is put on it. ResetObject takes a wreck back to its whole
 * state.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class HazardTests
{
    // An exploding thing with a trigger on its own object, an intact model and three loose pieces.
    private static T Exploding<T>(ObjectsScene i_Scene, Vector3 i_Local, string i_Tag, bool i_Prebake = true) where T : ExplodingObjectSimplified, new()
    {
        // Built as a scene or template is: the components wake once everything is in place.
        using var batch = i_Scene.World.DeferLifecycle();
        var holder = i_Scene.OnColumn(typeof(T).Name, i_Local, 0.8f, i_Tag);
        i_Scene.World.CreateObject("Model", holder.Transform);
        var exploded = i_Scene.World.CreateObject("Exploded Model", holder.Transform);
        for (int i = 0; i < 3; i++)
        {
            // The pieces rest at x = -1, 0 and 1, half a unit up and unrotated; the tests compare
            // against these resting places after an explosion.
            i_Scene.World.CreateObject("Piece " + i, exploded.Transform).Transform.LocalPosition = new Vector3(i - 1f, 0.5f, 0f);
        }
        var component = holder.AddComponent<T>();
        component.ExplosionForceRange = new Vector2(5f, 8f);
        component.ExplosionUpModifierRange = new Vector2(0.5f, 1f);
        component.HorizontalForce = 2f;
        component.Torque = 3f;
        component.ExplosionRadius = 4f;
        if (i_Prebake)
        {
            // SetRefs fills the references and piece lists from the children, so the model, the
            // exploded model and the pieces have to exist before it runs.
            component.SetRefs();
        }
        else
        {
            // Only the two models are handed over here; the piece lists stay unbuilt, which leaves
            // that work to the component when it wakes.
            component.Model = holder.Transform.Find("Model")!.SceneObject;
            component.ExplodedModel = exploded;
        }
        return component;
    }

    /// <summary>
    /// The states are matched by substring, so one string can combine several: "life teleporting"
    /// gives the plane a spare life and also starts a teleport, and the teleport cancels the
    /// protection.
    /// </summary>
    public static TheoryData<string, bool> BreakCases => new()
    {
        // the plane's state when it touches a turbo-only breakable, breaks
        { "none", false },
        { "turbo", true },
        { "cooldown", true },
        { "shield", true },
        { "life", true },
        { "life teleporting", false },
    };

    [Theory]
    [MemberData(nameof(BreakCases))]
    public void A_turbo_only_breakable_breaks_only_under_a_protected_plane(string i_State, bool i_Breaks)
    {
        // The turbo of 0.01 s is over within three frames of play, while the 30 s cooldown
        // outlasts the test. That gives the "cooldown" case a plane that is cooling down and no
        // longer on turbo.
        using var scene = new ObjectsScene(i_Tune: c =>
        {
            c.Triggers.TurboDuration = 0.01f;
            c.Triggers.TurboCoolDownDuration = 30f;
        });
        scene.Game.GameState = eGameState.Idle;
        if (i_State.Contains("turbo") || i_State.Contains("cooldown"))
        {
            scene.Plane.SetTurbo(false);
        }
        if (i_State.Contains("cooldown"))
        {
            scene.Game.GameState = eGameState.Playing;
            scene.Test.Frames(3);
            scene.Game.GameState = eGameState.Idle;
            Assert.True(scene.Plane.OnTurboCooldown && !scene.Plane.OnTurbo);
        }
        if (i_State.Contains("shield"))
        {
            scene.Plane.SetShield();
        }
        if (i_State.Contains("life"))
        {
            scene.Storage.LifeReward = 1;
        }
        if (i_State.Contains("teleporting"))
        {
            scene.Plane.Teleport(scene.Ground);
        }
        // Placed on the plane only after its state is set, so the first contact already sees that
        // state. The single frame that follows handles the contact.
        var breakable = Exploding<BreakeableObject>(scene, ObjectsScene.InFront(0f), nameof(eTags.Obstacle));
        scene.Test.Frame();
        Assert.Equal(!i_Breaks, breakable.IsWhole);
        Assert.Equal(!i_Breaks, breakable.CanExplode);
    }

    [Fact]
    public void A_breakable_is_blown_up_once_until_it_is_reset_whoever_touches_it()
    {
        using var scene = new ObjectsScene();
        var breakable = Exploding<BreakeableObject>(scene, new Vector3(0f, 50f, 0f), nameof(eTags.Obstacle));
        // Lifts the turbo condition, so that a bullet's touch is enough to break it.
        breakable.ExplodeOnTurboOnly = false;
        scene.Test.Frame();
        var bullet = scene.Toucher(nameof(eTags.Bullet), breakable.Transform.Position);
        scene.Test.Frame();
        Assert.False(breakable.IsWhole);
        var piece = breakable.ExplodedModelPieces[0];
        scene.Test.Frames(10);
        var fallen = piece.Transform.LocalPosition;
        // A second toucher finds nothing to break: the pieces fly on.
        scene.Toucher(nameof(eTags.Player), breakable.Transform.Position);
        scene.Test.Frame();
        // Explode puts the pieces back at their recorded places before throwing them, so a second
        // explosion would show as a piece returned to its start. It must be away from both its
        // start and its place of a frame ago.
        Assert.NotEqual(breakable.ExplodedModelPiecesPos[0], piece.Transform.LocalPosition);
        Assert.NotEqual(fallen, piece.Transform.LocalPosition);
        breakable.ResetObject();
        Assert.True(breakable.IsWhole && breakable.CanExplode);
        bullet.Destroy();
    }

    [Fact]
    public void A_wreck_no_longer_hurts_the_plane_and_its_trigger_comes_back_when_reassembled()
    {
        using var scene = new ObjectsScene();
        scene.Game.GameState = eGameState.Idle;
        // Four units above the plane is beyond the 1.4 that the two trigger radii (0.8 and 0.6)
        // add up to, so the bullet toucher reaches the enemy and the plane doesn't.
        var enemy = Exploding<Enemy>(scene, ObjectsScene.InFront(4f), nameof(eTags.Enemy));
        scene.Test.Frame();
        scene.Toucher(nameof(eTags.Bullet), enemy.Transform.Position);
        scene.Test.Frames(2);
        Assert.False(enemy.IsWhole);
        var trigger = enemy.GetComponent<Collider>()!;
        Assert.False(trigger.Enabled);
        // The plane flies through where the enemy was: no crash.
        scene.Game.GameState = eGameState.Playing;
        scene.PlaneAt(4f);
        scene.Test.Frames(2);
        Assert.False(scene.Plane.IsExploded);
        enemy.ResetObject();
        Assert.True(trigger.Enabled);
    }

    /// <summary>
    /// Plane and enemy meet in one contact that both must act on: the enemy turns its trigger off
    /// when it blows up, and this must not cost the plane its own crash.
    /// </summary>
    [Fact]
    public void The_plane_that_blows_an_enemy_up_still_crashes_on_it()
    {
        using var scene = new ObjectsScene();
        var enemy = Exploding<Enemy>(scene, ObjectsScene.InFront(0f), nameof(eTags.Enemy));
        scene.Test.Frame();
        Assert.False(enemy.IsWhole);
        Assert.True(scene.Plane.IsExploded);
    }

    [Fact]
    public void Exploding_twice_throws_every_piece_from_its_resting_place()
    {
        using var scene = new ObjectsScene(i_Seed: 7);
        var thing = Exploding<ExplodingObjectSimplified>(scene, new Vector3(0f, 50f, 0f), "Untagged");
        thing.ExplosionEffect = GameEffects.Debris(scene.World, thing.Transform, Color.White);
        scene.Test.Frame();
        // One unit below the object puts the centre 1.5 to about 1.8 from the pieces, well inside
        // the explosion radius of 4.
        var centre = thing.Transform.Position + new Vector3(0f, -1f, 0f);
        thing.Explode(centre);
        Assert.True(thing.ExplosionEffect.IsPlaying);
        foreach (var piece in thing.ExplodedModelPieces)
        {
            Assert.False(piece.IsKinematic);
        }
        scene.Test.Frames(30);
        thing.Explode(centre);
        // Compared before another frame runs, because the physics would already have moved the
        // pieces off their resting places.
        for (int i = 0; i < thing.ExplodedModelPieces.Count; i++)
        {
            Assert.Equal(thing.ExplodedModelPiecesPos[i], thing.ExplodedModelPieces[i].Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, thing.ExplodedModelPieces[i].Transform.LocalRotation);
        }
        scene.Test.Frame();
        foreach (var piece in thing.ExplodedModelPieces)
        {
            Assert.True(piece.Velocity.Length() > 0f);
        }
    }

    [Fact]
    public void Lists_not_built_ahead_are_built_at_creation_with_one_error_and_the_object_still_explodes()
    {
        using var scene = new ObjectsScene();
        var thing = Exploding<ExplodingObjectSimplified>(scene, new Vector3(0f, 50f, 0f), "Untagged", i_Prebake: false);
        scene.Test.Frame();
        // The logged message is the type's name joined to the text with no separator, and the
        // comparison is exact, so renaming the class or rewording the message breaks this test.
        Assert.Single(scene.Test.Log.Snapshot(), e => e.Message == "ExplodingObjectSimplifiedYou should prebake the explosion lists");
        Assert.Equal(3, thing.ExplodedModelPieces.Count);
        Assert.All(thing.ExplodedModelPieces, p => Assert.True(p.IsKinematic));
        thing.Explode(thing.Transform.Position);
        Assert.False(thing.Model!.ActiveSelf);
        Assert.True(thing.ExplodedModel!.ActiveSelf);
    }

    [Fact]
    public void Without_an_exploded_model_only_the_sound_plays()
    {
        using var scene = new ObjectsScene();
        var holder = scene.World.CreateObject("Plain", scene.Ground);
        var model = scene.World.CreateObject("Model", holder.Transform);
        var thing = holder.AddComponent<ExplodingObjectSimplified>();
        // ExplodedModel is left unset, so there is nothing to swap in and Explode must leave the
        // intact model showing.
        thing.Model = model;
        thing.ExplosionSound = new AudioClip("boom", new float[100], 44100);
        scene.Test.Frame();
        thing.Explode(Vector3.Zero);
        Assert.True(model.ActiveSelf);
    }
}
