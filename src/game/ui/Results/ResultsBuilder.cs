using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The results card: a dimmed backdrop that closes it on a click, a panel with the run's distance large in the
/// middle, three tiles under it (level reached, stars won, best distance), the gold "new best" ribbon and the OK
/// button. The tally that fills it sits on the screens' parent, which is always active.
/// </summary>
public static class ResultsBuilder
{
    public static readonly Vector2 k_PanelSize = new(880f, 1120f);
    public static readonly Vector2 k_TileSize = new(250f, 230f);
    public const string k_DistanceCaption = "DISTANCE";

    private static readonly Color s_IconRim = new(0.48f, 0.23f, 0.02f);

    public static Screen_Results Build(SceneWorld i_World, Transform i_Parent)
    {
        var (screen, group) = ScreenParts.Root<Screen_Results>(i_World, i_Parent, i_Dim: true);
        ScreenParts.PopInTimings(screen);
        screen.TapArea = group.SceneObject.AddComponent<Button>();
        // The backdrop keeps its dim when pressed, and the keys reach the OK button, not it.
        screen.TapArea.Colors = new ColorTints(Color.White, Color.White, Color.White);
        screen.TapArea.Navigable = false;
        ScreenParts.OnClick(screen.TapArea, screen.Confirm);

        var body = ScreenParts.Panel(i_World, group.Transform, k_PanelSize, Screen_Results.k_Title);
        screen.TitleText = body.Transform.Find("Title")?.SceneObject.GetComponent<Label>();
        var top = new Vector2(0.5f, 1f);

        screen.NewBestBadge = NewBestRibbon(i_World, body.Transform);

        screen.DistanceText = ScreenParts.Text(i_World, "Distance", body.Transform, top, new Vector2(0f, -390f), new Vector2(760f, 280f),
            "0", 210f, UIStyle.Ink);
        ScreenParts.Text(i_World, "Distance Caption", body.Transform, top, new Vector2(0f, -545f), new Vector2(600f, 70f),
            k_DistanceCaption, 46f, UIStyle.InkSoft);

        float step = k_TileSize.X + 30f;
        screen.LevelText = Tile(i_World, body.Transform, "Level Tile", -step, UIIcons.Pin, ScreenParts.Sky, "Level", i_Rimmed: false);
        screen.StarsText = Tile(i_World, body.Transform, "Stars Tile", 0f, UIIcons.GoldStar, Color.White, "Stars", i_Rimmed: true);
        screen.BestText = Tile(i_World, body.Transform, "Best Tile", step, UIIcons.Star, UIStyle.Accent, "Best", i_Rimmed: false);

        screen.OkButton = ScreenParts.CaptionButton<Button>(i_World, "OK Button", body.Transform, top, new Vector2(0f, -1000f),
            new Vector2(520f, 150f), "OK", UIIcons.Check, UIStyle.MintDeep, Color.White);
        screen.OkButton.IsDefaultFocus = true;
        ScreenParts.OnClick(screen.OkButton, screen.Confirm);

        var tally = i_Parent.SceneObject.GetComponent<RunTally>() ?? i_Parent.SceneObject.AddComponent<RunTally>();
        tally.Card = screen;
        screen.Tally = tally;
        return ScreenParts.Closed(screen);
    }

    // A tile: the figure's icon at the top, the number in the middle, its name under it.
    private static Label Tile(SceneWorld i_World, Transform i_Body, string i_Name, float i_X, Sprite i_Icon, Color i_Tint, string i_Caption,
        bool i_Rimmed)
    {
        var tile = UIStyle.Element(i_World, i_Name, i_Body, new Vector2(0.5f, 1f), new Vector2(i_X, -760f), k_TileSize);
        UIStyle.AddImage(tile, UIStyle.Secondary, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        if (i_Rimmed)
        {
            // A dark rim behind a light icon (the gold star) keeps it clear of the pale tile, in greyscale too.
            var rim = UIStyle.Element(i_World, "Rim", tile.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -53f), new Vector2(80f, 80f));
            UIStyle.AddImage(rim, s_IconRim, i_Icon).RaycastTarget = false;
        }
        var icon = UIStyle.Element(i_World, "Icon", tile.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(64f, 64f));
        UIStyle.AddImage(icon, i_Tint, i_Icon).RaycastTarget = false;
        var value = ScreenParts.Text(i_World, "Value", tile.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(230f, 110f),
            "0", 76f, UIStyle.Ink);
        ScreenParts.Text(i_World, "Caption", tile.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(230f, 60f),
            i_Caption, 38f, UIStyle.InkSoft);
        return value;
    }

    // The gold ribbon across the panel's top edge, pulsing while it shows.
    private static SceneObject NewBestRibbon(SceneWorld i_World, Transform i_Body)
    {
        var ribbon = UIStyle.Element(i_World, "New Best", i_Body, new Vector2(0.5f, 1f), new Vector2(0f, -225f), new Vector2(420f, 96f));
        UIStyle.AddImage(ribbon, ScreenParts.Gold, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        for (int side = -1; side <= 1; side += 2)
        {
            var star = UIStyle.Element(i_World, side < 0 ? "Star Left" : "Star Right", ribbon.Transform, new Vector2(0.5f, 0.5f),
                new Vector2(side * 158f, 0f), new Vector2(56f, 56f));
            UIStyle.AddImage(star, UIStyle.Ink, UIIcons.Star).RaycastTarget = false;
        }
        ScreenParts.Text(i_World, "Text", ribbon.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 80f), "NEW BEST", 50f, UIStyle.Ink);
        var pulse = ribbon.SceneObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.1f, 1.1f, 1f);
        pulse.Duration = 0.55f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopType = LoopType.Yoyo;
        pulse.PlayOnEnable = true;
        ribbon.SceneObject.SetActive(false);
        return ribbon.SceneObject;
    }
}
