/*
 * Assembles the skins shop in one pass and wires it to the Screen_Skins component that runs it.
 * Build makes a switched-off root with that component on it, and the private methods then hang
 * widgets under one shared screen transform, add the shop's own methods as click listeners and
 * store the references it needs in its fields. The 3D stage is made apart from the menu's tree,
 * because SkinDisplay later parents it to a camera. Order matters: the shop component comes first,
 * the title and the stage must exist before ShopLayout copies their positions, and SetRefs runs
 * once they are in place. The class keeps no state between calls.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the skins shop as a menu screen: the close button and the star balance at the top, the skin's name,
/// the arrows beside the display, and a bottom panel with the colour swatches, the price and the buttons; a
/// celebration overlay; and the 3D stage with one turning display plane per plane type. The shop starts closed.
/// </summary>
public static class SkinsScreenBuilder
{
    /// <summary>
    /// Swatches are built to this fixed number, whatever number of colours a skin has, so a skin
    /// with more variations than this would have colours without a button.
    /// </summary>
    public const int k_SwatchSlots = 4;
    /// <summary>Reference height kept free at the bottom for the banner ad.</summary>
    public const float k_BannerRoom = 180f;
    /// <summary>How far each arrow sits from the middle before the screen's shape spreads them.</summary>
    public const float k_ArrowDistance = 400f;
    /// <summary>
    /// Buy and Use take the whole size; the other items in the action row share its height and set
    /// their own widths.
    /// </summary>
    public static readonly Vector2 k_ActionSize = new(330f, 140f);
    public static readonly Color Mint = Color.FromHex("#3FBF8F");
    public static readonly Color Violet = Color.FromHex("#7A6FF0");
    public static readonly Color Backdrop = Color.FromHex("#23386A");
    public static readonly Color BackdropLow = Color.FromHex("#9CC4E4");

    /// <summary>
    /// Needs GameConfig.Instance with its player skins ready, since the swatch sprites are prepared
    /// from them. The returned screen and its stage are both inactive.
    /// </summary>
    public static Screen_Skins Build(SceneWorld i_World, Transform i_Parent)
    {
        var root = UIStyle.Stretched(i_World, nameof(Screen_Skins), i_Parent);
        // Switched off before components are added, so ShopLayout's OnEnable, which places the
        // title and the stand, runs only when the shop is activated and finds its fields filled.
        root.SceneObject.SetActive(false);
        var shop = root.SceneObject.AddComponent<Screen_Skins>();
        shop.HideOnReset = true;

        // The group's name is read from the shop instance, so the component has to exist before
        // this object is made.
        var group = UIStyle.Stretched(i_World, shop.CanvasGroupName, root.Transform);
        group.SceneObject.AddComponent<CanvasGroup>();
        var screen = UIStyle.Stretched(i_World, MenuScreenBase.k_ScreenName, group.Transform);

        // These calls fill the shop's fields. The layout below dereferences Title and Display, so
        // it cannot be set up before BuildTop and BuildDisplay have run.
        BuildTop(i_World, screen.Transform, shop);
        BuildArrows(i_World, screen.Transform, shop);
        BuildBottom(i_World, screen.Transform, shop);
        BuildOverlay(i_World, screen.Transform, shop);
        shop.Display = BuildDisplay(i_World, shop);
        var layout = root.SceneObject.AddComponent<ShopLayout>();
        layout.Title = shop.Title!.SceneObject.GetComponent<RectTransform>();
        // The tall positions are copied from where BuildTop and BuildDisplay put things, so moving
        // either there also moves the tall layout. The wide ones are set only here. A 1920 by 1080
        // window has aspect 1.78, above 1.2, and gets the title at -110 and the stand at height
        // 1.5; a 1080 by 1920 one, at 0.56, keeps -250 and 0.55.
        layout.TallTitlePosition = layout.Title!.AnchoredPosition;
        layout.WideTitlePosition = new Vector2(0f, -110f);
        // Looked up by name, so it must match the name BuildDisplay gives the stand; otherwise the
        // result is null and reading its position throws.
        layout.Stand = shop.Display.Transform.Find("Stand");
        layout.TallStandPosition = layout.Stand!.LocalPosition;
        layout.WideStandPosition = new Vector3(0f, 1.5f, 7f);
        // Repeats the scale BuildDisplay gives the stand. ShopLayout overwrites the stand's scale
        // when it applies, so change both together.
        layout.TallStandScale = 1.05f;
        layout.WideStandScale = 0.8f;

        shop.SetRefs();
        // The sprites go into a static cache keyed by texture name, so building a second shop,
        // even for another world, reuses them.
        SwatchSprites.Prepare(GameConfig.Instance.Player.Skins);
        return shop;
    }

    private static void BuildTop(SceneWorld i_World, Transform i_Screen, Screen_Skins i_Shop)
    {
        // Anchored to the top-left corner with y growing upwards, so a negative y moves down from
        // the top edge.
        var close = UIStyle.Element(i_World, MenuScreenBase.k_CloseButtonName, i_Screen, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 130f));
        UIStyle.AddImage(close, UIStyle.Paper.WithAlpha(0.95f), UIIcons.Circle);
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.OnClick.AddListener(i_Shop.CloseButtonClick);
        ScreenParts.BackGlyph(i_World, closeButton);
        var chevron = UIStyle.Element(i_World, "Icon", close.Transform, new Vector2(0.5f, 0.5f), new Vector2(-4f, 0f), new Vector2(64f, 64f));
        // Mirrors the chevron to point left; unmirrored, the same picture serves the Next arrow.
        chevron.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The icon takes no pointer hits, which leaves the circle behind it as the button's
        // target. The other decorations on this screen are switched off for hits in the same way.
        UIStyle.AddImage(chevron, UIStyle.Ink, UIIcons.Chevron).RaycastTarget = false;

        var balance = UIStyle.Element(i_World, "Balance", i_Screen, new Vector2(1f, 1f), new Vector2(-200f, -110f), new Vector2(300f, 110f));
        UIStyle.AddImage(balance, UIStyle.Ink.WithAlpha(0.55f), UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var star = UIStyle.Element(i_World, "Star", balance.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(78f, 78f));
        UIStyle.AddImage(star, Color.White, UIIcons.GoldStar).RaycastTarget = false;
        var count = UIStyle.Element(i_World, "Count", balance.Transform, new Vector2(0.5f, 0.5f), new Vector2(38f, 0f), new Vector2(190f, 100f));
        i_Shop.Balance = UIStyle.AddLabel(count, "0", 58f, Color.White);

        var title = UIStyle.Element(i_World, "Title", i_Screen, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(760f, 140f));
        var label = UIStyle.AddLabel(title, "", 110f, Color.White);
        label.Effect = TextEffect.Shadow;
        label.EffectColor = UIStyle.Ink.WithAlpha(0.6f);
        label.EffectDistance = new Vector2(0f, -6f);
        i_Shop.Title = label;
    }

    private static void BuildArrows(SceneWorld i_World, Transform i_Screen, Screen_Skins i_Shop)
    {
        var previous = Arrow(i_World, i_Screen, "Previous Arrow", -1f);
        previous.SceneObject.GetComponent<Button>()!.OnClick.AddListener(i_Shop.PreviousSkin);
        var next = Arrow(i_World, i_Screen, "Next Arrow", 1f);
        next.SceneObject.GetComponent<Button>()!.OnClick.AddListener(i_Shop.NextSkin);
        // Left arrow first, right arrow second.
        i_Shop.SkinSelectArrows = [previous, next];
    }

    /// <summary>
    /// The side is both direction and mirror, and must be -1 or 1. With -1 the arrow lands at x =
    /// -400, its icon shifts 5 to the left and the chevron is flipped; any other value would also
    /// stretch the icon, and 0 would flatten it. The caller adds the click listener to the Button
    /// made here.
    /// </summary>
    private static RectTransform Arrow(SceneWorld i_World, Transform i_Screen, string i_Name, float i_Side)
    {
        var arrow = UIStyle.Element(i_World, i_Name, i_Screen, new Vector2(0.5f, 0.5f), new Vector2(i_Side * k_ArrowDistance, 120f), new Vector2(150f, 150f));
        UIStyle.AddImage(arrow, UIStyle.Paper.WithAlpha(0.9f), UIIcons.Circle);
        arrow.SceneObject.AddComponent<Button>();
        var icon = UIStyle.Element(i_World, "Icon", arrow.Transform, new Vector2(0.5f, 0.5f), new Vector2(i_Side * 5f, 0f), new Vector2(76f, 76f));
        icon.Transform.LocalScale = new Vector3(i_Side, 1f, 1f);
        UIStyle.AddImage(icon, UIStyle.Ink, UIIcons.Chevron).RaycastTarget = false;
        return arrow;
    }

    /// <summary>
    /// The panel is centred 180 + 215 = 395 above the bottom edge and is 400 high, so about its
    /// centre it spans 195 to 595 and clears the banner's room by 15.
    /// </summary>
    private static void BuildBottom(SceneWorld i_World, Transform i_Screen, Screen_Skins i_Shop)
    {
        // Above the banner strip's place, so an ad never hides the buttons.
        var panel = UIStyle.Element(i_World, "Bottom Panel", i_Screen, new Vector2(0.5f, 0f), new Vector2(0f, k_BannerRoom + 215f), new Vector2(1020f, 400f));
        UIStyle.AddPanel(i_World, panel.Transform, UIStyle.Paper.WithAlpha(0.97f));

        // Four swatches of 130 with three gaps of 44 take 652 of the row's 1000.
        var swatches = UIStyle.Element(i_World, "Swatches", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(1000f, 130f));
        swatches.SceneObject.AddComponent<ButtonRow>().Spacing = 44f;
        for (int k = 0; k < k_SwatchSlots; k++)
        {
            i_Shop.Swatches.Add(Swatch(i_World, swatches.Transform, k, i_Shop));
        }

        // The row cannot hold all its items at once: the six widths add up to 2000, and five gaps
        // of 22 make 2110 against 1000. Cost, Buy and Try once together need 250 + 330 + 340 + 44
        // = 964, which fits. Check such sums for the combinations shown together before widening
        // an item.
        var actions = UIStyle.Element(i_World, "Actions", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(1000f, k_ActionSize.Y));
        actions.SceneObject.AddComponent<ButtonRow>().Spacing = 22f;
        BuildCost(i_World, actions.Transform, i_Shop);

        var selected = UIStyle.Element(i_World, "Selected", actions.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, k_ActionSize.Y));
        UIStyle.AddImage(selected, Mint.WithAlpha(0.16f), UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var check = UIStyle.Element(i_World, "Check", selected.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(70f, 70f));
        UIStyle.AddImage(check, Mint, UIIcons.Tick).RaycastTarget = false;
        UIStyle.AddLabel(UIStyle.Element(i_World, "Text", selected.Transform, new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(330f, 120f)), "Flying it", 58f, Mint);
        i_Shop.SelectedImage = selected.SceneObject;

        var buy = UIStyle.AddButton(i_World, "Buy Button", actions.Transform, k_ActionSize, "Buy", UIStyle.AccentDeep, Color.White);
        buy.OnClick.AddListener(i_Shop.BuySkin);
        ScreenParts.ConfirmGlyph(i_World, buy);
        i_Shop.BuySkinButton = buy.SceneObject;

        var more = UIStyle.AddButton(i_World, "Need More Stars Button", actions.Transform, new Vector2(310f, k_ActionSize.Y), "Need stars", UIStyle.Secondary, UIStyle.InkSoft);
        // A notice rather than an action: it is not interactable and has no click listener.
        more.Interactable = false;
        i_Shop.NeedMoreStarsButton = more.SceneObject;

        var tryOnce = UIStyle.AddButton(i_World, "Try Once Button", actions.Transform, new Vector2(340f, k_ActionSize.Y), "Try once", Violet, Color.White);
        // Moves the label right to make room for the play icon, which covers about 31 to 81 from
        // the button's left edge. This relies on AddButton naming its label "Text"; under another
        // name Find returns null and the build throws here.
        tryOnce.Transform.Find("Text")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 0f);
        var play = UIStyle.Element(i_World, "Video", tryOnce.Transform, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(50f, 50f));
        UIStyle.AddImage(play, Color.White, UIIcons.Play).RaycastTarget = false;
        tryOnce.OnClick.AddListener(i_Shop.TryOnce);
        i_Shop.TryOnceButton = tryOnce;

        var use = UIStyle.AddButton(i_World, "Use Button", actions.Transform, k_ActionSize, "Use", UIStyle.MintDeep, Color.White);
        use.OnClick.AddListener(i_Shop.SelectSkinButton);
        i_Shop.UseSkinButton = use.SceneObject;
    }

    private static void BuildCost(SceneWorld i_World, Transform i_Row, Screen_Skins i_Shop)
    {
        var cost = UIStyle.Element(i_World, "Cost Panel", i_Row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, k_ActionSize.Y));
        // Both backgrounds fill the same area, so with both active the second covers the first.
        // The shop is handed only their parent and has to reach them through it, so keep their
        // names and their order.
        var backgrounds = UIStyle.Stretched(i_World, "Star Backgrounds", cost.Transform);
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Affordable", backgrounds.Transform), Color.FromHex("#FFF0C2"), UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Short", backgrounds.Transform), UIStyle.Secondary, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var star = UIStyle.Element(i_World, "Star", cost.Transform, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(68f, 68f));
        UIStyle.AddImage(star, Color.White, UIIcons.GoldStar).RaycastTarget = false;
        var text = UIStyle.Element(i_World, "Cost", cost.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(160f, 120f));
        i_Shop.Cost = UIStyle.AddLabel(text, "0", 54f, UIStyle.Ink);
        i_Shop.CostParent = cost.SceneObject;
        i_Shop.StarBGParent = backgrounds.SceneObject;
    }

    /// <summary>
    /// The index only goes into the object's name; the shop tells swatches apart by the component
    /// passed on a click and by their order in its list.
    /// </summary>
    private static ColorSwatches Swatch(SceneWorld i_World, Transform i_Row, int i_Index, Screen_Skins i_Shop)
    {
        var rect = UIStyle.Element(i_World, "Swatch " + i_Index, i_Row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var swatch = rect.SceneObject.AddComponent<ColorSwatches>();
        var normal = UIStyle.Stretched(i_World, "Normal", rect.Transform);
        UIStyle.AddImage(normal, UIStyle.Secondary, UIIcons.Ring).RaycastTarget = false;
        var highlight = UIStyle.Stretched(i_World, "Highlight", rect.Transform, 10f);
        UIStyle.AddImage(highlight, UIStyle.Accent, UIIcons.Ring).RaycastTarget = false;
        var picture = UIStyle.Element(i_World, "Image", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 92f));
        swatch.Image = UIStyle.AddImage(picture, Color.White);
        swatch.Image.RaycastTarget = false;
        swatch.NormalBG = normal.SceneObject;
        swatch.HighlightBG = highlight.SceneObject;
        // The hit area is the whole swatch.
        UIStyle.AddImage(rect, new Color(1f, 1f, 1f, 0f));
        var button = rect.SceneObject.AddComponent<Button>();
        // The colour shows the press, and lets the keys and the pad land on the see-through hit area.
        button.TargetGraphic = swatch.Image;
        // The lambda captures the swatch of this call, so each button hands the shop its own
        // component.
        button.OnClick.AddListener(() => i_Shop.SetColor(swatch));
        return swatch;
    }

    /// <summary>
    /// Built after the other parts of the screen, so as the last sibling it draws over them. The
    /// animator sits on the outer object, which stays active, and switches the inner Content on and
    /// off; on Content itself it would switch off its own object.
    /// </summary>
    private static void BuildOverlay(SceneWorld i_World, Transform i_Screen, Screen_Skins i_Shop)
    {
        var overlay = UIStyle.Stretched(i_World, "Bought Overlay", i_Screen);
        var content = UIStyle.Stretched(i_World, "Content", overlay.Transform);
        UIStyle.AddImage(content, UIStyle.Dim);
        var panel = UIStyle.Element(i_World, "Panel", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(820f, 560f));
        UIStyle.AddPanel(i_World, panel.Transform, UIStyle.Paper);
        var star = UIStyle.Element(i_World, "Star", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(200f, 200f));
        UIStyle.AddImage(star, Color.White, UIIcons.GoldStar).RaycastTarget = false;
        UIStyle.AddLabel(UIStyle.Element(i_World, "Text", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(720f, 130f)), "New plane ready!", UIStyle.k_TitleSize, UIStyle.Ink);
        var cool = UIStyle.AddButton(i_World, "Cool Button", panel.Transform, new Vector2(380f, 150f), "Cool!", UIStyle.AccentDeep, Color.White);
        // The anchored position is measured from the anchors, so with these the 130 below counts
        // up from the panel's bottom edge.
        cool.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        cool.RectTransform.AnchoredPosition = new Vector2(0f, 130f);
        cool.OnClick.AddListener(i_Shop.CoolButton);
        ScreenParts.ConfirmGlyph(i_World, cool);

        var animator = overlay.SceneObject.AddComponent<Animator>();
        // Unscaled time lets the celebration play even while game time is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        // Shows Content at once and pops the panel from 0.6 to 1.06 of its size in 0.25 seconds,
        // then settles it at 1 by 0.4. The paths start at the overlay, so renaming Content or
        // Panel means changing them here too.
        animator.AddState(Screen_Skins.k_PlayState, new ClipBuilder(Screen_Skins.k_PlayState, 0.4f)
            .Active("Content", (0f, true))
            .LocalScale("Content/Panel", (0f, new Vector3(0.6f)), (0.25f, new Vector3(1.06f)), (0.4f, Vector3.One))
            .Build());
        // A zero-length clip whose only effect is to hide Content, so entering this state closes
        // the celebration.
        animator.AddState(Screen_Skins.k_IdleState, new ClipBuilder(Screen_Skins.k_IdleState, 0f)
            .Active("Content", (0f, false))
            .Build());
        animator.DefaultState = Screen_Skins.k_IdleState;
        // Hidden here as well, so the overlay does not depend on the animator having run once to
        // be out of sight.
        content.SceneObject.SetActive(false);
        i_Shop.BoughtScreenAnimator = animator;
    }

    /// <summary>
    /// The stage has no parent until SkinDisplay.Show attaches it to the camera, so the positions
    /// here are in the camera's frame, with +Z ahead: the planes at 7 and the backdrop 5 further
    /// behind them.
    /// </summary>
    private static SkinDisplay BuildDisplay(SceneWorld i_World, Screen_Skins i_Shop)
    {
        var root = i_World.CreateObject("Skin Display");
        // Stays off until Show activates it, so neither the planes nor SkinDisplay's hiding of the
        // HUD is at work while the shop is closed.
        root.SetActive(false);
        var display = root.AddComponent<SkinDisplay>();

        var backdropMaterial = new Material(ShaderKind.Unlit, "Skin Backdrop")
        {
            MainTexture = BackdropTexture(),
        };
        var backdrop = i_World.CreateObject("Backdrop", root.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        var renderer = backdrop.AddComponent<MeshRenderer>();
        // At distance 12 a quad 60 wide and 30 high fills a view of up to about 136 degrees across
        // and 102 degrees up and down; a wider camera would see past its edges.
        renderer.Mesh = Primitives.Quad(60f, 30f, "Skin Backdrop");
        renderer.Material = backdropMaterial;

        // One material is shared by every plane on the stand and by the shop, so a texture set on
        // it changes them all.
        var material = PlaneModels.CreateMaterial(0, 0);
        // The shop sets this texture at each look; setting it here makes its slot before play.
        material.SetTexture("_MainTexture", material.MainTexture);
        i_Shop.PlaneMaterial = material;
        var stand = i_World.CreateObject("Stand", root.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0.55f, 7f);
        stand.Transform.LocalScale = new Vector3(1.05f);
        // The tilt is on the stand, so the planes inherit it and each rotator turns within the
        // tilted frame.
        stand.Transform.LocalRotation = Rotations.Euler(-24f, 0f, 0f);
        // Each model's array index equals its ID, so the shop's models can be looked up by plane
        // type.
        var models = new PlayerModel[PlaneModels.k_Count];
        for (int id = 0; id < PlaneModels.k_Count; id++)
        {
            var plane = PlaneModels.Build(i_World, id, stand.Transform, material);
            var model = plane.AddComponent<PlayerModel>();
            model.ID = id;
            model.WireFromChildren();
            model.SkinSelectorVersion = true;
            model.ScreenSelectorMaterial = material;
            if (model.Model3D is not null)
            {
                // The rotator goes on the inner 3D model, so the plane's own transform keeps its
                // pose. Yoyo swings the model back the way it came instead of jumping to the
                // start. A model without a Model3D gets no rotator, and its SkinSelectorRotator is
                // left unset.
                var rotator = model.Model3D.SceneObject.AddComponent<Rotator>();
                rotator.FinalLocalRotation = new Vector3(0f, 0f, 50f);
                rotator.Duration = 2.4f;
                rotator.Ease = Ease.InOutSine;
                rotator.LoopType = LoopType.Yoyo;
                model.SkinSelectorRotator = rotator;
            }
            models[id] = model;
        }
        i_Shop.SkinModels = models;

        // As a child of the stand, the confetti moves and scales with it when ShopLayout switches
        // between wide and tall.
        display.Celebration = GameEffects.FinishConfetti(i_World, stand.Transform);
        return display;
    }

    // A deep sky fading to a pale horizon, with a soft light behind where the plane turns.
    private static Texture2D BackdropTexture()
    {
        // The square texture is stretched over a quad twice as wide as it is high, so the round
        // glow of radius 30 pixels shows as an ellipse reaching about 14 units sideways and 7 up
        // and down.
        var texture = TextureFactory.VerticalGradient(128, 128, Backdrop, BackdropLow, "SkinBackdrop");
        TextureDraw.FillGlow(texture, new Vector2(64f, 60f), 30f, new Color(1f, 0.97f, 0.88f, 0.55f));
        return texture;
    }
}
