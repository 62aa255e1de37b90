/*
 * Level ends, world changes, stored progress and tile odds are checked by asking the LevelManager
 * of a small two-world PlayScene. Tests that fly start a run and advance the clock until the level
 * or world changes; the others set up config or storage and read the answer directly. Worlds and
 * levels count from zero, so (1, 1) is the second level of the second world. Config that shapes
 * the scene is changed before it is built, through tune or a ready config, while the caching test
 * edits the live map on purpose.
 */
namespace HalvoricSDKSlim.Tests.Play;

public class LevelProgressTests
{
    /// <summary>
    /// The expected values follow from increments of 24 units: 100 / 24 = 4.17 gives 4 × 24 = 96,
    /// and halves go to the even neighbour, so 60 gives 48 but 84 gives 96.
    /// </summary>
    [Theory]
    [InlineData(100f, 96f)]   // 4.17 increments
    [InlineData(60f, 48f)]    // 2.5 rounds to the even 2
    [InlineData(84f, 96f)]    // 3.5 rounds to the even 4
    [InlineData(12f, 0f)]     // 0.5 rounds to 0
    public void A_level_ends_at_its_curve_value_rounded_to_whole_increments_plus_the_ground_height(float curveValue, float expected)
    {
        // The curve ends at key 1, so level 1 reads curveValue itself, with no interpolation to
        // account for.
        using var scene = new PlayScene(tune: c => c.Levels.Worlds[0].DistancePerLevel = AnimationCurve.Linear(0f, 0f, 1f, curveValue));
        Assert.Equal(expected, scene.Levels.GetLevelDistance(1, false));
        // Just the height of 3 may enter the result; the z of 8 must leave it alone.
        scene.Ground.LocalPosition = new System.Numerics.Vector3(0f, 3f, 8f);
        Assert.Equal(expected + 3f, scene.Levels.GetLevelDistance(1, true));
    }

    [Fact]
    public void Flying_through_a_worlds_last_level_moves_to_the_next_world_and_its_distances_start_after_the_first()
    {
        using var scene = new PlayScene();
        // Level index 2 is the last of the first world's three. It is stored after the scene is
        // built, so Start has to pick it up; the offset is then the two levels before it, 2 × 96 =
        // 192.
        scene.Storage.LastLevel = 2;
        scene.Start();
        Assert.Equal(2 * PlayScene.Level1Length, scene.Player.DistanceOffset);

        scene.Test.RunUntil(() => scene.Levels.m_CurrWorld == 1, 30);

        Assert.Equal(0, scene.Levels.CurrentLevel);
        // The first world adds 3 × 96 = 288 to the distances of the second, whose first level
        // therefore ends at 288 + 120 = 408.
        Assert.Equal(3 * PlayScene.Level1Length, scene.Levels.PreviousWorldsDistance);
        Assert.Equal(3 * PlayScene.Level1Length + PlayScene.Level2Length, scene.Levels.GetLevelDistance(1, false));
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.Equal(1, scene.Storage.HighScoreWorld);
        Assert.Equal(0, scene.Storage.HighScoreLevel2);
    }

    [Fact]
    public void The_first_run_in_a_later_world_completes_its_first_level_at_that_levels_length()
    {
        using var scene = new PlayScene();
        scene.Levels.SelectLevel(1, 0);
        scene.Start();
        Assert.Equal(3 * PlayScene.Level1Length, scene.Player.DistanceOffset);
        // The finish line stands at 120 and not at 408: heights in the scene are counted from the
        // start of the run, while DistanceOffset carries the 288 units before it.
        Assert.Equal(PlayScene.Level2Length, scene.Game.Refs!.FinishLines[0].Transform.Position.Y);

        scene.Test.RunUntil(() => scene.Levels.CurrentLevel == 1, 30);
        // The unit of slack covers the frame that carries the plane past the line.
        Assert.InRange(scene.Player.Transform.Position.Y, PlayScene.Level2Length, PlayScene.Level2Length + 1f);
    }

    [Fact]
    public void Completing_the_last_level_of_the_last_world_keeps_it_selected_opens_the_map_at_the_reset_and_resets()
    {
        using var scene = new PlayScene();
        scene.Levels.SelectLevel(1, 1);
        scene.Start();

        // Completion is called directly, without flying there. With no world after this one,
        // progress must stay at (1, 1) instead of running past the tuning.
        scene.Levels.OnLevel_Complete(null);

        Assert.Equal((1, 1), (scene.Levels.m_CurrWorld, scene.Levels.CurrentLevel));
        Assert.Equal((1, 1), (scene.Storage.HighScoreWorld, scene.Storage.HighScoreLevel2));
        // The reset at the end of the game opens the map (and so spends the request).
        Assert.Equal(0, scene.Storage.OpenMap);
        Assert.True(MenuManagerBase.Instance.GetMenuScreen<Screen_WorldMap>()!.IsVisible);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
    }

