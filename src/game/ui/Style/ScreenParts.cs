using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The pieces the game's screens are built from, in the menus' look: the screen root with its canvas group, a
/// dimmed backdrop with a centred panel that fits any window, titles, caption and icon buttons, round toggles and
/// the round close button.
/// </summary>
public static class ScreenParts
{
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#3CC8A0");
    public static readonly Color Sky = Color.FromHex("#4DA3E8");
    public static readonly Color Muted = Color.FromHex("#B8C2D3");
    public static readonly Color Shade = new(0.05f, 0.08f, 0.16f, 0.45f);

    public const float k_CaptionSize = 54f;

    /// <summary>A full-window screen object with its component and the "Canvas Group" child, returned as (screen, group).</summary>
    public static (T Screen, RectTransform Group) Root<T>(SceneWorld i_World, Transform i_Parent, bool i_Dim) where T : MenuScreenBase, new()
    {
        var root = UIStyle.Stretched(i_World, typeof(T).Name, i_Parent);
        var screen = root.SceneObject.AddComponent<T>();
        var group = UIStyle.Stretched(i_World, screen.CanvasGroupName, root.Transform);
        group.SceneObject.AddComponent<CanvasGroup>();
        if (i_Dim)
        {
            // The dim backdrop also takes the presses meant for what is behind the panel.
            UIStyle.AddImage(group, UIStyle.Dim);
        }
        return (screen, group);
    }

    /// <summary>The small dialogs' pop: the panel overshoots in and ducks back out, quicker than a full screen.</summary>
    public static void PopInTimings(MenuScreenBase i_Screen)
    {
        i_Screen.ScreenEaseIn = Ease.OutBack;
        i_Screen.ScreenEaseOut = Ease.InBack;
        i_Screen.GroupAnimationInDuration = 0.25f;
        i_Screen.GroupAnimationOutDuration = 0.25f;
        i_Screen.ScreenAnimationInDuration = 0.3f;
        i_Screen.ScreenAnimationOutDuration = 0.25f;
    }

    /// <summary>
    /// A small dialog that pops in over a dimmed game: the screen's root, its panel titled <paramref name="i_Title"/>
    /// and the close button. Returns the screen and the panel's body.
    /// </summary>
    public static (T Screen, RectTransform Body) PopInDialog<T>(SceneWorld i_World, Transform i_Parent, Vector2 i_Size, string i_Title)
        where T : MenuScreenBase, new()
    {
        var (screen, group) = Root<T>(i_World, i_Parent, i_Dim: true);
        PopInTimings(screen);
        var body = Panel(i_World, group.Transform, i_Size, i_Title);
        BackGlyph(i_World, CloseButton(i_World, body.Transform));
        return (screen, body);
    }

    /// <summary>
    /// The store-page and more-games buttons, one under the other from <paramref name="i_Y"/> down, captioned by the
    /// menu settings.
    /// </summary>
    public static void StoreButtons<T>(SceneWorld i_World, Transform i_Body, string i_PlayName, string i_MoreName, float i_Y, float i_Step, Vector2 i_Size)
        where T : Button, new()
    {
        var top = new Vector2(0.5f, 1f);
        var menu = GameConfig.Instance.Menu;
        CaptionButton<T>(i_World, i_PlayName, i_Body, top, new Vector2(0f, i_Y), i_Size, menu.StoreButtonLabel, UIIcons.Bag, UIStyle.Secondary, UIStyle.Ink);
        CaptionButton<T>(i_World, i_MoreName, i_Body, top, new Vector2(0f, i_Y - i_Step), i_Size, menu.MoreGamesLabel, UIIcons.Globe, UIStyle.Secondary, UIStyle.Ink);
    }

    /// <summary>Finds the screen's parts by name and leaves it closed, as every screen but the welcome starts.</summary>
    public static T Closed<T>(T i_Screen) where T : MenuScreenBase
    {
        i_Screen.SetRefs();
        i_Screen.SceneObject.SetActive(false);
        return i_Screen;
    }

    /// <summary>
    /// The "Screen" panel, centred: the protocol scales "Screen", and its "Body" child shrinks to fit the window.
    /// Returns the body, laid out at <paramref name="i_Size"/>.
    /// </summary>
    public static RectTransform Panel(SceneWorld i_World, Transform i_Group, Vector2 i_Size, string i_Title, bool i_WithPaper = true)
    {
        var screen = UIStyle.Element(i_World, MenuScreenBase.k_ScreenName, i_Group, new Vector2(0.5f, 0.5f), Vector2.Zero, i_Size);
        var body = UIStyle.Element(i_World, "Body", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, i_Size);
        body.SceneObject.AddComponent<FitToCanvas>().DesignSize = i_Size;
        if (i_WithPaper)
        {
            UIStyle.AddPanel(i_World, body.Transform, UIStyle.Paper);
        }
        if (i_Title.Length > 0)
        {
            var title = UIStyle.Element(i_World, "Title", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(i_Size.X - 220f, 140f));
            UIStyle.AddLabel(title, i_Title, UIStyle.k_TitleSize + 8f, UIStyle.Ink);
        }
        return body;
    }

    /// <summary>The round "Close Button" at the panel's top-right corner.</summary>
    public static Button CloseButton(SceneWorld i_World, Transform i_Body)
    {
        var rect = UIStyle.Element(i_World, MenuScreenBase.k_CloseButtonName, i_Body, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(120f, 120f));
        UIStyle.AddImage(rect, UIStyle.Secondary, UIStyle.Pill, i_Sliced: true);
        var button = rect.SceneObject.AddComponent<Button>();
        Icon(i_World, rect.Transform, UIIcons.Close, new Vector2(56f, 56f), UIStyle.InkSoft);
        return button;
    }

