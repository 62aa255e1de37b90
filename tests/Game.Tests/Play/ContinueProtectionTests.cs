using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

/// <summary>
/// A paid continue brings the plane back from standstill where it crashed: inside the fixed block that hit it and
/// just below whatever follows. Its protection must carry it out of both, visibly, and then end.
/// </summary>
public class ContinueProtectionTests
{
    [Fact]
    public void Continued_inside_a_fixed_block_with_another_just_ahead_the_plane_blinks_through_both_and_flies_on_for_three_seconds()
    {
        var scene = CrashedIntoBlock(tall: 3f);
        Block(scene, ahead: 5f, tall: 2f);

        scene.Game.LevelContinue();
        Assert.True(scene.Player.IsProtectedAfterContinue);
        var meshes = scene.Player.CurrPlayerModel!.Meshes;
        Assert.NotEmpty(meshes);
        bool seenHidden = false, seenShown = false;
        for (int frame = 0; frame < 180; frame++)
        {
            scene.Test.Frame();
            if (scene.Player.IsProtectedAfterContinue)
            {
                seenHidden |= !meshes[0].Enabled;
                seenShown |= meshes[0].Enabled;
            }
        }

        Assert.False(scene.Player.IsExploded);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.True(seenHidden && seenShown, "the plane blinks while protected");
        Assert.False(scene.Player.IsProtectedAfterContinue);
        Assert.All(meshes, m => Assert.True(m.Enabled));
    }

    [Fact]
    public void The_protection_ends_after_its_time_and_the_next_obstacle_crashes_the_plane_again()
    {
        var scene = CrashedIntoBlock(tall: 3f);
        scene.Game.LevelContinue();
        scene.Test.Seconds(scene.Config.Player.ContinueProtectionTime + 0.2);
        Assert.False(scene.Player.IsProtectedAfterContinue);

        scene.Hazard(ahead: 0.5f);
        scene.Test.Frames(2);
        Assert.True(scene.Player.IsExploded);
    }

    [Fact]
    public void Inside_a_wall_taller_than_the_protection_lasts_the_plane_stays_protected_until_it_is_out()
    {
        var scene = CrashedIntoBlock(tall: 40f);
        scene.Game.LevelContinue();
        scene.Test.Seconds(scene.Config.Player.ContinueProtectionTime + 0.5);
        Assert.True(scene.Player.IsProtectedAfterContinue, "still inside the wall");

        scene.Test.RunUntil(() => !scene.Player.IsProtectedAfterContinue, 10);
        Assert.False(scene.Player.IsExploded);
    }

    [Fact]
    public void A_game_reset_during_the_protection_ends_it_and_shows_the_plane()
    {
        var scene = CrashedIntoBlock(tall: 3f);
        scene.Game.LevelContinue();
        scene.Test.Frames(10);
        scene.Game.ResetGame();

        Assert.False(scene.Player.IsProtectedAfterContinue);
        Assert.All(scene.Player.CurrPlayerModel!.Meshes, m => Assert.True(m.Enabled));
    }

    // Flying, then crashed into a fixed block standing on the plane's path; the continue screen is up.
    private static PlayScene CrashedIntoBlock(float tall)
    {
        var scene = new PlayScene();
        scene.Start();
        scene.Test.Seconds(1);
        Block(scene, ahead: 0.8f, tall: tall);
        scene.Test.RunUntil(() => scene.Player.IsExploded, 2);
        Assert.True(scene.Player.IsExploded);
        scene.Test.Seconds(1.1);
        Assert.Equal(eGameState.GamePreOver, scene.Game.GameState);
        return scene;
    }

    // A block as the designs build fixed obstacles: root, holder, then the trigger whose box stands up from its foot.
    private static void Block(PlayScene scene, float ahead, float tall)
    {
        var world = scene.Test.World;
        var root = world.CreateObject("Block");
        root.Transform.Position = scene.Player.Transform.Position + new Vector3(0f, ahead, 0f);
        var holder = world.CreateObject("Holder", root.Transform);
        var trigger = world.CreateObject("Hit", holder.Transform);
        trigger.Tag = nameof(eTags.Obstacle);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, tall, 4f);
        box.Center = new Vector3(0f, tall * 0.5f, 0f);
    }
}
