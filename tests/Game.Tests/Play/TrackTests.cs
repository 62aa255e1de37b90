/*
 * Checks how the column of tiles is built, marked with flags, turned by drags and cleared by a
 * reset, along with star bursts and the look of a world. Most tests build a PlayScene, often with
 * a tuned config, call GameManager methods directly and read the result from scene.Column(), which
 * gives the pool and height of the tiles laid. Heights go up in steps of 24 and are measured in
 * the plane's frame, which begins at the start of the level the run opened on. Settings that shape
 * the column have to be in place before scene.Start(), because that call lays the first tiles.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class TrackTests
{
    /// <summary>
    /// The odds add up to upper bounds for a roll from 1 to 100. Odds 40, 30, 20, 10 give bounds
    /// 40, 70, 90, 100, so a roll of 40 is kind 1 and 41 is kind 2. With 0, 50, 50, 0 the first
    /// range is empty, and a roll of 1 already gives kind 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 30, 20, 10 }, new[] { 1, 40, 41, 70, 71, 90, 91, 100 }, new[] { 1, 1, 2, 2, 3, 3, 4, 4 })]
    [InlineData(new[] { 0, 50, 50, 0 }, new[] { 1, 50, 51, 100 }, new[] { 2, 2, 3, 3 })]
    [InlineData(new[] { 0, 0, 0, 100 }, new[] { 1, 100 }, new[] { 4, 4 })]
    public void The_dice_picks_the_first_kind_whose_range_holds_it_skipping_kinds_at_zero(int[] odds, int[] dice, int[] kinds)
    {
        var probability = new SegmentProbability();
        probability.Set(odds[0], odds[1], odds[2], odds[3]);
        for (int i = 0; i < dice.Length; i++)
        {
            Assert.Equal(kinds[i], GameManager.PickKind(probability, dice[i]));
        }
    }

    [Fact]
    public void A_level_start_opens_on_the_worlds_star_set_stacks_five_tiles_above_and_each_passed_tile_is_replaced_on_top()
    {
        // Giving Segment3 the whole 100 makes every roll pick kind 3, so the pool names below do
        // not depend on chance.
        using var scene = new PlayScene(tune: c => c.Levels.Worlds[0].SegmentProbability[0] = new SegmentProbability { Segment3 = 100 });
        scene.Start();

        Assert.Equal(new[] { 0f, 24f, 48f, 72f, 96f, 120f }, scene.Column().ConvertAll(t => t.Height));
        Assert.Equal("World1_Stars", scene.Column()[0].Pool);
        Assert.All(scene.Column().GetRange(1, 5), t => Assert.Equal("World1_3", t.Pool));
        // CurrCreationHeight is the height the next tile will take: six tiles of 24 fill 0 to 120,
        // leaving 144 as the next. After one more spawn the top tile stands at 144 and the value
        // is 168.
        Assert.Equal(144, scene.Game.CurrCreationHeight);
        Assert.False(scene.Game.StarLevelCreated);

        scene.Game.SpawnTile(true);
        Assert.Equal(168, scene.Game.CurrCreationHeight);
        Assert.Equal(144f, scene.Column()[^1].Height);
    }

    [Fact]
    public void The_star_set_is_laid_once_at_the_first_height_at_or_past_the_next_flag_and_comes_from_the_next_world_on_a_worlds_last_level()
    {
        using var scene = new PlayScene();
        scene.Storage.LastLevel = 2;
        scene.Start();
        // Level 2 runs from 192 to 288: its flag stands at 96 in the plane's frame, below where the start tiles end.
        Assert.Equal(96f, scene.Game.Refs!.FinishLines[0].Transform.Position.Y);
        Assert.Equal(("World1_Stars", 0f), Assert.Single(scene.Column(), t => t.Pool.EndsWith("Stars")));
        // The start tiles already reach 120, past the flag at 96, so the next star set can go no
        // lower than 144. Three spawns fill 144, 168 and 192, and the last two show that the set
        // is not laid again.
        for (int i = 0; i < 3; i++)
        {
            scene.Game.SpawnTile(true);
        }

        var stars = scene.Column().FindAll(t => t.Pool.EndsWith("Stars") && t.Height > 0f);
        Assert.Equal(("World2_Stars", 144f), Assert.Single(stars));
        Assert.True(scene.Game.StarLevelCreated);
    }

    [Fact]
    public void A_tile_kind_without_a_pool_leaves_its_height_empty_with_a_log_line_and_the_column_grows_on()
    {
        // With no segment given any odds, the pick comes out as kind 1, which is why World1_1 is
        // the pool taken away below and named in the log.
        using var scene = new PlayScene(tune: c => c.Levels.Worlds[0].SegmentProbability[0] = new SegmentProbability());
        scene.Pools.AvailableObjects.Remove(ePoolType.World1_1);
        scene.Start();

        // Only the opening star set stands; the five heights above it stay empty.
        Assert.Equal(("World1_Stars", 0f), Assert.Single(scene.Column()));
        // The height moves on by 24 for a tile that could not be laid too, so it ends at 144 just
        // as with a full column.
        Assert.Equal(144, scene.Game.CurrCreationHeight);
        Assert.True(scene.Test.Log.Contains("no pool of World1_1", LogLevel.Error));
    }

    [Fact]
    public void The_two_flags_take_turns_marking_each_level_end_in_the_planes_frame()
    {
        using var scene = new PlayScene();
        scene.Storage.LastLevel = 1;
        scene.Start();
        var flags = scene.Game.Refs!.FinishLines;
        // Level 1 ends at 192; the plane's frame starts at the level's start, 96.
        Assert.Equal(new Vector3(0f, 96f, TrackGeometry.k_PathRadius), flags[0].Transform.Position);
        // A flag not in use is parked at -1000, and a reset sends both back there.
        Assert.Equal(-1000f, flags[1].Transform.Position.Y);

        // Finishing level 1 places the other flag at the end of level 2. That is 288 in the whole
        // track and 192 in the plane's frame, whose origin stays at 96 while the run goes on. The
        // star mark is cleared too, so the new level can get its own set.
        scene.Levels.OnLevel_Complete(null);
        Assert.Equal(288f - 96f, flags[1].Transform.Position.Y);
        Assert.False(scene.Game.StarLevelCreated);

        // The flags' models turn with the column.
        scene.Game.OnMouse_Drag(null, new Vector2(40f, 0f));
        scene.Test.Seconds(1);
        Assert.Equal(scene.Ground.Rotation, flags[0].Model!.Rotation);

        scene.Game.ResetGame();
        Assert.All(flags, f => Assert.Equal(-1000f, f.Transform.Position.Y));
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void A_drag_turns_the_columns_target_and_the_column_follows_smoothly(bool inverted, float expected)
    {
        // A multiplier of 1 turns a drag of 10 into a target of 10, and the 0.5 lerp time is slow
        // enough for the column to be caught on its way. The vertical 3 of the drag adds nothing
        // to the target.
        using var scene = new PlayScene(tune: c => { c.Input.DragMultiplier = 1f; c.Input.LerpTime = 0.5f; });
        RemoteSettingsManager.Instance.FirebaseRemoteConfig.InvertedControls.Value = inverted;

        scene.Game.OnMouse_Drag(null, new Vector2(10f, 3f));
        Assert.Equal(expected, scene.Game.FinalRotation);
        scene.Test.Seconds(0.1);
        float early = scene.Game.CurrentRotation;
        // After 0.1 s the column must have left 0 but not yet reached 10. The absolute value lets
        // one range serve both directions.
        Assert.InRange(MathF.Abs(early), 0.5f, 9f);
        scene.Test.Seconds(2);
        Assert.Equal(expected, scene.Game.CurrentRotation, 1);
        // The angle is read as 0 to 360, so a turn of -10 comes back as 350. Taking 360 off
        // anything above 180 makes it comparable with the signed target.
        Assert.Equal(expected, Rotations.ToEuler(scene.Ground.Rotation).Y is var y && y > 180f ? y - 360f : y, 1);
    }

    [Fact]
    public void A_drag_is_ignored_while_the_plane_is_crashed_or_teleporting()
    {
        using var scene = new PlayScene();
        scene.Start();
        scene.Player.Teleport(scene.Hazard().Transform);
        scene.Game.OnMouse_Drag(null, new Vector2(50f, 0f));
        // The target is noted after the refused drag and compared again at the end, so neither the
        // five seconds between nor the drag after the crash may move it.
        float afterTeleport = scene.Game.FinalRotation;
        Assert.Equal(0f, scene.Player.DragAmount);

        scene.Test.Seconds(5);
        scene.Player.Explode();
        scene.Game.OnMouse_Drag(null, new Vector2(50f, 0f));
        Assert.Equal(afterTeleport, scene.Game.FinalRotation);
    }

    [Fact]
    public void Stars_picked_close_together_count_at_once_and_show_as_one_burst_that_closes_after_a_quiet_spell()
    {
        using var scene = new PlayScene(tune: c => { c.HUD.StarMultiplierDuration = 3f; c.HUD.TimeToShowStarsCount = 1f; });
        var starLabel = scene.Hud.HUDRefs!.StarCount!;
        // The picks are 1 s apart, inside the 3 s window, so they join one burst. The stored stars
        // rise at once while the HUD's count stays at its old value until the burst has closed.
        for (int i = 0; i < 3; i++)
        {
            scene.Game.StarPick(1);
            scene.Test.Seconds(1);
        }
        Assert.Equal(3, scene.Storage.Diamonds);
        Assert.Equal((true, 3), (scene.Game.PickingStars, scene.Game.PickedStars));
        Assert.Equal("x3", scene.Hud.HUDRefs.MiddleStarMultiplier!.Text);
        Assert.Equal("0", starLabel.Text);

        scene.Test.Seconds(2.1);   // 3 s after the last star
        Assert.False(scene.Game.PickingStars);
        Assert.Equal("0", starLabel.Text);
        // The count does not change at the moment the burst closes; it needs this further second,
        // matching TimeToShowStarsCount, to reach 3.
        scene.Test.Seconds(1);
        Assert.Equal("3", starLabel.Text);

        // A pick after the burst has closed begins a new one, so the count is 5 and not 8.
        scene.Game.StarPick(5);
        Assert.Equal(5, scene.Game.PickedStars);
    }

    [Fact]
    public void The_world_in_play_shows_only_its_scenery_and_a_reset_brings_the_column_back_to_its_start()
    {
        using var scene = new PlayScene();
        scene.Levels.SelectLevel(1, 0);
        var worlds = scene.Game.Refs!.WorldsParent!;
        for (int i = 0; i < worlds.ChildCount; i++)
        {
            Assert.Equal(i == 1, worlds.GetChild(i).SceneObject.ActiveSelf);
        }
        scene.Test.Frame();
        var sky = scene.Test.World.FindFirst<Background>()!;
        Assert.Equal(WorldLooks.Get(1).SkyTop, sky.Top);
        Assert.Same(WorldSprites.Background(1), scene.Hud.HUDRefs!.Background!.Sprite);

        scene.Start();
        // The column is turned first so that the reset has a rotation to undo; without it the zero
        // checks would pass on an untouched column.
        scene.Game.OnMouse_Drag(null, new Vector2(30f, 0f));
        scene.Test.Seconds(1);
        scene.Game.ResetGame();
        scene.Test.Frame();

        Assert.Empty(scene.Column());
        Assert.Equal((0, 0f, 0f), (scene.Game.CurrCreationHeight, scene.Game.FinalRotation, scene.Game.CurrentRotation));
        Assert.Equal(Quaternion.Identity, scene.Ground.Rotation);
    }

    [Fact]
    public void Two_skins_with_the_same_model_are_reported_once_for_each_order()
    {
        var config = PlayScene.SmallConfig();
        // The shared model is set before the scene is built, because the log is read straight
        // after construction, with no frame stepped.
        config.Player.Skins[3].Prefab = config.Player.Skins[1].Prefab;
        using var scene = new PlayScene(config);
        var lines = scene.Test.Log.Snapshot().FindAll(e => e.Message.StartsWith("Game Config has 2 skins with same ID", StringComparison.Ordinal));
        // The last character of each line is the skin's index. The pair is found from both sides,
        // which gives one line ending in 1 and one ending in 3.
        Assert.Equal(new[] { "1", "3" }, lines.ConvertAll(e => e.Message[^1..]));
    }
}
