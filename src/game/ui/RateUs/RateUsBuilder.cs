/*
 * Builds the rating question and puts its two answer buttons straight into the fields of
 * Screen_RateUs. That screen's Awake adds the click handlers and skips a null field, so both have
 * to be set before it runs. The stars are only a picture and answer nothing.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The rate-us panel: five stars, the question, and the happy and unhappy answers.</summary>
public static class RateUsBuilder
{
    public static readonly Vector2 k_PanelSize = new(900f, 1000f);

    public static Screen_RateUs Build(SceneWorld i_World, Transform i_Parent)
    {
        var (screen, group) = ScreenParts.Root<Screen_RateUs>(i_World, i_Parent, i_Dim: true);
        var body = ScreenParts.Panel(i_World, group.Transform, k_PanelSize, "Having fun?");
        ScreenParts.BackGlyph(i_World, ScreenParts.CloseButton(i_World, body.Transform));
        var top = new Vector2(0.5f, 1f);

        for (int i = 0; i < 5; i++)
        {
            // Index 2 is the middle: x runs -260, -130, 0, 130, 260, and the middle star sits 16
            // units lower, at y -316 instead of -300.
            var star = UIStyle.Element(i_World, "Star", body.Transform, top, new Vector2((i - 2) * 130f, -300f - (i == 2 ? 16f : 0f)), new Vector2(110f, 110f));
            // Takes no pointer hits, as a star has no button of its own.
            UIStyle.AddImage(star, ScreenParts.Gold, UIIcons.Star).RaycastTarget = false;
        }
        ScreenParts.Text(i_World, "Question", body.Transform, top, new Vector2(0f, -460f), new Vector2(760f, 140f),
            "Tell us how your flights in Aerovinth are going!", 46f, UIStyle.InkSoft);

        screen.HappyButton = ScreenParts.CaptionButton<Button>(i_World, "Happy Button", body.Transform, top, new Vector2(0f, -640f),
            new Vector2(620f, 150f), "Love it!", UIIcons.Smile, UIStyle.AccentDeep, Color.White);
        screen.HappyButton.IsDefaultFocus = true;
        screen.NotHappyButton = ScreenParts.CaptionButton<Button>(i_World, "Not Happy Button", body.Transform, top, new Vector2(0f, -820f),
            new Vector2(620f, 140f), "Not really", UIIcons.Frown, UIStyle.Secondary, UIStyle.Ink);

        return ScreenParts.Closed(screen);
    }
}
