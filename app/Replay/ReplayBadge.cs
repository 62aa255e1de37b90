using System.Numerics;
using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// What a watched replay shows over the game: a "REPLAY" badge in the top bar, between the pause button and the stars, and a Back pill at the bottom, in a canvas
/// of their own above every screen, kept across the replay's scene loads. Nothing in it takes a click or the focus,
/// so the recorded input meets the same screens it met in the run; <see cref="WatchControls"/> reads the presses.
/// </summary>
internal static class ReplayBadge
{
    public const string BadgeText = "REPLAY";
    public const string BackText = "Back (Esc)";
    public const string CanvasName = "Replay Badge";
    // Above the splash and the debug panels: the badge stays in sight from the first frame.
    private const int SortOrder = 2000;
    private static readonly Color Red = Color.FromHex("#E5484D");

    /// <summary>Builds the badge in <paramref name="world"/>; returns the Back pill's rectangle.</summary>
    public static RectTransform Add(SceneWorld world)
    {
        var canvasObject = world.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        world.KeepAcrossLoads(canvasObject);
        var root = UIStyle.Stretched(world, "Root", canvasObject.Transform);

        var badge = UIStyle.Element(world, "Badge", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(330f, 90f));
        UIStyle.AddImage(badge, Red, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var dot = UIStyle.Element(world, "Dot", badge.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(30f, 30f));
        UIStyle.AddImage(dot, Color.White, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var text = UIStyle.Element(world, "Text", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f), new Vector2(240f, 90f));
        UIStyle.AddLabel(text, BadgeText, 56f, Color.White).RaycastTarget = false;

        // Above the banner's strip, so the pill never covers the ad.
        var back = UIStyle.Element(world, "Back", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, SkinsScreenBuilder.k_BannerRoom + 75f), new Vector2(420f, 110f));
        UIStyle.AddImage(back, UIStyle.Paper.WithAlpha(0.92f), UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var backText = UIStyle.Stretched(world, "Text", back.Transform);
        UIStyle.AddLabel(backText, BackText, 52f, UIStyle.Ink).RaycastTarget = false;
        return back;
    }
}
