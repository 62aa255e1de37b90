/*
 * Builds the dimmed continue screen and stores the parts that change later, such as the ring,
 * texts and buttons, straight in Screen_Continue's fields. The ring is two images, a full track
 * and a radially filled progress arc, both using the one sprite that RingSprite caches. Build sets
 * only the starting look; it neither runs the countdown nor attaches click actions.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The continue panel: the countdown ring with its seconds, the video button that continues, and "No thanks".</summary>
public static class ContinueBuilder
{
    public static readonly Vector2 k_PanelSize = new(900f, 1180f);
    public const float k_RingSize = 420f;

    public static Screen_Continue Build(SceneWorld i_World, Transform i_Parent)
    {
        var (screen, group) = ScreenParts.Root<Screen_Continue>(i_World, i_Parent, i_Dim: true);
        var body = ScreenParts.Panel(i_World, group.Transform, k_PanelSize, "Continue?");
        var top = new Vector2(0.5f, 1f);

        var ring = UIStyle.Element(i_World, "Ring", body.Transform, top, new Vector2(0f, -460f), new Vector2(k_RingSize, k_RingSize));
        var track = UIStyle.AddImage(UIStyle.Stretched(i_World, "Track", ring.Transform), UIStyle.Secondary, RingSprite());
        track.RaycastTarget = false;
        var progress = UIStyle.AddImage(UIStyle.Stretched(i_World, "Progress", ring.Transform), UIStyle.Accent, RingSprite());
        progress.RaycastTarget = false;
        // Filled clockwise from the top, so a quarter fill covers twelve to three o'clock.
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Radial360;
        progress.FillOrigin = FillOrigin.Top;
        progress.FillClockwise = true;
        screen.ProgressImage = progress;
        screen.ProgressText = ScreenParts.Text(i_World, "Seconds", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 220f),
            "5", 170f, UIStyle.Ink);

        screen.ContinueButton = ScreenParts.CaptionButton<Button>(i_World, "Continue Button", body.Transform, top, new Vector2(0f, -810f),
            new Vector2(660f, 160f), "Continue", UIIcons.Video, UIStyle.MintDeep, Color.White);
        screen.ContinueButton.IsDefaultFocus = true;
        ScreenParts.ConfirmGlyph(i_World, screen.ContinueButton);
        // Greyed while no video is loaded, with a line saying so above it.
        screen.ContinueButton.Colors = screen.ContinueButton.Colors with { Disabled = new Color(0.62f, 0.62f, 0.62f, 0.55f) };
        // Taking positions as centres, the ring ends at -670 and the button starts at -730, so
        // this 60-high line exactly fills the gap.
        screen.VideoStatusText = ScreenParts.Text(i_World, "Video Status", body.Transform, top, new Vector2(0f, -700f), new Vector2(800f, 60f),
            "Loading a video...", 44f, UIStyle.InkSoft);
        // The whole object starts inactive, so setting the text alone won't show it.
        screen.VideoStatusText.SceneObject.SetActive(false);
        screen.GiveUpButton = ScreenParts.CaptionButton<Button>(i_World, "Give Up Button", body.Transform, top, new Vector2(0f, -1000f),
            new Vector2(480f, 120f), "No thanks", null, UIStyle.Secondary, UIStyle.InkSoft);

        return ScreenParts.Closed(screen);
    }

    private static Sprite? s_Ring;

    /// <summary>
    /// Created on first use, then shared by every later build; the sprite is white so each image's
    /// own colour tints it.
    /// </summary>
    private static Sprite RingSprite() => LazyInitializer.EnsureInitialized(ref s_Ring, static () => new Sprite(TextureFactory.Ring(256, 30f, Color.White, "ContinueRing")));
}
