using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The look the scene's menus share: one palette, rounded panels and buttons drawn sliced so they stay round at
/// any size, a soft shadow, and builders for the UI elements the scene is made of. Sprites are drawn once.
/// </summary>
public static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#2B3A55");
    public static readonly Color InkSoft = Color.FromHex("#5B6B86");
    public static readonly Color Paper = Color.FromHex("#FFFDF8");
    public static readonly Color Accent = Color.FromHex("#FF7A59");
    /// <summary>The accent deep enough that white text on it reads in greyscale too.</summary>
    public static readonly Color AccentDeep = Color.FromHex("#C8452B");
    /// <summary>A green deep enough for white captions, for the go-ahead buttons.</summary>
    public static readonly Color MintDeep = Color.FromHex("#1E8560");
    public static readonly Color Secondary = Color.FromHex("#E4EAF3");
    public static readonly Color Dim = new(0.08f, 0.1f, 0.16f, 0.55f);
    public static readonly Color SkyTop = Color.FromHex("#86C5E8");
    public static readonly Color SkyBottom = Color.FromHex("#F7E6D3");
    public static readonly Color Night = Color.FromHex("#1E2A46");
    public static readonly Color NightLow = Color.FromHex("#34507F");

    public const float k_TitleSize = 76f;
    public const float k_BodySize = 60f;
    public const float k_ButtonTextSize = 58f;

    private const int k_PanelRadius = 56;
    private const int k_ShadowBlur = 36;

    private static Sprite? s_Panel;
    private static Sprite? s_Pill;
    private static Sprite? s_Shadow;

    /// <summary>A white rounded rectangle, sliced at its corners.</summary>
    public static Sprite Panel => LazyInitializer.EnsureInitialized(ref s_Panel, static () => Sliced(TextureFactory.RoundedRect(k_PanelRadius * 2 + 8, k_PanelRadius * 2 + 8, k_PanelRadius, Color.White, "UIPanel"), k_PanelRadius));

    /// <summary>A white capsule for buttons and bars, sliced at its round ends.</summary>
    public static Sprite Pill => LazyInitializer.EnsureInitialized(ref s_Pill, static () => Sliced(TextureFactory.RoundedRect(130, 130, 64, Color.White, "UIPill"), 64));

    /// <summary>A blurred dark rounded rectangle to lay under a panel; its border is the blur's reach plus the corner.</summary>
    public static Sprite Shadow => LazyInitializer.EnsureInitialized(ref s_Shadow, static () => Sliced(BlurredRoundedRect(), k_ShadowBlur + k_PanelRadius));

    /// <summary>How far the shadow's sprite reaches past the panel on each side.</summary>
    public const float k_ShadowReach = k_ShadowBlur;

    /// <summary>A new UI element under <paramref name="i_Parent"/>, centred on the parent's anchor point.</summary>
    public static RectTransform Element(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size) =>
        UIElements.Element(i_World, i_Name, i_Parent, i_Anchor, i_Position, i_Size);

    /// <summary>A new element stretched over its parent, grown by <paramref name="i_Outset"/> on every side.</summary>
    public static RectTransform Stretched(SceneWorld i_World, string i_Name, Transform i_Parent, float i_Outset = 0f)
    {
        var rect = i_World.CreateObject(i_Name, i_Parent).AddComponent<RectTransform>();
        rect.Stretch(new Vector2(-i_Outset), new Vector2(i_Outset));
        return rect;
    }

    public static Image AddImage(RectTransform i_Rect, Color i_Color, Sprite? i_Sprite = null, bool i_Sliced = false) =>
        UIElements.AddImage(i_Rect, i_Color, i_Sprite, i_Sliced);

    public static Label AddLabel(RectTransform i_Rect, string i_Text, float i_Size, Color i_Color) =>
        UIElements.AddLabel(i_Rect, i_Text, i_Size, i_Color);

    /// <summary>A rounded panel with its soft shadow, as children of <paramref name="i_Parent"/>, filling it.</summary>
    public static Image AddPanel(SceneWorld i_World, Transform i_Parent, Color i_Color)
    {
        var shadow = Stretched(i_World, "Shadow", i_Parent, k_ShadowReach);
        shadow.AnchoredPosition = new Vector2(0f, -14f);
        var shadowImage = AddImage(shadow, new Color(0f, 0f, 0f, 0.35f), Shadow, i_Sliced: true);
        shadowImage.RaycastTarget = false;
        return AddImage(Stretched(i_World, "Panel", i_Parent), i_Color, Panel, i_Sliced: true);
    }

    /// <summary>A capsule button with a centred caption.</summary>
    public static Button AddButton(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Size, string i_Caption, Color i_Fill, Color i_TextColor)
    {
        var rect = Element(i_World, i_Name, i_Parent, new Vector2(0.5f, 0.5f), Vector2.Zero, i_Size);
        AddImage(rect, i_Fill, Pill, i_Sliced: true);
        var button = rect.SceneObject.AddComponent<Button>();
        // Buttons look the same while their dialog fades in (not yet interactable) as when it is open.
        button.Colors = new ColorTints(Color.White, new Color(0.86f, 0.86f, 0.86f), Color.White);
        AddLabel(Stretched(i_World, "Text", rect.Transform), i_Caption, k_ButtonTextSize, i_TextColor);
        return button;
    }

    private static Sprite Sliced(Texture2D i_Texture, float i_Border) =>
        new(i_Texture) { Border = new Vector4(i_Border) };

    // A rounded rectangle inset by the blur's reach, blurred by a few box passes into a soft edge.
    private static Texture2D BlurredRoundedRect()
    {
        int size = (k_ShadowBlur + k_PanelRadius) * 2 + 8;
        var texture = new Texture2D(size, size, "UIShadow");
        TextureDraw.FillRoundedRect(texture, new Vector2(k_ShadowBlur), new Vector2(size - k_ShadowBlur * 2), k_PanelRadius, Color.White);
        var alpha = new float[size * size];
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = texture.Pixels[i * 4 + 3] / 255f;
        }
        var scratch = new float[alpha.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxBlur(alpha, scratch, size, k_ShadowBlur / 3, i_Horizontal: true);
            BoxBlur(scratch, alpha, size, k_ShadowBlur / 3, i_Horizontal: false);
        }
        for (int i = 0; i < alpha.Length; i++)
        {
            texture.Pixels[i * 4] = 255;
            texture.Pixels[i * 4 + 1] = 255;
            texture.Pixels[i * 4 + 2] = 255;
            texture.Pixels[i * 4 + 3] = (byte)Math.Clamp(MathF.Round(alpha[i] * 255f), 0f, 255f);
        }
        texture.MarkChanged();
        return texture;
    }

    private static void BoxBlur(float[] i_From, float[] i_To, int i_Size, int i_Radius, bool i_Horizontal)
    {
        float scale = 1f / (i_Radius * 2 + 1);
        for (int line = 0; line < i_Size; line++)
        {
            for (int at = 0; at < i_Size; at++)
            {
                float sum = 0f;
                for (int k = -i_Radius; k <= i_Radius; k++)
                {
                    int p = Math.Clamp(at + k, 0, i_Size - 1);
                    sum += i_Horizontal ? i_From[line * i_Size + p] : i_From[p * i_Size + line];
                }
                if (i_Horizontal)
                {
                    i_To[line * i_Size + at] = sum * scale;
                }
                else
                {
                    i_To[at * i_Size + line] = sum * scale;
                }
            }
        }
    }
}
