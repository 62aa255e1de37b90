/*
 * Builds the pause dialog as a tree of objects and returns its Screen_Pause component. The buttons
 * are not handed over directly: each is named with a constant of Screen_Pause, whose SetRefs finds
 * it by that name, so both sides have to keep using the same constants.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The pause panel: restart, the one sound toggle, the rating star and two store buttons.</summary>
public static class PauseBuilder
{
    public static readonly Vector2 k_PanelSize = new(900f, 1060f);
    public static readonly Vector2 k_WideButton = new(620f, 140f);

    public static Screen_Pause Build(SceneWorld i_World, Transform i_Parent)
    {
        var (pause, body) = ScreenParts.PopInDialog<Screen_Pause>(i_World, i_Parent, k_PanelSize, "Paused");

        // Middle of the panel's top edge, so the y offsets measured from it are negative and run
        // downwards.
        var top = new Vector2(0.5f, 1f);
        ScreenParts.CaptionButton<ExtendedButton>(i_World, Screen_Pause.k_RestartButtonName, body.Transform, top, new Vector2(0f, -320f), k_WideButton,
            "Restart", UIIcons.Restart, UIStyle.AccentDeep, Color.White);

        ScreenParts.Toggle<ExtendedButton>(i_World, Screen_Pause.k_SoundButtonName, body.Transform, new Vector2(-130f, -520f),
            UIIcons.Speaker, UIIcons.SpeakerOff, "Sound");
        // Shares y -520 with the sound toggle and mirrors its x (130 against -130), which centres
        // the pair.
        var star = UIStyle.Element(i_World, Screen_Pause.k_StarButtonName, body.Transform, top, new Vector2(130f, -520f), new Vector2(190f, 190f));
        UIStyle.AddImage(star, ScreenParts.Gold, UIStyle.Pill, i_Sliced: true);
        star.SceneObject.AddComponent<ExtendedButton>();
        ScreenParts.Icon(i_World, star.Transform, UIIcons.Star, new Vector2(100f, 100f), Color.White);
        ScreenParts.Text(i_World, "Caption", star.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(280f, 70f), "Rate us", 44f, UIStyle.InkSoft);

        ScreenParts.StoreButtons<ExtendedButton>(i_World, body.Transform, Screen_Pause.k_StoreButtonName, Screen_Pause.k_StoreButton2Name, -780f, 160f, k_WideButton);
        return ScreenParts.Closed(pause);
    }
}
