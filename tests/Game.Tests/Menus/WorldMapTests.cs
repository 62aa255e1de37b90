/*
 * Checks how the world map turns the configured worlds into tiles and buttons, and how the stored
 * progress decides their looks. Scene makes one world per level count, and opening the map builds
 * the tiles; later openings reuse them and refresh the looks. The record in HighScoreWorld and
 * HighScoreLevel2 marks the frontier, while LastWorld and LastLevel say where the plane stands.
 * Worlds and levels count from zero in storage and on the buttons, but the labels start at one and
 * run on across worlds.
 */
using HalvoricSDKSlim.Tests.Play;

namespace HalvoricSDKSlim.Tests.Menus;

public class WorldMapTests
{
    private static MenuScene Scene(params int[] i_LevelCounts)
    {
        var config = new GameConfig();
        for (int w = 0; w < i_LevelCounts.Length; w++)
        {
            // The world's number and its tile picture count from one, unlike the index by which
            // buttons and storage know the world.
            config.Levels.Worlds.Add(PlayScene.World(w + 1, i_LevelCounts[w], 96f, (0, 40, 30, 20, 10)));
            config.Levels.WorldsConfig.Add(new WorldConfig { WorldMapTileSprite = "WorldMap_" + (w + 1) });
        }
        config.Player.Skins = PlayScene.SmallConfig().Player.Skins;
        return new MenuScene(config);
    }

