/*
 * Builds the pop-up as two layers: a holder object carrying RateUsPopup, and under it a canvas
 * object with everything visible. The three buttons and the canvas are handed to the component
 * through its fields, not looked up by name. It comes back hidden.
 */
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The kit's rate-us pop-up on a canvas of its own, above the menus, with Later, No and Yes.</summary>
public static class RateUsPopupBuilder
{
    public const int k_SortOrder = 20;
    public static readonly Vector2 k_PanelSize = new(900f, 700f);

    public static RateUsPopup Build(SceneWorld i_World)
    {
        var holder = i_World.CreateObject("Rate Us Popup");
        var popup = holder.AddComponent<RateUsPopup>();
        var canvasObject = i_World.CreateObject("Rate Us Popup Canvas", holder.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;
        var dim = UIStyle.Stretched(i_World, "Dim", canvasObject.Transform);
        UIStyle.AddImage(dim, UIStyle.Dim);
        var body = ScreenParts.Panel(i_World, dim.Transform, k_PanelSize, "Rate Aerovinth?");
        ScreenParts.Text(i_World, "Question", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(760f, 120f),
            "A rating helps other pilots find us.", 44f, UIStyle.InkSoft);
        var row = UIStyle.Element(i_World, "Buttons", body.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(840f, 140f));
        // Buttons 250 wide at x -280, 0 and 280 leave gaps of 30 and span -405 to 405, inside the
        // row's 840; a wider button needs new offsets.
        var size = new Vector2(250f, 130f);
        var center = new Vector2(0.5f, 0.5f);
        popup.ButtonLater = ScreenParts.CaptionButton<Button>(i_World, "Later", row.Transform, center, new Vector2(-280f, 0f), size, "Later", null, UIStyle.Secondary, UIStyle.Ink);
        popup.ButtonLater.IsDefaultFocus = true;
        popup.ButtonNo = ScreenParts.CaptionButton<Button>(i_World, "No", row.Transform, center, Vector2.Zero, size, "No", null, UIStyle.Secondary, UIStyle.Ink);
        popup.ButtonYes = ScreenParts.CaptionButton<Button>(i_World, "Yes", row.Transform, center, new Vector2(280f, 0f), size, "Yes", null, UIStyle.AccentDeep, Color.White);
        popup.CanvasRoot = canvasObject;
        // Only the canvas is switched off, not the holder, so RateUsPopup itself stays on an
        // active object and can show the canvas again through CanvasRoot.
        canvasObject.SetActive(false);
        return popup;
    }
}
