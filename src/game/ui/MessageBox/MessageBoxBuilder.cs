using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the message box screen as the kit expects it: a "Canvas Group" child with the dimming background, the
/// "Screen" panel under it with the "Message Text" and the four buttons. The box starts closed (inactive).
/// </summary>
public static class MessageBoxBuilder
{
    public static readonly Vector2 k_PanelSize = new(900f, 620f);
    public static readonly Vector2 k_ButtonSize = new(340f, 150f);
    public const float k_MessageMinSize = 44f;

    public static MessageBox Build(SceneWorld i_World, Transform i_Parent)
    {
        var root = UIStyle.Stretched(i_World, nameof(MessageBox), i_Parent);
        var box = root.SceneObject.AddComponent<MessageBox>();
        box.ScreenEaseIn = Ease.OutBack;
        box.ScreenEaseOut = Ease.InBack;
        box.GroupAnimationInDuration = 0.3f;
        box.GroupAnimationOutDuration = 0.3f;
        box.ScreenAnimationInDuration = 0.35f;
        box.ScreenAnimationOutDuration = 0.3f;

        var group = UIStyle.Stretched(i_World, box.CanvasGroupName, root.Transform);
        group.SceneObject.AddComponent<CanvasGroup>();
        UIStyle.AddImage(group, UIStyle.Dim);

        var screen = UIStyle.Element(i_World, MenuScreenBase.k_ScreenName, group.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, k_PanelSize);
        UIStyle.AddPanel(i_World, screen.Transform, UIStyle.Paper);

        var text = UIStyle.Element(i_World, MessageBox.k_MessageTextName, screen.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 300f));
        var message = UIStyle.AddLabel(text, "", UIStyle.k_TitleSize, UIStyle.Ink);
        // A long message (a web address on its own line) shrinks to fit rather than being cut.
        message.BestFit = true;
        message.BestFitMaxSize = UIStyle.k_TitleSize;
        message.BestFitMinSize = k_MessageMinSize;

        var row = UIStyle.Element(i_World, "Buttons", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(k_PanelSize.X, k_ButtonSize.Y));
        row.SceneObject.AddComponent<ButtonRow>();
        // A box with Ok alone starts on it; where No shows too, No (drawn later) wins.
        UIStyle.AddButton(i_World, MessageBox.k_OkButtonName, row.Transform, k_ButtonSize, "Ok", UIStyle.AccentDeep, Color.White).IsDefaultFocus = true;
        UIStyle.AddButton(i_World, MessageBox.k_YesButtonName, row.Transform, k_ButtonSize, "Yes", UIStyle.AccentDeep, Color.White);
        // The keys land on the answer that changes nothing (the quit dialog's No), where there is one.
        UIStyle.AddButton(i_World, MessageBox.k_NoButtonName, row.Transform, k_ButtonSize, "No", UIStyle.Secondary, UIStyle.Ink).IsDefaultFocus = true;
        UIStyle.AddButton(i_World, MessageBox.k_NextButtonName, row.Transform, k_ButtonSize, "Next", UIStyle.AccentDeep, Color.White);

        box.SetRefs();
        root.SceneObject.SetActive(false);
        return box;
    }
}
