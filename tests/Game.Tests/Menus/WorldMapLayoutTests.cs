/*
 * Checks where the world map puts its level buttons, what stays visible at the start of the
 * scroll, and how the keys move between levels. Scene builds three worlds whose larger two are
 * split over two tiles, so there are tile borders both between worlds and inside one. The buttons
 * belong to their tiles in code but hang under a shared node layer in the scene, so the tests
 * compare positions in canvas space.
 */
using System.Numerics;
using HalvoricSDKSlim.Tests.Play;

namespace HalvoricSDKSlim.Tests.Menus;

/// <summary>The world map at the window sizes a desktop uses: every level button whole, the map clear of the banner, and the keys.</summary>
public class WorldMapLayoutTests
{
    // The ad overlay's banner strip, in reference pixels along the bottom of every window.
    private const float BannerHeight = 170f;

    private static MenuScene Scene(int i_Width = 540, int i_Height = 960)
    {
        var config = new GameConfig();
        // Twelve levels make two tiles of six: the seventh level (17 on the shipped map) starts the upper tile.
        int[] levels = [10, 12, 12];
        for (int w = 0; w < levels.Length; w++)
        {
            config.Levels.Worlds.Add(PlayScene.World(w + 1, levels[w], 96f, (0, 40, 30, 20, 10)));
            config.Levels.WorldsConfig.Add(new WorldConfig { WorldMapTileSprite = "WorldMap_" + (w + 1) });
        }
        // Borrows the skins alone from the small config; the worlds stay the ones built above.
        config.Player.Skins = PlayScene.SmallConfig().Player.Skins;
        return new MenuScene(config, width: i_Width, height: i_Height);
    }

    private static List<MapButtons> ActiveButtons(Screen_WorldMap i_Map) =>
        i_Map.WorldMapTiles.SelectMany(static t => t.MapButtons.Where(static b => b.SceneObject.ActiveSelf)).ToList();

    [Fact]
    public void Every_level_button_is_drawn_over_all_tiles_at_its_place_on_its_tiles_path()
    {
        using var scene = Scene();
        scene.Map.Open();
        scene.Test.Frame();
        var content = scene.Map.WorldTileParent!.Transform;
        var layer = scene.Map.NodeLayer!;
        // Drawn last: after every tile, so no neighbouring tile's picture covers half a button.
        Assert.Equal(content.ChildCount - 1, layer.Transform.SiblingIndex);

        foreach (var tile in scene.Map.WorldMapTiles)
        {
            // ButtonPositions are offsets from the tile's centre, so adding the centre gives the
            // place expected on the canvas.
            var tileCentre = tile.GetComponent<RectTransform>()!.CanvasRect.Center;
            var buttons = tile.MapButtons.Where(static b => b.SceneObject.ActiveSelf).ToList();
            // Pairs the active buttons with the path points by index, which relies on both being
            // in level order.
            for (int j = 0; j < buttons.Count; j++)
            {
                var rect = buttons[j].GetComponent<RectTransform>()!;
                Assert.Same(layer.Transform, rect.Transform.Parent);
                var expected = tileCentre + new Vector2(tile.ButtonPositions[j].X, tile.ButtonPositions[j].Y);
                Assert.True(Vector2.Distance(expected, rect.CanvasRect.Center) < 0.5f,
                    $"level {buttons[j].LabelLevel} at {rect.CanvasRect.Center}, its path point at {expected}");
            }
        }

        // A second opening keeps them where they are.
        var before = ActiveButtons(scene.Map).ConvertAll(static b => b.GetComponent<RectTransform>()!.AnchoredPosition3D);
        scene.Map.Close();
        scene.Map.Open();
        Assert.Equal(before, ActiveButtons(scene.Map).ConvertAll(static b => b.GetComponent<RectTransform>()!.AnchoredPosition3D));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void Scrolled_to_its_start_the_map_shows_Start_above_the_banner(int i_Width, int i_Height)
    {
        using var scene = Scene(i_Width, i_Height);
        scene.Map.Open();
        // Opening scrolls to the level to play next, so the scroll is put back to its start by
        // hand, followed by a frame to lay it out.
        scene.Map.WorldTileParent!.AnchoredPosition3D = Vector3.Zero;
        scene.Test.Frame();

        var start = scene.Map.InitialTile!.Transform.FindDeep("Caption")!.SceneObject.GetComponent<RectTransform>()!;
        var view = scene.Map.Viewport!.CanvasRect;
        // Y is the lower edge and grows upwards, so the view must begin at 170 or higher to stay
        // clear of the strip.
        Assert.True(view.Y >= BannerHeight, $"the map's view reaches {view.Y}, into the banner's {BannerHeight}");
        Assert.True(start.CanvasRect.Y >= view.Y && start.CanvasRect.YMax <= view.YMax, $"Start at {start.CanvasRect}, the view {view}");
    }

    [Fact]
    public void The_keys_start_on_the_level_to_play_next_and_reach_the_ones_before_it()
    {
        using var scene = Scene();
        // Both values count from zero: world 1, level 6 is the seventh level of the second world.
        // It is the first button of that world's upper tile, so a step down has to cross a tile
        // border.
        scene.Storage.HighScoreWorld = 1;
        scene.Storage.HighScoreLevel2 = 6;
        scene.Menus.GetMenuScreen<Screen_Welcome>()!.WorldMapButton();
        scene.Test.Frames(2);
        var focus = UIContext.Of(scene.Test.World).Focus;
        // This scene skips the splash's timing; its canvas would cover the menus.
        foreach (var canvas in UIContext.Of(scene.Test.World).Canvases.Where(static c => c.SceneObject.Name == "Splash Canvas").ToList())
        {
            // The loop walks a copy of the list, so switching a canvas off cannot disturb the
            // enumeration.
            canvas.SceneObject.SetActive(false);
        }
        var frontier = ActiveButtons(scene.Map).Single(static b => b.SelectedLevel!.ActiveSelf);

        // The first press gives the focus to the level to play next; the second one moves it.
        scene.Test.PressKey(Key.Down);
        scene.Test.Frame();
        Assert.Same(frontier.SelectedLevel, focus.Focused?.SceneObject);

        scene.Test.PressKey(Key.Down);
        scene.Test.Frame();
        // A level before the record shows its CompletedLevel object, and that is what takes the
        // focus, not the button's SelectedLevel.
        var below = ActiveButtons(scene.Map).SingleOrDefault(b => b.CompletedLevel == focus.Focused?.SceneObject);
        Assert.NotNull(below);
        // Levels 0 to 5 of the same world lie on the tile below.
        Assert.True(below.WorldIndex == 1 && below.Level < 6, $"the key went to world {below.WorldIndex + 1} level {below.Level + 1}");

        // Enter must act like a tap: the focused level becomes the one to play and the map closes.
        scene.Test.PressKey(Key.Enter);
        scene.Test.Frames(2);
        Assert.Equal((1, below.Level), (scene.Storage.LastWorld, scene.Storage.LastLevel));
        Assert.False(scene.Map.CanvasGroup!.SceneObject.ActiveSelf);
    }
}
