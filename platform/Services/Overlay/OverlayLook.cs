/*
 * Builds the shared pieces of the service overlays, so that AdOverlay and StoreOverlay look alike.
 * An overlay calls CreateCanvas once, then hangs objects below it with Stretched, which fills the
 * parent, or Element, which has a fixed size at an anchor point. Fill and Text put an image or a
 * label on such a rectangle, and AdBadge and CapsuleButton combine these steps. The two rounded
 * sprites are made on first use and then shared by all callers.
 */
using System.Numerics;

namespace Aerovinth.Services.Overlay;

/// <summary>
/// How the service overlays look and are put together: a canvas above the game, rounded panels and capsule
/// buttons, and an "AD" badge on everything an ad network shows.
/// </summary>
internal static class OverlayLook
{
    public const int SortOrder = 1000;

    public static readonly Color Ink = Color.FromHex("#1B2233");
    public static readonly Color Paper = Color.FromHex("#FFFDF8");
    public static readonly Color Badge = Color.FromHex("#FFC83D");
    public static readonly Color Accent = Color.FromHex("#3DB2FF");
    public static readonly Color Muted = Color.FromHex("#8A94A8");
    public static readonly Color Dim = new(0.05f, 0.06f, 0.1f, 0.72f);

    private static Sprite? s_pill;
    private static Sprite? s_panel;

    /// <summary>
    /// A sliced sprite: the 64-pixel borders take 128 of the 130 pixels, so the corners keep their
    /// shape and just the 2 pixels between them stretch to the size of the element.
    /// </summary>
    public static Sprite Pill => s_pill ??= new Sprite(TextureFactory.RoundedRect(130, 130, 64, Color.White, "OverlayPill")) { Border = new Vector4(64) };

    /// <summary>
    /// Sliced like Pill with a smaller corner: 104 less two borders of 48 leaves 8 pixels to
    /// stretch.
    /// </summary>
    public static Sprite Panel => s_panel ??= new Sprite(TextureFactory.RoundedRect(104, 104, 48, Color.White, "OverlayPanel")) { Border = new Vector4(48) };

    public static Canvas CreateCanvas(SceneWorld world, string name)
    {
        var root = world.CreateObject(name);
        world.KeepAcrossLoads(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        return canvas;
    }

    public static RectTransform Stretched(SceneWorld world, string name, Transform parent)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static RectTransform Element(SceneWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = world.CreateObject(name, parent).AddComponent<RectTransform>();
        // Both anchors are the same point, so SizeDelta is the element's own size and does not
        // grow with the parent.
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // A caller can still change the type on the returned image, as AdOverlay does for its
        // gradient card and its progress bar.
        image.Type = sprite is null ? ImageType.Simple : ImageType.Sliced;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float size, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = true;
        // Labels lie above the buttons they caption; as raycast targets they could take the click
        // meant for the button.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The yellow "AD" tag every ad carries.</summary>
    public static void AdBadge(SceneWorld world, Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = Element(world, "AD badge", parent, anchor, position, new Vector2(130f, 76f));
        Fill(badge, Badge, Pill).RaycastTarget = false;
        Text(Stretched(world, "Text", badge.Transform), "AD", 46f, Ink);
    }

    public static (Button Button, Label Caption) CapsuleButton(SceneWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color fill, Color textColor)
    {
        var rect = Element(world, name, parent, anchor, position, size);
        // Unlike the badge's image, this one stays a raycast target, since it is the area the
        // button is pressed on.
        Fill(rect, fill, Pill);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Text(Stretched(world, "Text", rect.Transform), caption, 50f, textColor);
        // The caption is returned so that its text can change later, as the interstitial's
        // countdown does; the caller adds the click listener.
        return (button, label);
    }
}