    /// <summary>A capsule button with an icon before its caption.</summary>
    public static T CaptionButton<T>(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size,
        string i_Caption, Sprite? i_Icon, Color i_Fill, Color i_Ink) where T : Button, new()
    {
        var rect = UIStyle.Element(i_World, i_Name, i_Parent, i_Anchor, i_Position, i_Size);
        UIStyle.AddImage(rect, i_Fill, UIStyle.Pill, i_Sliced: true);
        var button = rect.SceneObject.AddComponent<T>();
        button.Colors = new ColorTints(Color.White, new Color(0.86f, 0.86f, 0.86f), Color.White);
        float iconSize = MathF.Min(i_Size.Y * 0.52f, 84f);
        float textLeft = 0f;
        if (i_Icon is not null)
        {
            var icon = UIStyle.Element(i_World, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(i_Size.Y * 0.55f, 0f), new Vector2(iconSize, iconSize));
            UIStyle.AddImage(icon, i_Ink, i_Icon).RaycastTarget = false;
            textLeft = i_Size.Y * 0.55f;
        }
        var text = UIStyle.Stretched(i_World, "Text", rect.Transform);
        text.OffsetMin = new Vector2(textLeft + 20f, 0f);
        text.OffsetMax = new Vector2(-20f, 0f);
        UIStyle.AddLabel(text, i_Caption, k_CaptionSize, i_Ink);
        return button;
    }

    /// <summary>A round icon button, its picture centred.</summary>
    public static T RoundButton<T>(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, float i_Size,
        Sprite i_Icon, Color i_Fill, Color i_Ink) where T : Button, new()
    {
        var rect = UIStyle.Element(i_World, i_Name, i_Parent, i_Anchor, i_Position, new Vector2(i_Size, i_Size));
        UIStyle.AddImage(rect, i_Fill, UIStyle.Pill, i_Sliced: true);
        var button = rect.SceneObject.AddComponent<T>();
        button.Colors = new ColorTints(Color.White, new Color(0.86f, 0.86f, 0.86f), Color.White);
        Icon(i_World, rect.Transform, i_Icon, new Vector2(i_Size * 0.5f), i_Ink);
        return button;
    }

    /// <summary>
    /// A round toggle: a button with an <see cref="ImageToggle"/> whose on picture is the bright icon and whose off
    /// picture is the crossed-out one, and a caption under it.
    /// </summary>
    public static (T Button, ImageToggle Toggle) Toggle<T>(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Position,
        Sprite i_On, Sprite i_Off, string i_Caption) where T : Button, new()
    {
        const float size = 190f;
        var rect = UIStyle.Element(i_World, i_Name, i_Parent, new Vector2(0.5f, 1f), i_Position, new Vector2(size, size));
        UIStyle.AddImage(rect, Sky, UIStyle.Pill, i_Sliced: true);
        var button = rect.SceneObject.AddComponent<T>();
        button.Colors = new ColorTints(Color.White, new Color(0.86f, 0.86f, 0.86f), Color.White);
        var toggle = rect.SceneObject.AddComponent<ImageToggle>();
        toggle.OnImage = Icon(i_World, rect.Transform, i_On, new Vector2(size * 0.52f), Color.White, "On");
        toggle.OffImage = Icon(i_World, rect.Transform, i_Off, new Vector2(size * 0.52f), new Color(1f, 1f, 1f, 0.8f), "Off");
        toggle.OffImage.SceneObject.SetActive(false);
        var caption = UIStyle.Element(i_World, "Caption", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(280f, 70f));
        UIStyle.AddLabel(caption, i_Caption, 44f, UIStyle.InkSoft);
        return (button, toggle);
    }

    /// <summary>A picture centred in its parent that lets presses through.</summary>
    public static Image Icon(SceneWorld i_World, Transform i_Parent, Sprite i_Sprite, Vector2 i_Size, Color i_Color, string i_Name = "Icon")
    {
        var rect = UIStyle.Element(i_World, i_Name, i_Parent, new Vector2(0.5f, 0.5f), Vector2.Zero, i_Size);
        var image = UIStyle.AddImage(rect, i_Color, i_Sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text.</summary>
    public static Label Text(SceneWorld i_World, string i_Name, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size,
        string i_Text, float i_FontSize, Color i_Color)
    {
        var rect = UIStyle.Element(i_World, i_Name, i_Parent, i_Anchor, i_Position, i_Size);
        return UIStyle.AddLabel(rect, i_Text, i_FontSize, i_Color);
    }

    /// <summary>White text with a dark outline, readable over the game.</summary>
    public static Label Outlined(Label i_Label)
    {
        i_Label.Effect = TextEffect.Outline;
        i_Label.EffectColor = UIStyle.Ink.WithAlpha(0.85f);
        i_Label.EffectDistance = new Vector2(4f, 4f);
        return i_Label;
    }

    /// <summary>The back key's glyph at a round close button's lower right.</summary>
    public static ActionGlyph BackGlyph(SceneWorld i_World, Button i_Button) =>
        ActionGlyphBuilder.Attach(i_World, i_Button, eGlyphAction.Back, new Vector2(1f, 0f), new Vector2(20f, 0f));

    /// <summary>The confirm key's glyph straddling a caption button's top right corner.</summary>
    public static ActionGlyph ConfirmGlyph(SceneWorld i_World, Button i_Button) =>
        ActionGlyphBuilder.Attach(i_World, i_Button, eGlyphAction.Confirm, new Vector2(1f, 1f), new Vector2(-18f, 0f));

    /// <summary>Binds a click to an action made once.</summary>
    public static void OnClick(Button i_Button, Action i_Action) => i_Button.OnClick.AddListener(i_Action);
}
