/*
 * Drives the skin shop through a MenuScene and checks what it shows, stores and puts on the
 * player. A test usually builds its scene with a star balance, brings up one skin and colour with
 * Show, presses a shop method and compares the visible buttons, as a string from Buttons, or the
 * stored variations. A variation is a skin index with a colour index, both counted from zero, and
 * ownership belongs to that pair, not to the skin. Runs are played with PlayOneRun where the end
 * of a run should keep or take back a plane.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Menus;

public class ShopTests
{
    // The shipped skins: six planes of three colours; the free plane's other colours cost 50 here so they can be short.
    private static MenuScene Scene(int i_Stars = 0, Action<GameConfig>? i_Tune = null, PreferenceStore? i_Prefs = null, bool i_Videos = false)
    {
        var config = Play.PlayScene.SmallConfig();
        config.Player.Skins[0].Cost = 50;
        // Runs after the cost of 50 is set, so a test can override it, as the one with a free
        // plane's colours does.
        i_Tune?.Invoke(config);
        var scene = new MenuScene(config, i_Prefs, i_Videos);
        // Overwrites any balance the store already held. A test that checks a saved balance must
        // therefore build its MenuScene directly.
        scene.Storage.Diamonds = i_Stars;
        return scene;
    }

    /// <summary>
    /// Lists the visible parts in a fixed order, separated by spaces. Tests compare the whole
    /// string, so a button that shows when it should not fails them just as a missing one does.
    /// </summary>
    private static string Buttons(MenuScene i_Scene)
    {
        var shop = i_Scene.Shop;
        var shown = new List<string>();
        if (i_Scene.Shown(shop.SelectedImage)) shown.Add("selected");
        if (i_Scene.Shown(shop.CostParent))
        {
            // The first child of the star background tells the two price looks apart: active when
            // the balance covers the cost, inactive when it falls short.
            shown.Add(i_Scene.Shown(shop.StarBGParent!.Transform.GetChild(0).SceneObject) ? "price" : "price-short");
        }
        if (i_Scene.Shown(shop.BuySkinButton)) shown.Add("buy");
        if (i_Scene.Shown(shop.NeedMoreStarsButton)) shown.Add("need-stars");
        if (i_Scene.Shown(shop.TryOnceButton?.SceneObject)) shown.Add("try");
        if (i_Scene.Shown(shop.UseSkinButton)) shown.Add("use");
        return string.Join(" ", shown);
    }

    /// <summary>
    /// The skin must be set before the colour, because SetColorValues wraps the index by the number
    /// of colours of the skin on display.
    /// </summary>
    private static void Show(MenuScene i_Scene, int i_Skin, int i_Colour)
    {
        i_Scene.Shop.Open();
        i_Scene.Shop.SetSkinValues(i_Skin);
        i_Scene.Shop.SetColorValues(i_Colour);
    }

    /// <summary>
    /// The set-up is empty, or a verb and a "skin,colour" pair. Skin 1 costs 300, so 300 and 299
    /// stars sit on the two sides of the limit. A granted trial turns "try" into "use" but leaves
    /// the price and the way to pay in place.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string> ButtonCases => new()
    {
        // case, stars, skin, colour, set-up, shown
        { "the variation in use", 0, 0, 0, "", "selected" },
        { "the free plane while flying a bought one", 0, 0, 0, "fly 1,0", "use" },
        { "a bought variation", 0, 1, 2, "buy 1,2", "use" },
        { "affordable", 300, 1, 0, "", "price buy try" },
        { "exactly affordable, skin 0's other colour at skin 0's price", 50, 0, 1, "", "price buy try" },
        { "one star short", 299, 1, 0, "", "price-short need-stars try" },
        { "granted a trial, affordable", 300, 1, 1, "trial 1,1", "price buy use" },
        { "granted a trial, short", 0, 1, 1, "trial 1,1", "price-short need-stars use" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_buttons_follow_ownership_balance_and_trials(string i_Case, int i_Stars, int i_Skin, int i_Colour, string i_SetUp, string i_Shown)
    {
        using var scene = Scene(i_Stars);
        // An empty set-up splits into one part and is skipped. "fly 1,0" splits into "fly" and
        // "1,0", which becomes skin 1 in colour 0.
        var parts = i_SetUp.Split(' ', 2);
        if (parts.Length == 2)
        {
            var numbers = parts[1].Split(',');
            var variation = new PlaneVariationInfo(int.Parse(numbers[0]), int.Parse(numbers[1]));
            switch (parts[0])
            {
                // The variation is both owned and in use, so the free plane on display offers
                // "use" instead of "selected".
                case "fly":
                    scene.Storage.SkinsBought = new SkinListWrapper([variation]);
                    scene.Storage.CurrVariation = variation;
                    break;
                case "buy":
                    scene.Storage.SkinsBought = new SkinListWrapper([variation]);
                    break;
                case "trial":
                    scene.Storage.TryOnceSkins = new SkinListWrapper([variation]);
                    break;
            }
        }
        Show(scene, i_Skin, i_Colour);
        Assert.True(i_Shown == Buttons(scene), $"{i_Case}: expected '{i_Shown}', shown '{Buttons(scene)}'");
    }

    [Fact]
    public void A_colour_of_a_plane_that_costs_nothing_is_chosen_not_bought()
    {
        // Replaces the cost of 50 that Scene has just set.
        using var scene = Scene(0, i_Config => i_Config.Player.Skins[0].Cost = 0);
        Show(scene, 0, 1);

        Assert.Equal("use", Buttons(scene));
        scene.Shop.SelectSkinButton();
        Assert.Equal(new PlaneVariationInfo(0, 1), scene.Storage.CurrVariation);
        // A free colour is put on without being recorded as a purchase.
        Assert.Empty(scene.Storage.SkinsBought.objects);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_keeps_the_colour_within_the_skin()
    {
        using var scene = Scene(i_Tune: config =>
        {
            // Skin 1 gets a fourth colour; the others keep three.
            var skin = config.Player.Skins[1];
            // Skin 1 now has colours 0 to 3, which makes index 3 valid there and out of range on
            // its neighbours.
            skin.ColorVariation.Add(skin.ColorVariation[0]);
        });
        var shop = scene.Shop;
        int last = scene.Config.Player.Skins.Count - 1;
        shop.Open();

        // The shop opens on the variation in use, skin 0, so one step back has to wrap to the last
        // skin.
        shop.PreviousSkin();
        Assert.Equal(last, shop.DisplayedVariation.ID);
        Assert.Equal(scene.Config.Player.Skins[last].Name, shop.Title!.Text);
        shop.NextSkin();
        Assert.Equal(0, shop.DisplayedVariation.ID);

        shop.NextSkin();
        shop.SetColorValues(3);
        Assert.Equal(new PlaneVariationInfo(1, 3), shop.DisplayedVariation);
        Assert.True(shop.Swatches[3].SceneObject.ActiveSelf);
        // Changing the skin clamps the colour: index 3 becomes 2, the last colour of skin 2. The
        // calls to SetColorValues below wrap instead, so -1 gives 2 and 3 gives 0.
        shop.NextSkin();
        Assert.Equal(new PlaneVariationInfo(2, 2), shop.DisplayedVariation);
        Assert.False(shop.Swatches[3].SceneObject.ActiveSelf);
        Assert.True(shop.Swatches[2].HighlightBG!.ActiveSelf);

        shop.SetColorValues(-1);
        Assert.Equal(2, shop.DisplayedVariation.Color);
        shop.SetColorValues(3);
        Assert.Equal(0, shop.DisplayedVariation.Color);
        shop.SetColor(shop.Swatches[1]);
        Assert.Equal(1, shop.DisplayedVariation.Color);
        Assert.True(shop.Swatches[1].HighlightBG!.ActiveSelf);
        Assert.False(shop.Swatches[0].HighlightBG!.ActiveSelf);
    }

    [Fact]
    public void The_display_shows_the_skins_model_in_the_colours_texture()
    {
        using var scene = Scene();
        var shop = scene.Shop;
        Show(scene, 3, 2);
        // One model may be active at a time, and it is matched to the skin by the ID taken from
        // the prefab's name.
        var shown = shop.SkinModels.Where(m => m.SceneObject.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal(PlaneTemplates.IdOf(scene.Config.Player.Skins[3].Prefab), shown[0].ID);
        Assert.Equal(scene.Config.Player.Skins[3].ColorVariation[2].Texture, shop.PlaneMaterial!.GetTexture("_MainTexture")!.Name);
        Assert.True(shop.Display!.SceneObject.ActiveSelf);

        // The plane's display is a separate object from the shop's canvas, so closing has to hide
        // both.
        shop.Close();
        Assert.False(shop.Display.SceneObject.ActiveSelf);
        Assert.False(shop.CanvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_skin_without_a_display_model_logs_and_the_rest_of_the_shop_works()
    {
        // No display model carries this ID. The shop must log that and show no plane, yet still
        // work out the buttons from cost and balance.
        using var scene = Scene(300, config => config.Player.Skins[1].Prefab = "PlaneModel_99");
        Show(scene, 1, 0);
        Assert.Contains(scene.Test.Log.Snapshot(), e => e.Message == Screen_Skins.k_MissingModel);
        Assert.DoesNotContain(scene.Shop.SkinModels, m => m.SceneObject.ActiveSelf);
        Assert.Equal("price buy try", Buttons(scene));
    }

    [Fact]
    public void Buying_with_too_few_stars_changes_nothing()
    {
        using var scene = Scene(299);
        Show(scene, 1, 0);
        string before = Snapshot(scene);

        scene.Shop.BuySkin();

        Assert.Equal(before, Snapshot(scene));
        // A refused purchase must not start the celebration either.
        Assert.NotEqual(Screen_Skins.k_PlayState, scene.Shop.BoughtScreenAnimator!.CurrentStateName);
    }

    [Fact]
    public void Buying_with_exactly_the_price_takes_the_stars_stores_the_skin_once_and_flies_it()
    {
        using var scene = Scene(300);
        Show(scene, 1, 2);

        // The second call is deliberate: the skin is owned by then and the balance is 0, so it
        // must neither charge again nor add a second entry.
        scene.Shop.BuySkin();
        scene.Shop.BuySkin();

        var bought = new PlaneVariationInfo(1, 2);
        Assert.Equal(0, scene.Storage.Diamonds);
        // Compares the raw stored text, which fixes the saved format as well as the single entry.
        // Renaming a field would break reading what players have already saved.
        Assert.Equal("{\"objects\":[{\"ID\":1,\"Color\":2}]}", scene.Test.World.Prefs.GetString("SkinsBought"));
        Assert.Equal(bought, scene.Storage.CurrVariation);
        // The end of a trial run goes back to PreviousVariation, so a purchase has to update it
        // along with the current one.
        Assert.Equal(bought, scene.Storage.PreviousVariation);
        Assert.Equal(bought, scene.Player.CurrVariation);
        Assert.Equal(Screen_Skins.k_PlayState, scene.Shop.BoughtScreenAnimator!.CurrentStateName);
        Assert.Equal("selected", Buttons(scene));

        // A bought plane is kept across runs.
        scene.PlayOneRun();
        Assert.Equal(bought, scene.Storage.CurrVariation);
    }

    [Fact]
    public void A_bought_skin_and_the_balance_survive_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("shop").FullName;
        var log = new Logger();
        using (var prefs = PreferenceStore.Open(folder, log))
        {
            // Disposed at the end of the block before the store is, so the scene never outlives
            // the store it writes to.
            using var scene = Scene(1000, i_Prefs: prefs);
            Show(scene, 2, 1);
            scene.Shop.BuySkin();
        }

        using var again = PreferenceStore.Open(folder, log);
        // Built without the Scene helper, which would set the balance again and hide what was
        // saved.
        using var restarted = new MenuScene(Play.PlayScene.SmallConfig(), again);
        // Skin 2 costs 600, which leaves 400 of the 1000 stars.
        Assert.Equal(400, restarted.Storage.Diamonds);
        Assert.Equal([new PlaneVariationInfo(2, 1)], restarted.Storage.SkinsBought.objects);
        Assert.Equal(new PlaneVariationInfo(2, 1), restarted.Player.CurrVariation);
        restarted.Shop.Open();
        Assert.Equal(new PlaneVariationInfo(2, 1), restarted.Shop.DisplayedVariation);
        restarted.Shop.SetSkinValues(2);
        restarted.Shop.SetColorValues(0);
        // Colour 1 is owned but colour 0 is not, and 400 stars do not cover another 600.
        Assert.Equal("price-short need-stars try", Buttons(restarted));
    }

    [Fact]
    public void A_trial_lasts_exactly_one_run_and_can_be_taken_again()
    {
        using var scene = Scene(0);
        // An owned plane is in use first, so that the trial has something other than the default
        // to return to.
        var owned = new PlaneVariationInfo(1, 0);
        scene.Storage.SkinsBought = new SkinListWrapper([owned]);
        scene.Storage.CurrVariation = owned;
        var trial = new PlaneVariationInfo(4, 1);
        Show(scene, trial.ID, trial.Color);

        scene.Shop.TryOnce();
        Assert.Equal(trial, scene.Storage.CurrVariation);
        Assert.Equal(owned, scene.Storage.PreviousVariation);
        Assert.Equal([trial], scene.Storage.TryOnceSkins.objects);
        Assert.Equal(trial, scene.Player.CurrVariation);
        Assert.Equal(Screen_Skins.k_PlayState, scene.Shop.BoughtScreenAnimator!.CurrentStateName);

        // The end of the run moves the trial from TryOnceSkins to TriedOnceSkins and puts the
        // previous plane back, in storage and on the player.
        scene.PlayOneRun();
        Assert.Empty(scene.Storage.TryOnceSkins.objects);
        Assert.Contains(trial, scene.Storage.TriedOnceSkins.objects);
        Assert.Equal(owned, scene.Storage.CurrVariation);
        Assert.Equal(owned, scene.Player.CurrVariation);

        // Having been tried before does not take the offer away: "try" is shown again.
        Show(scene, trial.ID, trial.Color);
        Assert.Equal("price-short need-stars try", Buttons(scene));
    }

    [Fact]
    public void A_trial_needs_a_successful_video_when_rewarded_videos_are_on()
    {
        using var scene = Scene(0, i_Videos: true);
        Show(scene, 3, 0);

        // With videos on, the call alone grants nothing. No video succeeds during the 30 frames,
        // so neither the trial list nor the plane in use may change.
        scene.Shop.TryOnce();
        scene.Test.Frames(30);

        Assert.Empty(scene.Storage.TryOnceSkins.objects);
        Assert.Equal(new PlaneVariationInfo(), scene.Storage.CurrVariation);
    }

    [Fact]
    public void Choosing_the_free_plane_keeps_it_after_the_next_run()
    {
        using var scene = Scene(0);
        var owned = new PlaneVariationInfo(2, 2);
        scene.Storage.SkinsBought = new SkinListWrapper([owned]);
        scene.Storage.CurrVariation = owned;
        // Were this left at the bought plane when the free one is chosen, the end of the run could
        // bring the bought one back.
        scene.Storage.PreviousVariation = owned;
        Show(scene, 0, 0);

        scene.Shop.SelectSkinButton();
        scene.PlayOneRun();

        Assert.Equal(new PlaneVariationInfo(0, 0), scene.Storage.CurrVariation);
        Assert.Equal(new PlaneVariationInfo(0, 0), scene.Player.CurrVariation);
    }

    [Fact]
    public void Cool_dismisses_the_celebration_and_closes_the_shop()
    {
        using var scene = Scene(300);
        Show(scene, 1, 0);
        scene.Shop.BuySkin();
        // Gives the celebration time to bring up its overlay, so the checks after the button start
        // from a visible one.
        scene.Test.Frames(30);
        var overlay = scene.Shop.BoughtScreenAnimator!.Transform.Find("Content")!.SceneObject;
        Assert.True(overlay.ActiveSelf);

        scene.Shop.CoolButton();
        Assert.False(scene.Shop.CanvasGroup!.SceneObject.ActiveSelf);
        Assert.False(scene.Shop.Display!.SceneObject.ActiveSelf);

        // Opened again, the shop shows no celebration.
        scene.Shop.Open();
        // The animator gets a frame after reopening, so a celebration still in its playing state
        // would show here.
        scene.Test.Frame();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void Opened_from_the_welcome_screen_the_shop_keeps_the_HUD_away_and_closing_returns_to_welcome()
    {
        using var scene = Scene();
        var welcome = scene.Menus.GetMenuScreen<Screen_Welcome>()!;
        var hud = HUDManager.Instance.HUDRefs!.HUDParent!;

        // Enters through the welcome screen's own button, the route whose way back is checked
        // below.
        welcome.GetSkinsButton();
        scene.Test.Frames(3);
        Assert.True(scene.Shop.IsVisible);
        Assert.False(hud.ActiveSelf);
        Assert.False(welcome.IsShown);

        scene.Shop.Close();
        scene.Test.Frame();
        Assert.True(welcome.IsShown);
        Assert.False(scene.Shop.Display!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(360, 780, 1f)]      // narrower than the first ratio: arrows stay
    [InlineData(540, 960, 1.2101f)] // 0.5625 lies 35 % of the way
    [InlineData(1280, 720, 1.6f)]   // wider than the second ratio: fully spread
    public void The_arrows_spread_with_the_screens_aspect(int i_Width, int i_Height, float i_Multiplier)
    {
        var config = Play.PlayScene.SmallConfig();
        // The multiplier runs from 1 at the first ratio to 1.6 at the second and is clamped
        // outside them. For 540x960 the ratio is 0.5625: (0.5625 - 0.4615) / (0.75 - 0.4615) is
        // about 0.35, and 1 + 0.35 * 0.6 is about 1.21.
        config.HUD.ProgressAspectRatioLerp = new Vector2(0.4615f, 0.75f);
        config.HUD.PlaneSelectorPosMultiplier = 1.6f;
        using var scene = new MenuScene(config, width: i_Width, height: i_Height);
        var next = scene.Shop.SkinSelectArrows[1];
        float built = SkinsScreenBuilder.k_ArrowDistance;

        scene.Shop.Open();

        // Compared to one decimal place. The arrow at index 0 mirrors this one on the negative
        // side.
        Assert.Equal(built * i_Multiplier, next.AnchoredPosition.X, 1);
        Assert.Equal(-built * i_Multiplier, scene.Shop.SkinSelectArrows[0].AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Joins the balance, the raw stored variations and the visible buttons into one string, so a
    /// single comparison shows whether a refused purchase touched any of them.
    /// </summary>
    private static string Snapshot(MenuScene i_Scene)
    {
        var prefs = i_Scene.Test.World.Prefs;
        return string.Join("|", i_Scene.Storage.Diamonds, prefs.GetString("SkinsBought"), prefs.GetString("CurrVariation"),
            prefs.GetString("PreviousVariation"), prefs.GetString("TryOnceSkins"), Buttons(i_Scene));
    }
}
