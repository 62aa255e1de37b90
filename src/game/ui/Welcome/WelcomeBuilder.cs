using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The welcome screen over the idle game: a tap anywhere starts; the title at the top; settings at the top-left,
/// quit and Remove Ads at the top-right; the two reward cards and the skins and map buttons along the bottom. Every
/// group is anchored to its own edge, so the middle stays free for the plane in any window.
/// </summary>
public static class WelcomeBuilder
{
    public static readonly Vector2 k_CardSize = new(440f, 170f);
    public static readonly Vector2 k_NavSize = new(330f, 150f);
    public const float k_CornerButton = 150f;
    public const string k_ClickToStart = "CLICK TO START";
    public const string k_StartButtonName = "Start Button";

    public static Screen_Welcome Build(SceneWorld i_World, Transform i_Parent)
    {
        var (welcome, group) = ScreenParts.Root<Screen_Welcome>(i_World, i_Parent, i_Dim: false);
        welcome.HideOnReset = false;

        // The tap area is the first child, under every button.
        var tap = UIStyle.Stretched(i_World, "Tap Area", group.Transform);
        UIStyle.AddImage(tap, Color.Clear);
        ScreenParts.OnClick(tap.SceneObject.AddComponent<Button>(), welcome.TapToStart);

        var screen = UIStyle.Stretched(i_World, MenuScreenBase.k_ScreenName, group.Transform);
        var s = screen.Transform;

        var title = ScreenParts.Text(i_World, "Title", s, new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(1000f, 220f), "Aerovinth", 150f, Color.White);
        title.Effect = TextEffect.Shadow;
        title.EffectColor = UIStyle.Ink.WithAlpha(0.55f);
        title.EffectDistance = new Vector2(0f, -8f);

        // The best distance just under the start prompt, clear of the title in both shapes of window; empty until a
        // run has flown somewhere.
        welcome.BestText = ScreenParts.Outlined(ScreenParts.Text(i_World, "Best", s, new Vector2(0.5f, 0.5f), new Vector2(0f, -105f),
            new Vector2(800f, 90f), "", 60f, ScreenParts.Gold));

        var hint = ScreenParts.Text(i_World, "Tap To Start", s, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(1000f, 120f), k_ClickToStart, 76f, Color.White);
        ScreenParts.Outlined(hint);
        var prompt = hint.SceneObject.AddComponent<DevicePrompt>();
        prompt.MouseText = k_ClickToStart;
        prompt.KeyboardText = "PRESS SPACE TO START";
        prompt.GamepadText = "PRESS A TO START";
        // The prompt is also the screen's main control, so it says the truth once the focus shows: Space, Enter or
        // A on it start the run, as a click on it does. Its hit area is see-through; the prompt shows it.
        // As wide as the longest prompt, so its focus ring clears the reward cards in a wide window.
        var startArea = UIStyle.Element(i_World, k_StartButtonName, s, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 120f));
        UIStyle.AddImage(startArea, Color.Clear);
        var start = startArea.SceneObject.AddComponent<Button>();
        start.TargetGraphic = hint;
        start.Colors = new ColorTints(Color.White, new Color(0.86f, 0.86f, 0.86f), Color.White);
        start.IsDefaultFocus = true;
        ScreenParts.OnClick(start, welcome.TapToStart);
        var pulse = hint.SceneObject.AddComponent<Scaler>();
        pulse.FinalScale = new Vector3(1.08f, 1.08f, 1f);
        pulse.Duration = 0.7f;
        pulse.Ease = Ease.InOutSine;
        pulse.LoopType = LoopType.Yoyo;
        pulse.PlayOnEnable = true;

        var settings = ScreenParts.RoundButton<Button>(i_World, "Settings Button", s, new Vector2(0f, 1f), new Vector2(120f, -120f), k_CornerButton,
            UIIcons.Gear, ScreenParts.Shade, Color.White);
        ScreenParts.OnClick(settings, welcome.OpenSettings);

        var quit = ScreenParts.RoundButton<Button>(i_World, "Quit Button", s, new Vector2(1f, 1f), new Vector2(-120f, -120f), k_CornerButton,
            UIIcons.Power, ScreenParts.Shade, Color.White);
        ScreenParts.OnClick(quit, welcome.CloseGame);

        var ads = ScreenParts.CaptionButton<Button>(i_World, "Remove Ads Button", s, new Vector2(1f, 1f), new Vector2(-380f, -120f), new Vector2(270f, 130f),
            "No Ads", null, UIStyle.AccentDeep, Color.White);
        ScreenParts.OnClick(ads, welcome.AdsButtonClick);
        welcome.AdsButton = ads.SceneObject;

        // The reward cards, side by side above the navigation row.
        var rewards = UIStyle.Element(i_World, "Rewards", s, new Vector2(0.5f, 1f), new Vector2(0f, -660f), new Vector2(k_CardSize.X * 2f + 40f, k_CardSize.Y));
        float cardX = (k_CardSize.X + 40f) * 0.5f;
        var life = RewardCard(i_World, "Life Button", rewards.Transform, -cardX, UIIcons.Heart, Color.FromHex("#FF5B7A"), "Extra life", i_Ready: false);
        ScreenParts.OnClick(life.GetComponent<Button>()!, welcome.ExtraLifeButtonClick);
        welcome.LifeButton = life;
        welcome.LifeButtonDisabled = RewardCard(i_World, "Life Button Disabled", rewards.Transform, -cardX, UIIcons.Heart, Color.FromHex("#FF5B7A"), "Life ready", i_Ready: true);
        var shield = RewardCard(i_World, "Shield Button", rewards.Transform, cardX, UIIcons.Bolt, Color.FromHex("#FF8A3D"), "Speed boost", i_Ready: false);
        ScreenParts.OnClick(shield.GetComponent<Button>()!, welcome.ShieldButtonClick);
        welcome.ShieldButton = shield;
        welcome.ShieldButtonDisabled = RewardCard(i_World, "Shield Button Disabled", rewards.Transform, cardX, UIIcons.Bolt, Color.FromHex("#FF8A3D"), "Boost ready", i_Ready: true);

