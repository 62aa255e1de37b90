/*
 * Serves icon sprites from one static cache, filled as the properties are read. A property goes
 * through Draw, which hands a blank square texture to a painter method, or through Make, which
 * takes a finished texture from a factory call. Both look the key up and build under the same
 * lock, so a second reader gets the sprite the first one made. The painters layer shapes in call
 * order, and several cut gaps with ClearRect, so the order of their steps matters.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Every icon the interface shows, each made on first use and kept. Most are drawn in white on square textures so
/// an image's colour tints them; a few carry their own colour. Texture space: pixels from the top-left, up is −y.
/// </summary>
public static class UIIcons
{
    /// <summary>
    /// The painters' coordinates are literals on a 128-pixel grid, so changing this alone would not
    /// scale the drawings with the texture.
    /// </summary>
    public const int k_Size = 128;

    public static readonly Color StarGold = Color.FromHex("#FFC629");

    /// <summary>
    /// Draw keys its entries by texture name, Make by property name. The two kinds share this
    /// dictionary, so a new key must differ from both sets, or the icon read first is returned for
    /// both.
    /// </summary>
    private static readonly Dictionary<string, Sprite> s_Made = new();

    // The screens' buttons and toggles.
    public static Sprite Gear => Draw("IconGear", DrawGear);
    public static Sprite Video => Draw("IconVideo", DrawVideo);
    public static Sprite Heart => Draw("IconHeart", DrawHeart);
    public static Sprite Bolt => Draw("IconBolt", DrawBolt);
    public static Sprite Pin => Draw("IconPin", DrawPin);
    public static Sprite Plane => Draw("IconPlane", DrawPlane);
    public static Sprite Close => Draw("IconClose", DrawClose);
    public static Sprite Note => Draw("IconNote", DrawNote);
    /// <summary>
    /// The slash goes on last so that it lies over the note; the other crossed-out icons keep the
    /// same order.
    /// </summary>
    public static Sprite NoteOff => Draw("IconNoteOff", static i_T => { DrawNote(i_T); DrawSlash(i_T); });
    public static Sprite Speaker => Draw("IconSpeaker", DrawSpeaker);
    public static Sprite SpeakerOff => Draw("IconSpeakerOff", static i_T => { DrawSpeaker(i_T); DrawSlash(i_T); });
    public static Sprite Vibrate => Draw("IconVibrate", DrawVibrate);
    public static Sprite VibrateOff => Draw("IconVibrateOff", static i_T => { DrawVibrate(i_T); DrawSlash(i_T); });
    /// <summary>
    /// With one point up, the lower points reach only about 60 × cos 36° = 49 pixels below the
    /// centre, so the centre sits at y 68 to balance the star in the square.
    /// </summary>
    public static Sprite Star => Draw("IconStar", static i_T => TextureDraw.FillStar(i_T, new Vector2(64f, 68f), 5, 60f, 26f, Color.White));
    public static Sprite Restart => Draw("IconRestart", DrawRestart);
    public static Sprite Power => Draw("IconPower", DrawPower);
    public static Sprite Check => Draw("IconCheck", DrawCheck);
    public static Sprite Smile => Draw("IconSmile", static i_T => DrawFace(i_T, i_Happy: true));
    public static Sprite Frown => Draw("IconFrown", static i_T => DrawFace(i_T, i_Happy: false));
    public static Sprite Globe => Draw("IconGlobe", DrawGlobe);
    public static Sprite Bag => Draw("IconBag", DrawBag);

    // The shop, the map and the debug panel.
    /// <summary>A five-pointed star in gold.</summary>
    public static Sprite GoldStar => Make(nameof(GoldStar), static () => TextureFactory.Star(128, 5, 0.48f, StarGold, "IconStar"));

    /// <summary>A chevron pointing right; mirror its element for left.</summary>
    public static Sprite Chevron => Make(nameof(Chevron), static () => Polygon("IconChevron", [new(38, 14), new(96, 64), new(38, 114), new(24, 100), new(66, 64), new(24, 28)]));

    /// <summary>A play triangle with rounded feel, for video buttons.</summary>
    public static Sprite Play => Make(nameof(Play), static () => Polygon("IconPlay", [new(34, 18), new(108, 64), new(34, 110)]));

    /// <summary>
    /// Goes through Draw, unlike Play, because the slash needs a texture to be painted on. The
    /// triangle repeats Play's points, so the two must be changed together.
    /// </summary>
    public static Sprite PlayOff => Draw("IconPlayOff", static i_T => { TextureDraw.FillPolygon(i_T, [new(34, 18), new(108, 64), new(34, 110)], Color.White); DrawSlash(i_T); });

    /// <summary>
    /// DrawLock creates and returns its own texture, so it fits Make and not Draw.
    /// </summary>
    public static Sprite Lock => Make(nameof(Lock), DrawLock);

    /// <summary>A paper plane seen from above, nose up.</summary>
    public static Sprite PaperPlane => Make(nameof(PaperPlane), static () => Polygon("IconPlane", [new(64, 6), new(118, 110), new(64, 86), new(10, 110)]));

    public static Sprite Circle => Make(nameof(Circle), static () => TextureFactory.Circle(128, Color.White, "IconCircle"));

    public static Sprite Ring => Make(nameof(Ring), static () => TextureFactory.Ring(128, 12f, Color.White, "IconRing"));

    /// <summary>A bold tick, filled as one polygon.</summary>
    public static Sprite Tick => Make(nameof(Tick), static () => Polygon("IconCheck", [new(14, 66), new(30, 50), new(52, 72), new(100, 22), new(116, 38), new(52, 104)]));

    // The HUD, at the smaller sizes it shows them.
    public static Sprite HudStar => Make(nameof(HudStar), static () => TextureFactory.Star(96, 5, 0.45f, Color.White, "HudStar"));

    public static Sprite HudCircle => Make(nameof(HudCircle), static () => TextureFactory.Circle(96, Color.White, "HudCircle"));

    /// <summary>The extra life: a red dot.</summary>
    public static Sprite HudHeart => Make(nameof(HudHeart), static () => TextureFactory.Circle(96, Color.FromHex("#FF5A6E"), "HudHeart"));

    /// <summary>The plane on the progress bar: a three-pointed star.</summary>
    public static Sprite HudPlane => Make(nameof(HudPlane), static () => TextureFactory.Star(64, 3, 0.35f, Color.White, "HudPlane"));

    /// <summary>A white square icon of <see cref="k_Size"/> drawn by <paramref name="i_Draw"/>, named after its texture.</summary>
    private static Sprite Draw(string i_Name, Action<Texture2D> i_Draw)
    {
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Made)
        {
            // Drawing happens inside the lock, so a thread asking for the same icon waits for it
            // and then finds it here.
            if (!s_Made.TryGetValue(i_Name, out var sprite))
            {
                var texture = new Texture2D(k_Size, k_Size, i_Name);
                i_Draw(texture);
                texture.MarkChanged();
                sprite = new Sprite(texture);
                // Stored only once the drawing has finished: if i_Draw throws, no entry is left
                // behind and the next read tries again.
                s_Made[i_Name] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>An icon whose texture <paramref name="i_Texture"/> makes whole.</summary>
    private static Sprite Make(string i_Key, Func<Texture2D> i_Texture)
    {
        // The same shared cache as Draw's, under the same lock.
        lock (s_Made)
        {
            // The key, not the texture's name, tells entries apart: GoldStar's texture is named
            // "IconStar", which is also Star's key, yet the two stay separate because GoldStar is
            // stored under its property name.
            if (!s_Made.TryGetValue(i_Key, out var sprite))
            {
                sprite = new Sprite(i_Texture());
                s_Made[i_Key] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>
    /// The points are in outline order; with the non-zero rule a simple outline fills whichever way
    /// round it is listed.
    /// </summary>
    private static Texture2D Polygon(string i_Name, Vector2[] i_Points) =>
        TextureFactory.Polygon(128, 128, i_Points, Color.White, FillRule.NonZero, i_Name);

    private static Texture2D DrawLock()
    {
        var texture = new Texture2D(128, 128, "IconLock");
        TextureDraw.StrokeCircle(texture, new Vector2(64, 50), 26f, 12f, Color.White);
        // The body spans y 52 to 118 and is drawn over the ring centred at y 50, so only the
        // ring's upper part shows, as the shackle.
        TextureDraw.FillRoundedRect(texture, new Vector2(22, 52), new Vector2(84, 66), 14f, Color.White);
        return texture;
    }

    private static void DrawGear(Texture2D i_T)
    {
        var centre = new Vector2(64f, 64f);
        // Eight teeth, 45 degrees apart. They start 26 pixels off the centre, where the ring drawn
        // afterwards overlaps them, so teeth and ring join without a seam.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            TextureDraw.FillPolygon(i_T, Quad(centre, a, 26f, 58f, 12f), Color.White);
        }
        TextureDraw.StrokeCircle(i_T, centre, 33f, 26f, Color.White);
    }

    private static void DrawVideo(Texture2D i_T)
    {
        TextureDraw.FillRoundedRect(i_T, new Vector2(8f, 32f), new Vector2(78f, 64f), 14f, Color.White);
        // The body ends at x 8 + 78 = 86 and the lens starts at x 90, which leaves a gap of 4
        // pixels between them.
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(90f, 64f), new Vector2(122f, 36f), new Vector2(122f, 92f) }, Color.White);
    }

    private static void DrawHeart(Texture2D i_T)
    {
        TextureDraw.FillCircle(i_T, new Vector2(40f, 46f), 30f, Color.White);
        TextureDraw.FillCircle(i_T, new Vector2(88f, 46f), 30f, Color.White);
        // The top corners meet the circles' outer edges: at y 58, 12 below their centres, a circle
        // of radius 30 is about 27.5 wide each side, so the left one ends at x 12.5 and the
        // triangle starts at 13.
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(13f, 58f), new Vector2(115f, 58f), new Vector2(64f, 116f) }, Color.White);
    }

    /// <summary>
    /// One concave outline; the points must stay in this order or its edges would cross.
    /// </summary>
    private static void DrawBolt(Texture2D i_T) => TextureDraw.FillPolygon(i_T, new[]
    {
        new Vector2(78f, 6f), new Vector2(26f, 72f), new Vector2(60f, 72f), new Vector2(48f, 122f),
        new Vector2(102f, 52f), new Vector2(68f, 52f),
    }, Color.White);

    private static void DrawPin(Texture2D i_T)
    {
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(26f, 58f), new Vector2(102f, 58f), new Vector2(64f, 122f) }, Color.White);
        // The ring's centre is 10 pixels above the triangle's top edge, so its lower part runs
        // into the tail and the two read as one drop.
        TextureDraw.StrokeCircle(i_T, new Vector2(64f, 48f), 30f, 24f, Color.White);
    }

    private static void DrawPlane(Texture2D i_T)
    {
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(122f, 10f), new Vector2(8f, 60f), new Vector2(50f, 74f) }, Color.White);
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(122f, 10f), new Vector2(56f, 80f), new Vector2(84f, 118f) }, Color.White);
        // The three pieces share the nose at (122, 10). This one fills the wedge between the
        // wings, and its lower alpha keeps the fold apart from them under whatever tint the image
        // has.
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(122f, 10f), new Vector2(50f, 74f), new Vector2(54f, 110f), new Vector2(62f, 84f) }, new Color(1f, 1f, 1f, 0.7f));
    }

    private static void DrawClose(Texture2D i_T)
    {
        var centre = new Vector2(64f, 64f);
        // A negative start puts the bar's near end behind the centre, so the two bars cross in the
        // middle.
        TextureDraw.FillPolygon(i_T, Quad(centre, MathF.PI / 4f, -48f, 48f, 11f), Color.White);
        TextureDraw.FillPolygon(i_T, Quad(centre, -MathF.PI / 4f, -48f, 48f, 11f), Color.White);
    }

    private static void DrawNote(Texture2D i_T)
    {
        TextureDraw.FillCircle(i_T, new Vector2(42f, 98f), 22f, Color.White);
        // The stem's right edge, 52 + 12 = 64, is also the head's, 42 + 22, so the side of the
        // note runs on smoothly.
        TextureDraw.FillRoundedRect(i_T, new Vector2(52f, 14f), new Vector2(12f, 86f), 4f, Color.White);
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(58f, 14f), new Vector2(104f, 32f), new Vector2(104f, 54f), new Vector2(58f, 38f) }, Color.White);
    }

    private static void DrawSpeaker(Texture2D i_T)
    {
        TextureDraw.FillRoundedRect(i_T, new Vector2(12f, 44f), new Vector2(30f, 40f), 6f, Color.White);
        // The cone starts 6 pixels inside the box, which ends at x 42. That equals the box's
        // corner radius, so its rounded right corners are hidden.
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(36f, 44f), new Vector2(74f, 14f), new Vector2(74f, 114f), new Vector2(36f, 84f) }, Color.White);
        TextureDraw.FillRoundedRect(i_T, new Vector2(86f, 48f), new Vector2(10f, 32f), 5f, Color.White);
        TextureDraw.FillRoundedRect(i_T, new Vector2(104f, 34f), new Vector2(10f, 60f), 5f, Color.White);
    }

    private static void DrawVibrate(Texture2D i_T)
    {
        TextureDraw.StrokeRoundedRect(i_T, new Vector2(38f, 12f), new Vector2(52f, 104f), 12f, 10f, Color.White);
        TextureDraw.FillRoundedRect(i_T, new Vector2(56f, 96f), new Vector2(16f, 8f), 4f, Color.White);
        // The two side bars mirror each other about x 64: this one spans 18 to 28, the next 100 to
        // 110.
        TextureDraw.FillRoundedRect(i_T, new Vector2(18f, 40f), new Vector2(10f, 48f), 5f, Color.White);
        TextureDraw.FillRoundedRect(i_T, new Vector2(100f, 40f), new Vector2(10f, 48f), 5f, Color.White);
    }

    private static void DrawRestart(Texture2D i_T)
    {
        TextureDraw.StrokeCircle(i_T, new Vector2(64f, 68f), 40f, 16f, Color.White);
        // Cuts away the ring's upper right before the arrowhead is drawn, since the head lies
        // mostly within this block and would be erased with it. The head's tip is at y 28, level
        // with the ring's top at 68 - 40.
        ClearRect(i_T, 64, 0, 128, 60);
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(62f, 6f), new Vector2(98f, 28f), new Vector2(62f, 50f) }, Color.White);
    }

    private static void DrawPower(Texture2D i_T)
    {
        TextureDraw.StrokeCircle(i_T, new Vector2(64f, 70f), 44f, 16f, Color.White);
        // Opens the ring's top before the bar goes in, as the block covers most of the bar too.
        // The gap spans x 44 to 84 and the bar 56 to 72, so 12 pixels stay free on either side.
        ClearRect(i_T, 44, 0, 84, 60);
        TextureDraw.FillRoundedRect(i_T, new Vector2(56f, 8f), new Vector2(16f, 62f), 8f, Color.White);
    }

    private static void DrawCheck(Texture2D i_T)
    {
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(12f, 66f), new Vector2(28f, 50f), new Vector2(52f, 74f), new Vector2(52f, 108f) }, Color.White);
        // The long stroke overlaps the short one around the bend and shares its corner (52, 108),
        // so the tick has no seam there.
        TextureDraw.FillPolygon(i_T, new[] { new Vector2(36f, 92f), new Vector2(100f, 24f), new Vector2(116f, 40f), new Vector2(52f, 108f) }, Color.White);
    }

    private static void DrawFace(Texture2D i_T, bool i_Happy)
    {
        var centre = new Vector2(64f, 64f);
        TextureDraw.StrokeCircle(i_T, centre, 54f, 12f, Color.White);
        TextureDraw.FillCircle(i_T, new Vector2(44f, 50f), 9f, Color.White);
        TextureDraw.FillCircle(i_T, new Vector2(84f, 50f), 9f, Color.White);
        // The mouth: the lower half of a ring for a smile, the upper half of a lower ring for a frown.
        var mouth = new Texture2D(k_Size, k_Size);
        // A smile keeps the rows from 68 down of a ring centred at y 66; a frown keeps the rows
        // above 102 of one centred at y 104. The mouth has its own texture because clearing those
        // rows in i_T would cut the outline and the eyes.
        float y = i_Happy ? 66f : 104f;
        TextureDraw.StrokeCircle(mouth, new Vector2(64f, y), 26f, 10f, Color.White);
        if (i_Happy)
        {
            ClearRect(mouth, 0, 0, k_Size, (int)y + 2);
        }
        else
        {
            ClearRect(mouth, 0, (int)y - 2, k_Size, k_Size);
        }
        TextureDraw.DrawTexture(i_T, mouth, 0, 0);
    }

    private static void DrawGlobe(Texture2D i_T)
    {
        var centre = new Vector2(64f, 64f);
        TextureDraw.StrokeCircle(i_T, centre, 52f, 10f, Color.White);
        // Both bars run from 12 to 116, the rim's radius of 52 either way from the centre, so
        // their ends merge into it.
        TextureDraw.FillRoundedRect(i_T, new Vector2(59f, 12f), new Vector2(10f, 104f), 5f, Color.White);
        TextureDraw.FillRoundedRect(i_T, new Vector2(12f, 59f), new Vector2(104f, 10f), 5f, Color.White);
        // The clears below act on rows 0 to 23 and 104 to 127, where i_T already holds the rim and
        // the bar ends, so the inner ring is drawn on a texture of its own.
        var meridian = new Texture2D(k_Size, k_Size);
        TextureDraw.StrokeCircle(meridian, new Vector2(64f, 64f), 34f, 9f, Color.White);
        ClearRect(meridian, 0, 0, k_Size, 24);
        ClearRect(meridian, 0, 104, k_Size, k_Size);
        TextureDraw.DrawTexture(i_T, meridian, 0, 0);
    }

    private static void DrawBag(Texture2D i_T)
    {
        TextureDraw.StrokeCircle(i_T, new Vector2(64f, 44f), 24f, 10f, Color.White);
        // Leaves the ring's upper half as the handle. It must come before the body, which lies
        // wholly inside the cleared block.
        ClearRect(i_T, 0, 44, k_Size, k_Size);
        TextureDraw.FillRoundedRect(i_T, new Vector2(18f, 44f), new Vector2(92f, 76f), 14f, Color.White);
    }

    // A red bar from corner to corner over an icon that is off.
    private static void DrawSlash(Texture2D i_T)
    {
        var centre = new Vector2(64f, 64f);
        TextureDraw.FillPolygon(i_T, Quad(centre, MathF.PI / 4f, -60f, 60f, 12f), Color.FromHex("#FF5B5B"));
    }

    // A bar along direction i_Angle (0 = straight up) from i_From to i_To pixels off the centre, i_Half wide each side.
    private static Vector2[] Quad(Vector2 i_Centre, float i_Angle, float i_From, float i_To, float i_Half)
    {
        // y grows downwards, hence the minus, and angles turn clockwise. The corners are returned
        // in outline order: a gear tooth at angle 0, from 26 to 58 with half-width 12 about (64,
        // 64), gives (52, 38), (52, 6), (76, 6), (76, 38).
        var along = new Vector2(MathF.Sin(i_Angle), -MathF.Cos(i_Angle));
        var across = new Vector2(-along.Y, along.X) * i_Half;
        return new[]
        {
            i_Centre + along * i_From - across, i_Centre + along * i_To - across,
            i_Centre + along * i_To + across, i_Centre + along * i_From + across,
        };
    }

    // Makes a block of pixels fully transparent (to cut gaps into rings).
    private static void ClearRect(Texture2D i_T, int i_X0, int i_Y0, int i_X1, int i_Y1)
    {
        // The first corner is included and the second is not. The bounds are clamped to the
        // texture, so a block may reach past its edges, and an empty range clears nothing.
        for (int y = Math.Max(0, i_Y0); y < Math.Min(i_T.Height, i_Y1); y++)
        {
            for (int x = Math.Max(0, i_X0); x < Math.Min(i_T.Width, i_X1); x++)
            {
                // Four bytes a pixel, row by row, with alpha last: (64, 10) in a 128-wide texture
                // is byte (10 × 128 + 64) × 4 + 3 = 5379. The colour bytes keep their values.
                i_T.Pixels[(y * i_T.Width + x) * 4 + 3] = 0;
            }
        }
        i_T.MarkChanged();
    }
}
