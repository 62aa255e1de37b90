/*
 * Builds the demo's screen overlay in one call: Build creates a canvas and hangs the title, the
 * caption and the button with its shadow under it. Element places each rectangle and AddLabel adds
 * text on top of that, while RoundedSprite draws the one picture that button and shadow share.
 * Nothing is kept here afterwards; the TapButton added last holds the references and handles the
 * taps.
 */
using System.Numerics;

namespace Aerovinth.App.Demo;

/// <summary>The demo's interface: a title with an outline, a caption, and a rounded button that reverses the column.</summary>
internal static class DemoUi
{
    public static readonly Color TitleColor = Color.White;
    public static readonly Color TitleOutline = Color.FromHex("#1D3F8C");

    /// <summary>The button's centre in reference pixels from the top left of the 1080×1920 screen.</summary>
    public static readonly Vector2 ButtonCentre = new(540f, 1650f);
    public static readonly Vector2 ButtonSize = new(560f, 170f);

    /// <summary>
    /// Anchors are fractions of the parent with Y growing upwards, so offsets from Top are negative
    /// to move down into the screen.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(SceneWorld world, Spin column, AudioSource sounds)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        var title = AddLabel(root, "Title", "Aerovinth", Top, new Vector2(0f, -192f), new Vector2(1040f, 220f), 150f, TitleColor);
        title.Effect = TextEffect.Outline;
        title.EffectColor = TitleOutline;
        title.EffectDistance = new Vector2(5f, 5f);

        var caption = AddLabel(root, "Caption", "runtime demo · drag, tap, fly", Top, new Vector2(0f, -322f), new Vector2(1040f, 90f),
            54f, Color.FromHex("#EAF2FF"));
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        caption.EffectDistance = new Vector2(0f, 4f);

        var rounded = RoundedSprite();
        // ButtonCentre counts down from the top, but the Bottom anchor counts up: 1920 - 1650 puts
        // the centre 270 above the lower edge. X is 0 because the anchor already sits at half the
        // width, 540.
        var centre = new Vector2(0f, 1920f - ButtonCentre.Y);
        var shadow = Element(root, "Button Shadow", Bottom, centre + new Vector2(0f, -12f), ButtonSize).SceneObject.AddComponent<Image>();
        shadow.Sprite = rounded;
        shadow.Type = ImageType.Sliced;
        shadow.Color = new Color(0f, 0f, 0f, 0.2f);
        // The shadow overlaps the button's area, so it is kept out of hit testing.
        shadow.RaycastTarget = false;

        var face = Element(root, "Button", Bottom, centre, ButtonSize).SceneObject;
        var image = face.AddComponent<Image>();
        image.Sprite = rounded;
        image.Type = ImageType.Sliced;
        image.Color = TapButton.Normal;
        var button = face.AddComponent<Button>();
        var text = AddLabel(face.Transform, "Text", "Tap me", new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 80f, Color.White);
        text.Effect = TextEffect.Shadow;
        text.EffectColor = new Color(0.5f, 0.2f, 0f, 0.35f);
        text.EffectDistance = new Vector2(0f, 5f);
        text.RaycastTarget = false;
        // The properties are set before the component is added because TapButton's Awake
        // subscribes to Button, and a null there would skip the subscription silently.
        face.AddComponent(new TapButton { Column = column, Button = button, Text = text, Sounds = sounds });
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the full size, and the middle pivot makes
    /// position the element's centre.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.SceneObject.World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label AddLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color)
    {
        var label = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = false;
        label.VerticalOverflow = VerticalOverflow.Overflow;
        return label;
    }

    /// <summary>A white rounded square with soft edges; its corners are the border, so it slices to any size.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 96;
        const float radius = 44f;
        var texture = new Texture2D(size, size, "rounded");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded square, through the pixel's centre.
                float dx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius), 0f);
                float dy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius), 0f);
                // The inner square reaches 48 - 44 = 4 from the middle. Corner pixel (0, 0) has dx
                // = dy = 43.5, so outside is about 17.5 and alpha 0; edge pixel (0, 48) has dy =
                // 0, giving -0.5 and alpha 1.
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, MathX.Clamp01(0.5f - outside)));
            }
        }
        texture.MarkChanged();
        // A border of 46 per side leaves a 4-pixel middle to stretch, clear of the 44-pixel arcs.
        return new Sprite(texture) { Border = new Vector4(radius + 2f) };
    }
}