        var rewardLayout = rewards.SceneObject.AddComponent<EdgeGroupLayout>();
        rewardLayout.PortraitAnchor = new Vector2(0.5f, 1f);
        rewardLayout.PortraitPosition = new Vector2(0f, -660f);
        rewardLayout.LandscapeAnchor = new Vector2(0f, 0.5f);
        rewardLayout.LandscapePosition = new Vector2(k_CardSize.X * 0.5f + 70f, 0f);
        rewardLayout.RowStep = k_CardSize.X + 40f;
        rewardLayout.ColumnStep = k_CardSize.Y + 50f;
        rewardLayout.Slots = new[]
        {
            new[] { Rect(life), Rect(welcome.LifeButtonDisabled) },
            new[] { Rect(shield), Rect(welcome.ShieldButtonDisabled) },
        };

        var nav = UIStyle.Element(i_World, "Navigation", s, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(k_NavSize.X * 2f + 60f, k_NavSize.Y));
        float navX = (k_NavSize.X + 60f) * 0.5f;
        var skins = ScreenParts.CaptionButton<Button>(i_World, "Skins Button", nav.Transform, new Vector2(0.5f, 0.5f), new Vector2(-navX, 0f), k_NavSize,
            "Skins", UIIcons.Plane, UIStyle.Paper, UIStyle.Ink);
        ScreenParts.OnClick(skins, welcome.GetSkinsButton);
        var map = ScreenParts.CaptionButton<Button>(i_World, "Map Button", nav.Transform, new Vector2(0.5f, 0.5f), new Vector2(navX, 0f), k_NavSize,
            "Map", UIIcons.Pin, UIStyle.Paper, UIStyle.Ink);
        ScreenParts.OnClick(map, welcome.WorldMapButton);

        var navLayout = nav.SceneObject.AddComponent<EdgeGroupLayout>();
        navLayout.PortraitAnchor = new Vector2(0.5f, 0f);
        navLayout.PortraitPosition = new Vector2(0f, 330f);
        navLayout.LandscapeAnchor = new Vector2(1f, 0.5f);
        navLayout.LandscapePosition = new Vector2(-k_NavSize.X * 0.5f - 70f, 0f);
        navLayout.RowStep = k_NavSize.X + 60f;
        navLayout.ColumnStep = k_NavSize.Y + 50f;
        navLayout.Slots = new[] { new[] { Rect(skins.SceneObject) }, new[] { Rect(map.SceneObject) } };

        WatchBestRunButton.Add(i_World, s);

        welcome.SetRefs();
        return welcome;
    }

    private static RectTransform Rect(SceneObject i_Object) => i_Object.GetComponent<RectTransform>()!;

    // A reward card: the reward's icon and name and, until it is held, the video badge that says how it is paid.
    private static SceneObject RewardCard(SceneWorld i_World, string i_Name, Transform i_Parent, float i_X, Sprite i_Icon, Color i_Tint, string i_Caption, bool i_Ready)
    {
        var fill = i_Ready ? new Color(1f, 1f, 1f, 0.72f) : UIStyle.Paper;
        var card = UIStyle.Element(i_World, i_Name, i_Parent, new Vector2(0.5f, 0.5f), new Vector2(i_X, 0f), k_CardSize);
        UIStyle.AddPanel(i_World, card.Transform, fill);
        var icon = UIStyle.Element(i_World, "Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 96f));
        UIStyle.AddImage(icon, i_Ready ? i_Tint.WithAlpha(0.6f) : i_Tint, i_Icon).RaycastTarget = false;
        var text = UIStyle.Element(i_World, "Text", card.Transform, new Vector2(0f, 0.5f), new Vector2(265f, i_Ready ? 0f : 26f), new Vector2(250f, 80f));
        UIStyle.AddLabel(text, i_Caption, 50f, i_Ready ? UIStyle.InkSoft : UIStyle.Ink);
        if (i_Ready)
        {
            var check = UIStyle.Element(i_World, "Check", card.Transform, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(70f, 70f));
            UIStyle.AddImage(check, ScreenParts.Mint, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
            ScreenParts.Icon(i_World, check.Transform, UIIcons.Check, new Vector2(44f, 44f), Color.White);
            card.SceneObject.SetActive(false);
            return card.SceneObject;
        }
        var badge = UIStyle.Element(i_World, "Video Badge", card.Transform, new Vector2(0f, 0.5f), new Vector2(265f, -36f), new Vector2(190f, 58f));
        UIStyle.AddImage(badge, ScreenParts.Mint, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var video = UIStyle.Element(i_World, "Icon", badge.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f));
        UIStyle.AddImage(video, Color.White, UIIcons.Video).RaycastTarget = false;
        var free = UIStyle.Element(i_World, "Text", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(130f, 58f));
        UIStyle.AddLabel(free, "Free", 38f, Color.White);
        var button = card.SceneObject.AddComponent<Button>();
        button.Colors = new ColorTints(Color.White, new Color(0.9f, 0.9f, 0.9f), Color.White);
        return card.SceneObject;
    }
}