    private static List<MapButtons> ActiveButtons(WorldMapTile i_Tile) => i_Tile.MapButtons.Where(b => b.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// Goes tile by tile, so the list is in level order as long as the tiles and their buttons are.
    /// </summary>
    private static List<MapButtons> AllButtons(Screen_WorldMap i_Map) => i_Map.WorldMapTiles.SelectMany(ActiveButtons).ToList();

    [Theory]
    [InlineData(new[] { 25 }, "8,8,9")]
    [InlineData(new[] { 10 }, "10")]
    [InlineData(new[] { 12, 15 }, "6,6|8,7")]
    [InlineData(new[] { 21, 1 }, "7,7,7|1")]
    public void Each_world_is_split_over_tiles_of_at_most_ten_buttons(int[] i_Levels, string i_Split)
    {
        using var scene = Scene(i_Levels);
        scene.Map.Open();

        // Groups appear in the order of their first tile, so the string also checks the order of
        // the worlds. 25 levels take three tiles as 8, 8 and 9, while 15 take two as 8 and 7: the
        // uneven tile may come first or last.
        var byWorld = scene.Map.WorldMapTiles.GroupBy(t => t.WorldID)
            .Select(g => string.Join(",", g.Select(t => ActiveButtons(t).Count)));
        Assert.Equal(i_Split, string.Join("|", byWorld));
        // Every level of every world has exactly one button, in order.
        for (int w = 0; w < i_Levels.Length; w++)
        {
            // Comparing with the full range from 0 catches a missing, doubled or misplaced level
            // in one step.
            var levels = AllButtons(scene.Map).Where(b => b.WorldIndex == w).Select(b => b.Level);
            Assert.Equal(Enumerable.Range(0, i_Levels[w]), levels);
        }
    }

    [Fact]
    public void Labels_run_on_across_worlds_and_only_a_world_with_one_after_it_ends_in_a_cloud()
    {
        using var scene = Scene(10, 10);
        scene.Map.Open();

        var tiles = scene.Map.WorldMapTiles;
        Assert.Equal(2, tiles.Count);
        // The label is the overall number from one: the second world's level 0 is labelled 11.
        Assert.Equal(Enumerable.Range(1, 10), ActiveButtons(tiles[0]).Select(b => b.LabelLevel));
        Assert.Equal(Enumerable.Range(11, 10), ActiveButtons(tiles[1]).Select(b => b.LabelLevel));
        Assert.Equal("11", ActiveButtons(tiles[1])[0].LevelText!.Text);
        Assert.True(tiles[0].Cloud!.ActiveSelf);
        Assert.False(tiles[1].Cloud!.ActiveSelf);
        // The first tile skips FirstButtonOffset edges and, ending its world, LastButtonOffset more; the last only the first.
        int edges = WorldMapScreenBuilder.k_PathVertices - 1;
        // The path has 60 edges. The first tile therefore spreads its buttons over 40 of them and
        // the last tile over 50.
        Assert.Equal(tiles[0].EdgeDistance * (edges - 10 - 10), tiles[0].SplineDistance, 2);
        Assert.Equal(tiles[1].EdgeDistance * (edges - 10), tiles[1].SplineDistance, 2);
        // The mask goes with the cloud: on where another world follows, off on the last tile.
        Assert.True(tiles[0].Mask!.Enabled);
        Assert.False(tiles[1].Mask!.Enabled);
        // The tiles carry their worlds' pictures, and the ends those of the first and last tile.
        Assert.Equal("WorldMap_1", tiles[0].MapImage!.Sprite!.Texture.Name);
        Assert.Equal("WorldMap_2", tiles[1].MapImage!.Sprite!.Texture.Name);
        Assert.Same(tiles[1].MapImage!.Sprite, scene.Map.LastTile!.Sprite);
    }

    [Fact]
    public void Buttons_are_spaced_evenly_along_the_path_starting_on_the_offset_vertex()
    {
        using var scene = Scene(10, 10);
        scene.Map.Open();
        // The last world's tile has no end offset, which leaves a round five edges for each of its
        // ten buttons.
        var tile = scene.Map.WorldMapTiles[1];
        var path = tile.MeshFilter!.Positions;
        var positions = tile.ButtonPositions;

        // The start offset is ten edges, so the first button sits exactly on vertex 10.
        Assert.Equal(path[10], positions[0]);
        // Measured in edges along the path: ten buttons over the fifty edges left after the start offset, five apart.
        var along = positions.Select(p => EdgesAlong(path, p, tile.EdgeDistance)).ToList();
        for (int i = 1; i < along.Count; i++)
        {
            Assert.Equal(5f, along[i] - along[i - 1], 2);
        }
    }

    // Where a point on the path lies, in edges from the first vertex.
    private static float EdgesAlong(System.Numerics.Vector3[] i_Path, System.Numerics.Vector3 i_Point, float i_Edge)
    {
        // Tries the edges in order and returns the first one the point lies on. A point halfway
        // along the edge from vertex 12 gives 12.5.
        for (int k = 0; k + 1 < i_Path.Length; k++)
        {
            var edge = i_Path[k + 1] - i_Path[k];
            var offset = i_Point - i_Path[k];
            // The point's projection onto the edge, as a fraction: 0 at vertex k, 1 at the next
            // vertex.
            float t = System.Numerics.Vector3.Dot(offset, edge) / edge.LengthSquared();
            var closest = i_Path[k] + edge * Math.Clamp(t, 0f, 1f);
            // The upper limit is a little over 1, so a point that rounding pushes just past an
            // edge's end is still found. The distance check rejects points that project onto the
            // edge but lie beside it.
            if (t >= 0f && t < 1.05f && System.Numerics.Vector3.Distance(closest, i_Point) < 0.01f)
            {
                // Dividing by one edge length assumes that the path's edges are equally long.
                return k + offset.Length() / i_Edge;
            }
        }
        // Fails the test at once, since any number returned here would look like a real position.
        throw new Xunit.Sdk.XunitException($"{i_Point} is not on the path");
    }

    /// <summary>
    /// The looks fit worlds of four and three levels. Levels before the record are completed, the
    /// record itself is selected and later ones are locked, wherever the plane is. A record out of
    /// range falls back to the last level there is: level 9 of the second world counts as level 2.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string> FrontierCases => new()
    {
        // case, HighScoreWorld, HighScoreLevel2, LastWorld, LastLevel, looks of world 0 then world 1 (S selected, C completed, L locked, + plane)
        { "a fresh player", 0, 0, 0, 0, "S+LLL|LLL" },
        { "midway through the first world", 0, 2, 0, 2, "CCS+L|LLL" },
        { "the first world finished", 1, 0, 1, 0, "CCCC|S+LL" },
        { "an old level replayed", 1, 1, 0, 1, "CC+CC|CSL" },
        { "a record past the last world, clamped", 200000, 200000, 1, 2, "CCCC|CCS+" },
        { "a record past the last level of a world, clamped", 1, 9, 1, 0, "CCCC|C+CS" },
    };

    [Theory]
    [MemberData(nameof(FrontierCases))]
    public void The_looks_follow_the_stored_record_and_the_plane_marks_the_last_level_played(string i_Case, int i_World, int i_Level, int i_LastWorld, int i_LastLevel, string i_Looks)
    {
        using var scene = Scene(4, 3);
        var storage = scene.Storage;
        // Stored before the map opens, because opening is when the buttons take their looks.
        storage.HighScoreWorld = i_World;
        storage.HighScoreLevel2 = i_Level;
        storage.LastWorld = i_LastWorld;
        storage.LastLevel = i_LastLevel;

        scene.Map.Open();

        string looks = string.Join("|", AllButtons(scene.Map).GroupBy(b => b.WorldIndex).Select(g => string.Concat(g.Select(Look))));
        Assert.True(i_Looks == looks, $"{i_Case}: expected {i_Looks}, shown {looks}");
    }

    /// <summary>
    /// Insists that exactly one of the three pictures is active before naming it, so overlapping or
    /// missing looks fail here and not as a confusing letter.
    /// </summary>
    private static string Look(MapButtons i_Button)
    {
        int shown = (i_Button.SelectedLevel!.ActiveSelf ? 1 : 0) + (i_Button.CompletedLevel!.ActiveSelf ? 1 : 0) + (i_Button.LockedLevel!.ActiveSelf ? 1 : 0);
        Assert.Equal(1, shown);
        string look = i_Button.SelectedLevel.ActiveSelf ? "S" : i_Button.CompletedLevel.ActiveSelf ? "C" : "L";
        return look + (i_Button.Plane!.ActiveSelf ? "+" : "");
    }

    [Fact]
    public void Progress_since_the_last_opening_shows_and_the_frontier_is_scrolled_into_the_middle()
    {
        // Ten levels take one tile and each of the four larger worlds takes two, which makes nine.
        // The later frontier, in the fourth world, has map above and below it, so it can be
        // scrolled to the middle.
        using var scene = Scene(10, 12, 12, 14, 15);
        scene.Map.Open();
        scene.Test.Frames(3);
        // Kept across both openings: the same button object must change from selected to
        // completed, which shows that the looks are refreshed in place.
        var first = AllButtons(scene.Map)[0];
        Assert.True(first.SelectedLevel!.ActiveSelf);
        scene.Map.Close();

        scene.Storage.HighScoreWorld = 3;
        scene.Storage.HighScoreLevel2 = 5;
        scene.Map.Open();
        scene.Test.Frames(3);

        var frontier = AllButtons(scene.Map).Single(b => b.SelectedLevel!.ActiveSelf);
        Assert.Equal((3, 5), (frontier.WorldIndex, frontier.Level));
        Assert.True(first.CompletedLevel!.ActiveSelf);
        var view = scene.Map.Viewport!.ScreenRect;
        var button = frontier.GetComponent<RectTransform>()!.ScreenRect;
        // The scroll has to bring the button's centre within 5 pixels of the view's centre.
        Assert.InRange(button.Center.Y, view.Center.Y - 5f, view.Center.Y + 5f);
        // Built once: a second opening made no more tiles.
        Assert.Equal(9, scene.Map.WorldMapTiles.Count);
    }

    [Fact]
    public void Tapping_an_old_level_plays_it_next_and_closes_the_map()
    {
        using var scene = Scene(4, 3);
        scene.Storage.HighScoreWorld = 1;
        scene.Storage.HighScoreLevel2 = 2;
        scene.Map.Open();
        scene.Test.Frames(2);
        var old = AllButtons(scene.Map).Single(b => b.WorldIndex == 0 && b.Level == 2);

        // Clicks the completed picture, which carries the Button component for a level in that
        // state.
        old.CompletedLevel!.GetComponent<Button>()!.Click();
        scene.Test.Frame();

        Assert.Equal((0, 2), (scene.Storage.LastWorld, scene.Storage.LastLevel));
        // The choice must reach the running LevelManager as well as storage, or the next run would
        // start on another level.
        Assert.Equal(2, LevelManager.Instance.CurrentLevel);
        Assert.False(scene.Map.CanvasGroup!.SceneObject.ActiveSelf);
        // The record is untouched.
        Assert.Equal((1, 2), (scene.Storage.HighScoreWorld, scene.Storage.HighScoreLevel2));
    }

    [Fact]
    public void A_game_reset_leaves_the_map_as_it_is()
    {
        using var scene = Scene(4, 3);
        scene.Map.Open();
        // Starts, ends and resets a run while the map is open, which must neither close the map
        // nor rebuild its two tiles.
        scene.PlayOneRun();

        Assert.True(scene.Map.IsSetup);
        Assert.Equal(2, scene.Map.WorldMapTiles.Count);
        Assert.True(scene.Map.CanvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_over_the_map_scrolls_it()
    {
        using var scene = Scene(10, 12, 12, 14, 15);
        scene.Map.Open();
        scene.Test.Frames(2);
        var content = scene.Map.WorldTileParent!;
        float start = content.AnchoredPosition.Y;

        // A positive turn moves the content down. The two seconds let the glide play out before
        // the distance is measured.
        scene.Test.Wheel(scene.Map.Viewport!.ScreenRect.Center, 2f);
        scene.Test.Seconds(2);

        Assert.True(content.AnchoredPosition.Y < start - 100f, $"the map moved down to show what is above: {start} → {content.AnchoredPosition.Y}");
    }
}
