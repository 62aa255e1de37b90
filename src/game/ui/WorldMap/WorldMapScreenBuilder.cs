/*
 * Puts together the object tree of the world map and hands its parts to Screen_WorldMap, without
 * knowing any level. Build is the entry point: it registers BuildTile as the tile template's
 * factory unless that name is taken, then makes the viewport, the scroll content and the top bar.
 * Screen_WorldMap later copies the template for each tile, and WorldMapTile.SetMap moves the
 * button slots to their places and fills them in. One path mesh feeds both the dotted picture and
 * the button positions, so the two agree. That mesh, the dots and the glow are made at first use
 * and shared from then on.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the world map screen: a top bar with the title and the close button over a scroll view whose content
/// stacks the map from the bottom up between two end pieces, and the tile template ("WorldMapTile"): a world's
/// picture, a dotted winding path and ten level-button slots placed along it. The map starts closed.
/// </summary>
public static class WorldMapScreenBuilder
{
    public const string k_TileTemplate = "WorldMapTile";
    /// <summary>
    /// A tile can show no more levels than this, because WorldMapTile.SetMap walks the slots and
    /// switches off those beyond its level count.
    /// </summary>
    public const int k_ButtonSlots = 10;
    /// <summary>
    /// 61 vertices make 60 edges, each about 51 units long at the present tile size. The first and
    /// last button offsets in SetMap count vertices, so another number here also changes the
    /// distance those offsets stand for.
    /// </summary>
    public const int k_PathVertices = 61;
    /// <summary>
    /// The path is computed from this height and the dots are mapped through both sides, so
    /// resizing the tile moves the buttons and their dotted line together.
    /// </summary>
    public static readonly Vector2 k_TileSize = new(1080f, 1500f);
    public const float k_EndPieceHeight = 420f;
    public const float k_TopBarHeight = 220f;
    /// <summary>Reference height kept free at the bottom for the banner ad, as in the shop.</summary>
    public const float k_BannerRoom = SkinsScreenBuilder.k_BannerRoom;
    public static readonly Vector2 k_ButtonSize = new(160f, 160f);

    /// <summary>
    /// These three are filled once by LazyInitializer and then handed out as the same objects, so
    /// changing one of them in place would affect its other users too.
    /// </summary>
    private static Mesh? s_Path;
    private static Sprite? s_PathDots;
    private static Sprite? s_Glow;

    /// <summary>The tiles' path: a gentle S from the bottom edge to the top edge, every edge the same length.</summary>
    public static Mesh Path => LazyInitializer.EnsureInitialized(ref s_Path, static () => BuildPath());

    /// <summary>
    /// The map component is added early because the canvas group takes its name from it, and the
    /// parts made later are stored in its fields.
    /// </summary>
    public static Screen_WorldMap Build(SceneWorld i_World, Transform i_Parent)
    {
        var template = i_World.Templates.TryGet(k_TileTemplate, out var existing) ? existing : i_World.Templates.Register(k_TileTemplate, BuildTile);

        var root = UIStyle.Stretched(i_World, nameof(Screen_WorldMap), i_Parent);
        // Switched off before any component is added, so the map is built while closed.
        root.SceneObject.SetActive(false);
        var map = root.SceneObject.AddComponent<Screen_WorldMap>();
        map.WorldTilePrefab = template;

        var group = UIStyle.Stretched(i_World, map.CanvasGroupName, root.Transform);
        group.SceneObject.AddComponent<CanvasGroup>();
        var screen = UIStyle.Stretched(i_World, MenuScreenBase.k_ScreenName, group.Transform);
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Background", screen.Transform), Color.White,
            new Sprite(TextureFactory.VerticalGradient(8, 256, UIStyle.Night, UIStyle.NightLow, "MapBackground")));

        var viewport = UIStyle.Stretched(i_World, "Viewport", screen.Transform);
        // The top edge lands 180 units below the screen's top (-220 + 40), so the map runs 40
        // units under the top bar. The bar is made later and therefore draws over it.
        viewport.OffsetMax = new Vector2(0f, -k_TopBarHeight + 40f);
        // The map ends above the banner's strip, so "Start" and the first levels are never under an ad.
        viewport.OffsetMin = new Vector2(0f, k_BannerRoom);
        // The image has zero alpha and the mask hides its own graphic, so the viewport clips the
        // map without showing anything itself.
        UIStyle.AddImage(viewport, new Color(1f, 1f, 1f, 0f));
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = UIStyle.Element(i_World, "Content", viewport.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 0f));
        // Anchor and pivot both sit at the bottom centre, so position zero puts the content's
        // lower edge on the viewport's. CenterButton relies on this: it resets to zero, measures
        // upwards from the content's bottom, and scrolls with negative y.
        content.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(k_TileSize.X, 0f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        // The content starts with no height and takes it from its children; Screen_WorldMap
        // rebuilds the layout once its tiles are in.
        layout.FitHeightToChildren = true;
        // The order of creation matters: this piece must be child 0, because each new tile is put
        // at index 1, just below it and above the earlier tiles. After two tiles the order from
        // the top is last piece, tile 2, tile 1, initial piece, nodes, so the first world ends up
        // at the bottom.
        map.LastTile = EndPiece(i_World, content.Transform, "Last Tile", i_Top: true);
        map.InitialTile = EndPiece(i_World, content.Transform, "Initial Tile", i_Top: false);
        // Last in the content and no height: the level buttons move here once laid out, drawn over every tile.
        var nodes = UIStyle.Element(i_World, "Nodes", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(k_TileSize.X, 0f));
        map.NodeLayer = nodes;
        map.WorldTileParent = content;

        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.MovementType = MovementType.Elastic;
        map.ScrollView = scroll;
        map.Viewport = viewport;

        BuildTopBar(i_World, screen.Transform, map);
        // Called last, when the named canvas group, the screen and the close button are already in
        // the tree.
        map.SetRefs();
        return map;
    }

    private static void BuildTopBar(SceneWorld i_World, Transform i_Screen, Screen_WorldMap i_Map)
    {
        var bar = UIStyle.Element(i_World, "Top Bar", i_Screen, new Vector2(0.5f, 1f), new Vector2(0f, -k_TopBarHeight * 0.5f), new Vector2(0f, k_TopBarHeight));
        // With the anchors on the left and right screen edges, a width of zero in SizeDelta means
        // the full width of the screen. The size is set after the anchors because its meaning
        // depends on them.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.SizeDelta = new Vector2(0f, k_TopBarHeight);
        UIStyle.AddImage(bar, Color.White, new Sprite(TextureFactory.VerticalGradient(8, 64, UIStyle.Night, UIStyle.Night.WithAlpha(0f), "MapTopBar")));
        var title = UIStyle.Element(i_World, "Title", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(700f, 140f));
        var label = UIStyle.AddLabel(title, "World Map", 92f, Color.White);
        label.Effect = TextEffect.Shadow;
        label.EffectColor = UIStyle.Ink.WithAlpha(0.6f);
        label.EffectDistance = new Vector2(0f, -6f);

        var close = UIStyle.Element(i_World, MenuScreenBase.k_CloseButtonName, bar.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 10f), new Vector2(130f, 130f));
        UIStyle.AddImage(close, UIStyle.Paper.WithAlpha(0.95f), UIIcons.Circle);
        var closeButton = close.SceneObject.AddComponent<Button>();
        // Back only plays the click sound, so this listener does not itself close the map. The
        // button object carries the close-button name that MenuScreenBase defines.
        closeButton.OnClick.AddListener(i_Map.Back);
        ScreenParts.BackGlyph(i_World, closeButton);
        var chevron = UIStyle.Element(i_World, "Icon", close.Transform, new Vector2(0.5f, 0.5f), new Vector2(-4f, 0f), new Vector2(64f, 64f));
        // A negative x scale mirrors the shared chevron icon, so it points the other way.
        chevron.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        UIStyle.AddImage(chevron, UIStyle.Ink, UIIcons.Chevron).RaycastTarget = false;
    }

    // The map's ends: the first world's land below the first tile, the last world's sky with a flag above the last.
    private static Image EndPiece(SceneWorld i_World, Transform i_Content, string i_Name, bool i_Top)
    {
        var piece = UIStyle.Element(i_World, i_Name, i_Content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(k_TileSize.X, k_EndPieceHeight));
        // No sprite is given here: InitialSetup copies the first tile's picture to the initial
        // piece and the last tile's to the last piece, once the tiles exist.
        var image = UIStyle.AddImage(piece, Color.White);
        image.RaycastTarget = false;
        var fade = UIStyle.Stretched(i_World, "Fade", piece.Transform);
        // The two colours swap places between the pieces, so the shade at one end of the map
        // mirrors the shade at the other.
        var shade = i_Top
            ? TextureFactory.VerticalGradient(8, 64, UIStyle.Night, UIStyle.Night.WithAlpha(0f), "MapEndTop")
            : TextureFactory.VerticalGradient(8, 64, UIStyle.Night.WithAlpha(0f), UIStyle.Night.WithAlpha(0.85f), "MapEndBottom");
        UIStyle.AddImage(fade, Color.White, new Sprite(shade)).RaycastTarget = false;
        var caption = UIStyle.Element(i_World, "Caption", piece.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, i_Top ? 60f : -40f), new Vector2(900f, 120f));
        var label = UIStyle.AddLabel(caption, i_Top ? "More worlds soon" : "Start", 64f, Color.White);
        label.Effect = TextEffect.Shadow;
        label.EffectColor = UIStyle.Ink.WithAlpha(0.6f);
        return image;
    }

    /// <summary>The tile template: picture, cloud band, the dotted path and the button slots, wired.</summary>
    public static SceneObject BuildTile(SceneWorld i_World)
    {
        var tileObject = i_World.CreateObject(k_TileTemplate);
        var rect = tileObject.AddComponent<RectTransform>();
        rect.SizeDelta = k_TileSize;
        var tile = tileObject.AddComponent<WorldMapTile>();
        // Left without a picture, since SetMap chooses it from the world the copied tile is used
        // for.
        tile.MapImage = UIStyle.AddImage(rect, Color.White);
        tile.MapImage.RaycastTarget = false;
        tile.Mask = tileObject.AddComponent<Mask>();
        // Off by default; SetMap turns it on only for the very first tile of the map.
        tile.Mask.Enabled = false;

        var path = UIStyle.Stretched(i_World, "Path", rect.Transform);
        UIStyle.AddImage(path, Color.White.WithAlpha(0.9f), PathDots).RaycastTarget = false;

        // Centred on the tile's top edge, the band reaches 120 units into this tile and 120 beyond
        // it, and 40 past each side. SetMap decides whether the tile shows it.
        var cloud = UIStyle.Element(i_World, "Cloud", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(k_TileSize.X + 80f, 240f));
        CloudBand(i_World, cloud.Transform);
        tile.Cloud = cloud.SceneObject;

        tile.MeshFilter = Path;
        // Needs the path assigned first, as it measures the first edge. SetMap later spaces the
        // buttons by that EdgeDistance; with zero there, they would all fall on one point.
        tile.SetDistance();
        var slots = new MapButtons[k_ButtonSlots];
        for (int j = 0; j < k_ButtonSlots; j++)
        {
            // Slots are stored in path order, because SetMap gives slot j the tile's first level
            // plus j. They start at the tile's centre and are moved when first set up.
            slots[j] = BuildButton(i_World, rect.Transform, j);
        }
        tile.MapButtons = slots;
        // The cloud passes over the buttons near the world's end.
        cloud.Transform.SetAsLastSibling();
        return tileObject;
    }

    /// <summary>
    /// The three looks lie on top of one another and MapButtons.SetButton switches them on and off.
    /// Number and plane are made after them so that they draw above whichever look is active.
    /// </summary>
    private static MapButtons BuildButton(SceneWorld i_World, Transform i_Tile, int i_Index)
    {
        var rect = UIStyle.Element(i_World, "Level " + i_Index, i_Tile, new Vector2(0.5f, 0.5f), Vector2.Zero, k_ButtonSize);
        var button = rect.SceneObject.AddComponent<MapButtons>();

        var shadow = UIStyle.Element(i_World, "Shadow", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), k_ButtonSize);
        UIStyle.AddImage(shadow, new Color(0f, 0f, 0f, 0.3f), UIIcons.Circle).RaycastTarget = false;

        var locked = UIStyle.Stretched(i_World, "Locked", rect.Transform);
        UIStyle.AddImage(locked, Color.FromHex("#8C97AB"), UIIcons.Circle);
        locked.SceneObject.AddComponent<Button>().OnClick.AddListener(button.OnLockedButtonClick);
        // The padlock sits at the lower edge to leave the middle to the number, which is written
        // on locked levels as well.
        var padlock = UIStyle.Element(i_World, "Lock", locked.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(56f, 56f));
        UIStyle.AddImage(padlock, UIStyle.Ink.WithAlpha(0.55f), UIIcons.Lock).RaycastTarget = false;
        button.LockedLevel = locked.SceneObject;

        var completed = UIStyle.Stretched(i_World, "Completed", rect.Transform);
        UIStyle.AddImage(completed, UIIcons.StarGold, UIIcons.Circle);
        var ring = UIStyle.Stretched(i_World, "Ring", completed.Transform, -10f);
        UIStyle.AddImage(ring, Color.White.WithAlpha(0.8f), UIIcons.Ring).RaycastTarget = false;
        completed.SceneObject.AddComponent<Button>().OnClick.AddListener(button.OnCompleteButtonClick);
        button.CompletedLevel = completed.SceneObject;

        var selected = UIStyle.Stretched(i_World, "Selected", rect.Transform, 18f);
        var glow = UIStyle.Stretched(i_World, "Glow", selected.Transform, 50f);
        UIStyle.AddImage(glow, UIStyle.Accent.WithAlpha(0.55f), Glow).RaycastTarget = false;
        UIStyle.AddImage(selected, UIStyle.Accent, UIIcons.Circle);
        var halo = UIStyle.Stretched(i_World, "Ring", selected.Transform, -8f);
        UIStyle.AddImage(halo, Color.White, UIIcons.Ring).RaycastTarget = false;
        var play = selected.SceneObject.AddComponent<Button>();
        // The frontier level does the same as a completed one when tapped: it becomes the level to
        // play next.
        play.OnClick.AddListener(button.OnCompleteButtonClick);
        // The level to play next is where the keys start on the map.
        play.IsDefaultFocus = true;
        ActionGlyphBuilder.Attach(i_World, play, eGlyphAction.Confirm, new Vector2(1f, 0f), new Vector2(30f, 0f));
        var pulse = selected.SceneObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.1f);
        pulse.Duration = 0.7f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopType = LoopType.Yoyo;
        // SetButton shows this look by activating its object, so the pulse starts whenever a level
        // becomes the frontier or the map opens on it.
        pulse.PlayOnEnable = true;
        button.SelectedLevel = selected.SceneObject;

        var text = UIStyle.Stretched(i_World, "Number", rect.Transform);
        var label = UIStyle.AddLabel(text, "", 70f, Color.White);
        // The number lets presses through to the look under it, so a click or the keys reach its button.
        label.RaycastTarget = false;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UIStyle.Ink.WithAlpha(0.55f);
        button.LevelText = label;

        // The plane marker hovers just above the button, nose up.
        var plane = UIStyle.Element(i_World, "Plane", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(74f, 74f));
        // Made before the icon so that it lies behind it, shifted 3 units right and 5 down.
        var planeShadow = UIStyle.Element(i_World, "Shadow", plane.Transform, new Vector2(0.5f, 0.5f), new Vector2(3f, -5f), new Vector2(74f, 74f));
        UIStyle.AddImage(planeShadow, UIStyle.Ink.WithAlpha(0.45f), UIIcons.PaperPlane).RaycastTarget = false;
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Icon", plane.Transform), Color.White, UIIcons.PaperPlane).RaycastTarget = false;
        button.Plane = plane.SceneObject;
        return button;
    }

    private static void CloudBand(SceneWorld i_World, Transform i_Band)
    {
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Mist", i_Band), Color.White,
            new Sprite(TextureFactory.VerticalGradient(8, 64, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.85f), "MapMist"))).RaycastTarget = false;
        // Positions and widths are paired by index, so both arrays need the same length.
        // Neighbours overlap to leave no gap: the first puff spans -570 to -270 and the second
        // -340 to 40. Odd ones are raised by 30.
        float[] xs = [-420f, -150f, 140f, 420f];
        float[] sizes = [300f, 380f, 340f, 300f];
        for (int i = 0; i < xs.Length; i++)
        {
            var puff = UIStyle.Element(i_World, "Puff " + i, i_Band, new Vector2(0.5f, 0.5f), new Vector2(xs[i], (i % 2) * 30f), new Vector2(sizes[i], sizes[i] * 0.55f));
            UIStyle.AddImage(puff, Color.White, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        }
    }

    // One soft glow for every button's selection: a copy each cost 64 KB a button, twice over with its upload.
    private static Sprite Glow => LazyInitializer.EnsureInitialized(ref s_Glow, static () => new Sprite(TextureFactory.Glow(128, name: "MapGlow")));

    // The dotted line drawn once at a quarter of the tile's resolution, along the same path the buttons follow.
    private static Sprite PathDots => LazyInitializer.EnsureInitialized(ref s_PathDots, static () => new Sprite(DrawPathDots()));

    /// <summary>
    /// Works in tile units along the path and converts to pixels only when drawing; the texture is
    /// 270 by 375.
    /// </summary>
    private static Texture2D DrawPathDots()
    {
        const float k_Scale = 0.25f;
        int width = (int)(k_TileSize.X * k_Scale);
        int height = (int)(k_TileSize.Y * k_Scale);
        var texture = new Texture2D(width, height, "MapPathDots");
        var points = Path.Positions;
        // In tile units, so 8.5 pixels between dot centres. The radius of 3.2 pixels equals 12.8
        // units, which leaves about 8 units free between dots.
        float step = 34f;
        float carried = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            float length = Vector3.Distance(a, b);
            for (float at = carried; at < length; at += step)
            {
                var p = Vector3.Lerp(a, b, at / length);
                // Moves the origin from the tile's centre to a corner and flips y: y = 750 becomes
                // row 0, and y = 0 becomes 187.5.
                var pixel = new Vector2((p.X + k_TileSize.X * 0.5f) * k_Scale, (k_TileSize.Y * 0.5f - p.Y) * k_Scale);
                TextureDraw.FillCircle(texture, pixel, 3.2f, Color.White);
                // Carries the rest of the step over the corner so that the spacing stays even. On
                // an edge of 51, dots at 0 and 34 leave 34 + 34 - 51 = 17, where the next edge's
                // first dot goes. This needs edges longer than the step, so that each one gets a
                // dot and renews the value.
                carried = at + step - length;
            }
        }
        return texture;
    }

    private static Mesh BuildPath()
    {
        // A dense sine from the bottom edge to the top, resampled to equal steps along its length.
        const int k_Dense = 2000;
        var dense = new Vector3[k_Dense + 1];
        float total = 0f;
        var lengths = new float[k_Dense + 1];
        for (int i = 0; i <= k_Dense; i++)
        {
            float t = i / (float)k_Dense;
            float y = (t - 0.5f) * k_TileSize.Y;
            // Two full waves, 320 units to either side: x peaks at t = 1/8 and is back near 0 at
            // both ends. The path thus leaves one tile where it enters the next.
            float x = MathF.Sin(t * MathF.PI * 4f) * 320f;
            dense[i] = new Vector3(x, y, 0f);
            if (i > 0)
            {
                total += Vector3.Distance(dense[i - 1], dense[i]);
            }
            // Holds the length travelled up to point i, never decreasing, which is what lets the
            // search below move only forward.
            lengths[i] = total;
        }
        var vertices = new Vector3[k_PathVertices];
        int at = 0;
        for (int v = 0; v < k_PathVertices; v++)
        {
            // The first vertex asks for length 0 and the last for the whole length; vertex 30 asks
            // for half and lands at the tile's centre.
            float wanted = total * v / (k_PathVertices - 1);
            // Stops at the dense segment whose end reaches the wanted length. The index is kept
            // between vertices, since the wanted length only grows, so the dense points are passed
            // once in total.
            while (at < k_Dense && lengths[at + 1] < wanted)
            {
                at++;
            }
            // If rounding pushes the last wanted length past the total, the index reaches the
            // final point, which has no next one. The placeholder span avoids reading beyond the
            // array, and the final point itself is used below.
            float span = at < k_Dense ? lengths[at + 1] - lengths[at] : 1f;
            float f = span > 0f ? (wanted - lengths[at]) / span : 0f;
            vertices[v] = at < k_Dense ? Vector3.Lerp(dense[at], dense[at + 1], Math.Clamp(f, 0f, 1f)) : dense[k_Dense];
        }
        // Only positions are filled in, because the mesh serves as an ordered list of points for
        // placing buttons and dots.
        return new Mesh("MapPath") { Positions = vertices };
    }
}
