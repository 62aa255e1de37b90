/*
 * Assembles the panel as nested UI elements under one root, then puts a CrossPromoVid on that root
 * and hands it the parts, the games and the lines. The buttons get no handlers here: CrossPromoVid
 * attaches those and picks which game and line to show. The clip is prepared and played by the
 * VideoAdPlayerChunks placed beside the ClipPlayer. The small helpers at the end only forward to
 * UIElements, so that the layout reads as one list.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Builds the cross-promotion panel: the clip with its poster, a promotional line, Get it and Close.</summary>
public static class CrossPromoPanel
{
    /// <summary>
    /// Relative to the application's base directory, where CrossPromoVid looks for it.
    /// VideoAdPlayerChunks holds the same path in a constant of its own, so a moved clip needs both
    /// changed.
    /// </summary>
    public const string k_ShippedClip = "assets/promo/promo.mp4";

    private static readonly Color s_Paper = Color.FromHex("#FFFDF8");
    private static readonly Color s_Ink = Color.FromHex("#2B3A55");
    private static readonly Color s_Accent = Color.FromHex("#FF7A59");

    /// <summary>The panel under <paramref name="i_Parent"/> (a canvas or an element), for the given games and lines.</summary>
    public static CrossPromoVid Build(SceneWorld i_World, Transform i_Parent, List<AdConfiguration> i_Games, List<string> i_Lines)
    {
        var root = Element(i_World, "Cross Promo", i_Parent, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(900f, 700f));
        // The border equals the corner radius, so slicing stretches only the middle and the
        // corners keep their shape: 104 - 2 × 48 leaves 8 pixels here, and 130 - 2 × 64 leaves 2
        // in the pill.
        var rounded = new Sprite(TextureFactory.RoundedRect(104, 104, 48, Color.White, "PromoPanel")) { Border = new Vector4(48) };
        var pill = new Sprite(TextureFactory.RoundedRect(130, 130, 64, Color.White, "PromoPill")) { Border = new Vector4(64) };
        Fill(root, s_Paper, rounded);

        var heading = Element(i_World, "Heading", root.Transform, new Vector2(0.5f, 1f), new Vector2(-40f, -52f), new Vector2(700f, 64f));
        Text(heading, "Also from Pellworth", 46f, s_Ink);

        // Three times the painted frame, 720 × 408, which keeps the poster's proportions.
        var video = Element(i_World, "Video", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(PromoArt.k_Width * 3f, PromoArt.k_Height * 3f));
        var screen = Fill(video, Color.White, null);
        var player = video.SceneObject.AddComponent<ClipPlayer>();
        player.Target = screen;
        player.Poster = new Sprite(PromoArt.Frame(0));
        // Shown at once, so the screen has a picture before the clip is prepared.
        screen.Sprite = player.Poster;
        // Must sit on the same object as the ClipPlayer: CrossPromoVid finds it through the player
        // and makes a tap on the clip act like Get it.
        video.SceneObject.AddComponent<Button>();
        video.SceneObject.AddComponent<VideoAdPlayerChunks>().VideoPlayer = player;

        var line = Element(i_World, "Promo Text", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(820f, 70f));
        var promoText = Text(line, "", 44f, s_Ink);

        var play = Element(i_World, "Get It", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(340f, 100f));
        Fill(play, s_Accent, pill);
        Text(Element(i_World, "Text", play.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 100f)), "Get it", 48f, Color.White);
        var playButton = play.SceneObject.AddComponent<Button>();

        var close = Element(i_World, "Close", root.Transform, new Vector2(1f, 1f), new Vector2(-64f, -52f), new Vector2(84f, 84f));
        Fill(close, Color.FromHex("#E4EAF3"), pill);
        Text(Element(i_World, "Text", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), "X", 44f, s_Ink);
        var closeButton = close.SceneObject.AddComponent<Button>();

        var panel = root.SceneObject.AddComponent<CrossPromoVid>();
        panel.m_Parent = root;
        panel.m_PlayBtn = playButton;
        panel.m_CloseBtn = closeButton;
        panel.m_Promotext = promoText;
        panel.m_VideoPlayer = player;
        // The caller's own lists are kept, not copied, so later changes to them count the next
        // time the panel is enabled.
        panel.m_AdConfigs = i_Games;
        panel.m_PromoTexts = i_Lines;
        return panel;
    }

    /// <summary>The shipped promotion: the project's own clip and two lines; the promoted game's store id is a deployment setting.</summary>
    public static List<AdConfiguration> ShippedGames() => [new AdConfiguration { Android = true, VideoClip = k_ShippedClip }];

    public static List<string> ShippedLines() => ["Glide through the dusk in our next game", "Paper planes, starry skies: try it!"];

    private static RectTransform Element(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size) =>
        UIElements.Element(i_World, i_Name, i_Parent, i_Anchor, i_Position, i_Size);

    private static Image Fill(RectTransform i_Rect, Color i_Color, Sprite? i_Sprite) =>
        UIElements.AddImage(i_Rect, i_Color, i_Sprite, i_Sliced: i_Sprite is not null);

    private static Label Text(RectTransform i_Rect, string i_Text, float i_Size, Color i_Color) =>
        UIElements.AddLabel(i_Rect, i_Text, i_Size, i_Color);
}