    [Theory]
    [InlineData(7, 0, 1, 0)]
    [InlineData(-2, 1, 0, 1)]
    [InlineData(0, 9, 0, 2)]
    public void Stored_progress_with_no_place_in_the_tuning_plays_on_from_the_nearest_level(int world, int level, int playedWorld, int playedLevel)
    {
        // The store is filled before the scene is built, so the bad values are there when progress
        // is first read. World and level are corrected separately: world -2 becomes 0 and keeps
        // its level 1, while level 9 becomes 2, the last index of three levels.
        var prefs = new PreferenceStore();
        prefs.SetInt("LastWorld", world);
        prefs.SetInt("LastLevel", level);
        using var scene = new PlayScene(prefs: prefs);

        Assert.Equal((playedWorld, playedLevel), (scene.Levels.m_CurrWorld, scene.Levels.CurrentLevel));
        // The correction is not silent: an error must be in the log before any run starts.
        Assert.True(scene.Test.Log.Contains("does not exist", LogLevel.Error));
        scene.Start();
        // The opening star set and the five tiles of the level.
        Assert.Equal(6, scene.Column().Count);
    }

    /// <summary>
    /// The number is the level counts of the earlier worlds plus the level: (1, 2) gives 10 + 2 =
    /// 12. The level is limited to the count, not the last index, so (0, 99) gives 10, the same as
    /// (1, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 2, 12)]
    [InlineData(0, 99, 10)]   // the level is clamped to the world's count
    [InlineData(7, 0, 10)]    // the world is clamped to the last one
    [InlineData(-1, 3, 3)]
    public void Levels_are_numbered_over_all_worlds(int world, int level, int expected)
    {
        var config = PlayScene.SmallConfig();
        config.Levels.Worlds[0].LevelCount = 10;
        config.Levels.Worlds[1].LevelCount = 12;
        using var scene = new PlayScene(config);
        Assert.Equal(expected, scene.Levels.GetLevelOffsetted(world, level));
    }

    [Theory]
    [InlineData(5, 30)]    // halfway between keys 0 and 10
    [InlineData(0, 20)]
    [InlineData(10, 40)]
    [InlineData(12, 40)]   // past the last key: its values unchanged
    public void Tile_odds_are_interpolated_between_keyed_levels_in_any_key_order(int level, int segment2)
    {
        using var scene = new PlayScene(tune: c =>
        {
            // Key 10 goes in before key 0, so a search that relied on insertion order would fail.
            // Level 5 lies halfway: 20 + (40 - 20) × 5 / 10 = 30.
            var map = c.Levels.Worlds[0].SegmentProbability;
            map.Clear();
            map[10] = new SegmentProbability { Segment2 = 40, Segment3 = 10 };
            map[0] = new SegmentProbability { Segment2 = 20, Segment3 = 10 };
        });
        scene.Levels.levelToCheckWhenCreatingPlatforms = level;

        var odds = scene.Levels.CurrPlatformProbability;

        Assert.Equal(segment2, odds.Segment2);
        // Segment1 is not set in the keys; it takes what the others leave of 100, which is 60 at
        // level 5.
        Assert.Equal(100 - segment2 - 10, odds.Segment1);
        Assert.Equal(100f, odds.PlatformsProbabilityRange[3].Y);
    }

    [Fact]
    public void A_level_below_every_key_takes_the_first_keys_odds_instead_of_failing()
    {
        using var scene = new PlayScene(tune: c =>
        {
            var map = c.Levels.Worlds[0].SegmentProbability;
            map.Clear();
            // Three shares of 25 leave 25 for Segment1, hence four equal odds.
            map[3] = new SegmentProbability { Segment2 = 25, Segment3 = 25, Segment4 = 25 };
        });
        scene.Levels.levelToCheckWhenCreatingPlatforms = 1;
        var odds = scene.Levels.CurrPlatformProbability;
        Assert.Equal((25, 25, 25, 25), (odds.Segment1, odds.Segment2, odds.Segment3, odds.Segment4));
    }

    [Fact]
    public void The_keys_are_searched_once_per_level_until_a_level_change_clears_them()
    {
        using var scene = new PlayScene();
        var map = scene.Config.Levels.Worlds[0].SegmentProbability;
        // This read fills the cache with the keys known so far; without it, the key added next
        // would be found at once.
        Assert.Equal(40, scene.Levels.CurrPlatformProbability.Segment1);
        map[1] = new SegmentProbability { Segment2 = 100 };
        scene.Levels.levelToCheckWhenCreatingPlatforms = 1;
        // Cached: still the keys found for level 0, so level 1 reads key 0's odds.
        Assert.Equal(40, scene.Levels.CurrPlatformProbability.Segment1);

        // Init drops the cached keys. The level is set again afterwards, so the read does not
        // depend on what Init leaves there.
        scene.Levels.Init();
        scene.Levels.levelToCheckWhenCreatingPlatforms = 1;
        Assert.Equal(100, scene.Levels.CurrPlatformProbability.Segment2);
    }
}
