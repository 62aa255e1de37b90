using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds an <see cref="ActionGlyph"/>: a rounded key cap with the key's name and a round pad button with its
/// letter, both white on the menus' dark ink inside a paper rim, so they read on light panels, dark screens and in
/// greyscale alike. Only one of the two shows at a time; neither takes clicks or the keyboard focus.
/// </summary>
public static class ActionGlyphBuilder
{
    /// <summary>The glyphs' height in reference pixels: the text inside stays at 12 window pixels or more down to 360x640.</summary>
    public const float k_Height = 62f;
    public const float k_TextSize = 40f;
    private const float k_Rim = 5f;
    private const float k_CharWidth = 24f;
    private const float k_KeyPadding = 34f;

    private static Sprite? s_KeyCap;

    private static Sprite KeyCapSprite => LazyInitializer.EnsureInitialized(ref s_KeyCap,
        static () => new Sprite(TextureFactory.RoundedRect(48, 48, 14f, Color.White, "GlyphKeyCap")) { Border = new Vector4(16f) });

    /// <summary>The key cap's width for <paramref name="i_Text"/>: a square for one letter, wider for a word.</summary>
    public static float KeyWidth(string i_Text) => MathF.Max(k_Height, i_Text.Length * k_CharWidth + k_KeyPadding);

    /// <summary>
    /// Puts the glyph for <paramref name="i_Action"/> on <paramref name="i_Button"/>, centred at the button's point
    /// <paramref name="i_Anchor"/> (0..1 across its rectangle) moved by <paramref name="i_Offset"/>; a right-hand
    /// anchor keeps the glyph's right edge at that point, so it stays over the button.
    /// </summary>
    public static ActionGlyph Attach(SceneWorld i_World, Button i_Button, eGlyphAction i_Action, Vector2 i_Anchor, Vector2 i_Offset)
    {
        var binding = ActionKeys.Of(i_Action);
        float keyWidth = KeyWidth(binding.KeyText);
        var holder = UIStyle.Element(i_World, "Glyph", i_Button.Transform, i_Anchor, i_Offset, new Vector2(keyWidth, k_Height));
        var glyph = holder.SceneObject.AddComponent<ActionGlyph>();
        glyph.Action = i_Action;
        glyph.Target = i_Button;

        float shift = i_Anchor.X >= 1f ? -keyWidth * 0.5f : 0f;
        glyph.KeyCap = Face(i_World, holder.Transform, "Key Cap", new Vector2(shift, 0f), new Vector2(keyWidth, k_Height), KeyCapSprite, binding.KeyText);
        float padShift = i_Anchor.X >= 1f ? -k_Height * 0.5f : 0f;
        glyph.PadButton = Face(i_World, holder.Transform, "Pad Button", new Vector2(padShift, 0f), new Vector2(k_Height, k_Height), UIIcons.Circle, binding.PadText);
        glyph.KeyCap.SetActive(false);
        glyph.PadButton.SetActive(false);
        return glyph;
    }

    private static SceneObject Face(SceneWorld i_World, Transform i_Holder, string i_Name, Vector2 i_Position, Vector2 i_Size, Sprite i_Shape, string i_Text)
    {
        var face = UIStyle.Element(i_World, i_Name, i_Holder, new Vector2(0.5f, 0.5f), i_Position, i_Size + new Vector2(k_Rim * 2f));
        var sliced = i_Shape.Border != Vector4.Zero;
        UIStyle.AddImage(face, UIStyle.Paper, i_Shape, sliced).RaycastTarget = false;
        var body = UIStyle.Stretched(i_World, "Body", face.Transform, -k_Rim);
        UIStyle.AddImage(body, UIStyle.Ink, i_Shape, sliced).RaycastTarget = false;
        var label = UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", face.Transform), i_Text, k_TextSize, Color.White);
        label.RaycastTarget = false;
        return face.SceneObject;
    }
}
