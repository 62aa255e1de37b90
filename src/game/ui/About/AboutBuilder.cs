/*
 * Lays out the about dialog in code: Build opens a pop-in dialog, places a badge, texts and
 * buttons on its body, and returns the screen through ScreenParts.Closed. It gives no button a
 * click action; Screen_About looks the buttons up by object name and wires them itself. Rows sit
 * at fixed offsets, so moving one means checking its neighbours by hand.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The about panel: the game's name, version and maker, the website and three store buttons.</summary>
public static class AboutBuilder
{
    public static readonly Vector2 k_PanelSize = new(900f, 1240f);
    public static readonly Vector2 k_WideButton = new(620f, 130f);

    public static Screen_About Build(SceneWorld i_World, Transform i_Parent)
    {
        var (about, body) = ScreenParts.PopInDialog<Screen_About>(i_World, i_Parent, k_PanelSize, "About");

        var top = new Vector2(0.5f, 1f);
        var badge = UIStyle.Element(i_World, "Badge", body.Transform, top, new Vector2(0f, -300f), new Vector2(170f, 170f));
        UIStyle.AddImage(badge, UIStyle.Accent, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        ScreenParts.Icon(i_World, badge.Transform, UIIcons.Plane, new Vector2(100f, 100f), Color.White);
        var general = GameSettings.Instance.General;
        string name = general.GameName.Length > 0 ? general.GameName : "Aerovinth";
        string version = general.BuildVersion.Length > 0 ? "Version " + general.BuildVersion : "";
        ScreenParts.Text(i_World, "Name", body.Transform, top, new Vector2(0f, -450f), new Vector2(760f, 90f), name, 68f, UIStyle.Ink);
        // An empty version still leaves the line break, so the maker stays on the second line.
        ScreenParts.Text(i_World, "Details", body.Transform, top, new Vector2(0f, -540f), new Vector2(760f, 110f),
            version + "\nby Pellworth Games", 40f, UIStyle.InkSoft);

        // Screen_About.SetRefs searches for these same name constants, and its Wire skips a null
        // button.
        ScreenParts.CaptionButton<Button>(i_World, Screen_About.k_WebsiteName, body.Transform, top, new Vector2(0f, -700f), k_WideButton,
            "Website", UIIcons.Globe, UIStyle.AccentDeep, Color.White);
        // Rows are 150 apart and buttons 130 tall, which leaves 20 between them.
        ScreenParts.CaptionButton<Button>(i_World, Screen_About.k_StoreName, body.Transform, top, new Vector2(0f, -850f), k_WideButton,
            "Rate the game", UIIcons.Star, UIStyle.Secondary, UIStyle.Ink);
        ScreenParts.StoreButtons<Button>(i_World, body.Transform, Screen_About.k_Store2Name, Screen_About.k_Store3Name, -1000f, 150f, k_WideButton);
        return ScreenParts.Closed(about);
    }
}
