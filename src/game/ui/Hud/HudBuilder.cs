using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The HUD's canvas: the full-screen input area under everything, the world's picture behind the top bar, the level
/// bar with its numbers and travelling plane, the distance, the stars with the middle burst, the level-cleared
/// banner, the turbo flash, the first-run steering hint, the extra-life icon and a settings button. Its little
/// animations are made here.
/// </summary>
public static class HudBuilder
{
    public const int k_SortOrder = 0;
    public const float k_TopBarHeight = 330f;
    public const string k_ClearedText = "CLEARED";
    public const string k_SteerByDrag = "DRAG SIDEWAYS TO TURN";
    public const string k_SteerByKeys = "LEFT / RIGHT OR A / D TO TURN";
    public const string k_SteerByStick = "TILT THE STICK TO TURN";

    private static readonly Color s_Gold = Color.FromHex("#FFC93C");
    private static readonly Color s_Shade = new(0.05f, 0.08f, 0.16f, 0.45f);
    private static readonly Color s_StarRim = Color.FromHex("#7A3A06");

    public static HUDManager Build(SceneWorld i_World, Transform? i_Parent = null)
    {
        var canvasObject = i_World.CreateObject("HUD", i_Parent);
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;
        var hud = canvasObject.AddComponent<HUDManager>();
        var refs = canvasObject.AddComponent<HUDRefs>();
        hud.HUDRefs = refs;
        var t = canvasObject.Transform;

        // The input area is the first child, so every widget drawn after it stays on top.
        var inputRect = UIStyle.Stretched(i_World, "Input", t);
        UIStyle.AddImage(inputRect, Color.Clear);
        refs.Input = inputRect.SceneObject.AddComponent<ExtendedButton>();

        var parent = UIStyle.Stretched(i_World, "HUDParent", t);
        refs.HUDParent = parent.SceneObject;
        var p = parent.Transform;

        var top = UIStyle.Element(i_World, "TopBar", p, new Vector2(0.5f, 1f), new Vector2(0f, -k_TopBarHeight * 0.5f), new Vector2(0f, k_TopBarHeight));
        top.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        top.SizeDelta = new Vector2(0f, k_TopBarHeight);
        refs.Background = UIStyle.AddImage(top, new Color(1f, 1f, 1f, 0.85f));
        refs.Background.RaycastTarget = false;
        refs.Clouds = new[]
        {
            Cloud(i_World, top.Transform, new Vector2(-380f, 40f), new Vector2(260f, 80f), 9f),
            Cloud(i_World, top.Transform, new Vector2(220f, -60f), new Vector2(200f, 64f), 13f),
        };

        BuildProgress(i_World, top.Transform, refs);

        var distance = UIStyle.Element(i_World, "Distance", p, new Vector2(0.5f, 1f), new Vector2(0f, -k_TopBarHeight - 50f), new Vector2(500f, 90f));
        refs.Distance = Outlined(UIStyle.AddLabel(distance, "0", 64f, Color.White));

        var stars = UIStyle.Element(i_World, "Stars", p, new Vector2(1f, 1f), new Vector2(-190f, -70f), new Vector2(300f, 100f));
        UIStyle.AddImage(stars, s_Shade, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var starIcon = UIStyle.Element(i_World, "StarIcon", stars.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(86f, 86f));
        UIStyle.AddImage(starIcon, s_Gold, UIIcons.HudStar).RaycastTarget = false;
        refs.UIStarAnimator = Pulse(starIcon.SceneObject, 1.35f);
        var starCount = UIStyle.Element(i_World, "StarCount", stars.Transform, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(190f, 90f));
        refs.StarCount = UIStyle.AddLabel(starCount, "0", 56f, Color.White);

        var middle = UIStyle.Element(i_World, "MiddleStar", p, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(360f, 160f));
        Fading(middle.SceneObject, 0f);
        // A deep amber star behind the gold one rims it, so it stands out from light skies and columns (and in greyscale).
        var middleRim = UIStyle.Element(i_World, "Rim", middle.Transform, new Vector2(0f, 0.5f), new Vector2(70f, -2f), new Vector2(162f, 162f));
        UIStyle.AddImage(middleRim, s_StarRim, UIIcons.HudStar).RaycastTarget = false;
        var middleIcon = UIStyle.Element(i_World, "Icon", middle.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 130f));
        UIStyle.AddImage(middleIcon, s_Gold, UIIcons.HudStar).RaycastTarget = false;
        var multiplier = UIStyle.Element(i_World, "Multiplier", middle.Transform, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(240f, 140f));
        refs.MiddleStarMultiplier = Outlined(UIStyle.AddLabel(multiplier, "x0", 92f, s_Gold));
        refs.UIMiddleStarAnimator = MiddleStarAnimator(middle.SceneObject);

        var banner = UIStyle.Element(i_World, "LevelComplete", p, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900f, 200f));
        Fading(banner.SceneObject, 0f);
        refs.LevelCompleteText = Outlined(UIStyle.AddLabel(banner, "Level 1", 120f, Color.White));
        ClearedBadge(i_World, banner.Transform);
        refs.LevelCompleteAnimator = Flash(banner.SceneObject, 1.6f);

        BuildSteeringHint(i_World, p);

        var speedUp = UIStyle.Element(i_World, "SpeedUp", p, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800f, 160f));
        Fading(speedUp.SceneObject, 0f);
        Outlined(UIStyle.AddLabel(speedUp, "TURBO!", 110f, Color.FromHex("#FF8A3D")));
        refs.SpeedUp = Flash(speedUp.SceneObject, 0.8f);

        // The arrival animation sits on a holder that stays on, so that it runs while the icon itself is off.
        var extraLifeHolder = UIStyle.Element(i_World, "ExtraLifeHolder", p, new Vector2(0f, 1f), new Vector2(110f, -k_TopBarHeight - 60f), new Vector2(110f, 110f));
        var extraLife = UIStyle.Element(i_World, "ExtraLife", extraLifeHolder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        refs.ExtraLife = UIStyle.AddImage(extraLife, Color.White, UIIcons.HudHeart);
        refs.ExtraLife.RaycastTarget = false;
        var events = extraLifeHolder.SceneObject.AddComponent<ExtraLifeEvents>();
        refs.ExtraLifeAnimator = ExtraLifeAnimator(extraLifeHolder.SceneObject, events);
        extraLife.SceneObject.SetActive(false);

        var settings = UIStyle.Element(i_World, "Settings", p, new Vector2(0f, 1f), new Vector2(90f, -70f), new Vector2(110f, 110f));
        UIStyle.AddImage(settings, s_Shade, UIStyle.Pill, i_Sliced: true);
        refs.SettingsButton = settings.SceneObject.AddComponent<Button>();
        // In play the arrows steer and Escape pauses: the keyboard focus leaves the pause button alone.
        refs.SettingsButton.Navigable = false;
        ActionGlyphBuilder.Attach(i_World, refs.SettingsButton, eGlyphAction.Pause, new Vector2(1f, 0f), new Vector2(30f, 0f));
        UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", settings.Transform), "II", 54f, Color.White);
        return hud;
    }

    private static void BuildProgress(SceneWorld i_World, Transform i_Top, HUDRefs i_Refs)
    {
        var progress = i_World.CreateObject("Progress", i_Top).AddComponent<RectTransform>();
        progress.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        progress.Pivot = new Vector2(0.5f, 0f);
        progress.OffsetMin = new Vector2(200f, 40f);
        progress.OffsetMax = new Vector2(-200f, 130f);
        i_Refs.ProgressParent = progress;

        var track = UIStyle.Stretched(i_World, "Track", progress.Transform);
        track.OffsetMin = new Vector2(70f, 30f);
        track.OffsetMax = new Vector2(-70f, -30f);
        UIStyle.AddImage(track, s_Shade, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var fill = UIStyle.Stretched(i_World, "Fill", track.Transform);
        i_Refs.ProgressBar = UIStyle.AddImage(fill, s_Gold);
        i_Refs.ProgressBar.Type = ImageType.Filled;
        i_Refs.ProgressBar.FillMethod = FillMethod.Horizontal;
        i_Refs.ProgressBar.RaycastTarget = false;

        i_Refs.PreviousLevel = LevelBubble(i_World, progress.Transform, "PreviousLevel", 0f);
        i_Refs.NextLevel = LevelBubble(i_World, progress.Transform, "NextLevel", 1f);

        // The icon and its two end marks are siblings over the track, so one lerp of their positions places it.
        i_Refs.PreviousPos = UIStyle.Element(i_World, "PreviousPos", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject;
        i_Refs.NextPos = UIStyle.Element(i_World, "NextPos", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject;
        var plane = UIStyle.Element(i_World, "Plane", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        UIStyle.AddImage(plane, Color.White, UIIcons.HudPlane).RaycastTarget = false;
        i_Refs.Plane = plane;
    }

    private static Label LevelBubble(SceneWorld i_World, Transform i_Parent, string i_Name, float i_AnchorX)
    {
        var bubble = UIStyle.Element(i_World, i_Name, i_Parent, new Vector2(i_AnchorX, 0.5f), new Vector2(i_AnchorX == 0f ? 45f : -45f, 0f), new Vector2(100f, 100f));
        UIStyle.AddImage(bubble, i_AnchorX == 0f ? s_Gold : Color.White, UIIcons.HudCircle).RaycastTarget = false;
        return UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", bubble.Transform), "1", 50f, UIStyle.Ink);
    }

    private static Mover Cloud(SceneWorld i_World, Transform i_Parent, Vector2 i_Position, Vector2 i_Size, float i_Seconds)
    {
        var cloud = UIStyle.Element(i_World, "Cloud", i_Parent, new Vector2(0.5f, 0.5f), i_Position, i_Size);
        UIStyle.AddImage(cloud, new Color(1f, 1f, 1f, 0.7f), UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var mover = cloud.SceneObject.AddComponent<Mover>();
        mover.IsLocal = true;
        mover.IsRelative = true;
        mover.FinalPosition = new Vector3(160f, 0f, 0f);
        mover.Duration = i_Seconds;
        mover.LoopType = LoopType.Yoyo;
        mover.Ease = Ease.InOutSine;
        // The welcome screen hides the HUD, which stops the drift; it starts again when the HUD shows.
        mover.PlayOnEnable = true;
        return mover;
    }

    // Under the banner's "Level N": a tick and "CLEARED", so the number reads as the level just done, not the next.
    private static void ClearedBadge(SceneWorld i_World, Transform i_Banner)
    {
        var badge = UIStyle.Element(i_World, "Cleared", i_Banner, new Vector2(0.5f, 0f), new Vector2(0f, -62f), new Vector2(440f, 104f));
        UIStyle.AddImage(badge, ScreenParts.Mint, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        var tick = UIStyle.Element(i_World, "Tick", badge.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(64f, 64f));
        UIStyle.AddImage(tick, Color.White, UIIcons.Tick).RaycastTarget = false;
        var text = UIStyle.Element(i_World, "Text", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(34f, 0f), new Vector2(320f, 90f));
        UIStyle.AddLabel(text, k_ClearedText, 60f, Color.White);
    }

    // Under the plane: a dark pill with a chevron at each end and the way to turn, for the device used last.
    private static void BuildSteeringHint(SceneWorld i_World, Transform i_Parent)
    {
        var hint = UIStyle.Element(i_World, "SteeringHint", i_Parent, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900f, 130f));
        var group = hint.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UIStyle.AddImage(hint, s_Shade, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        for (int side = -1; side <= 1; side += 2)
        {
            var chevron = UIStyle.Element(i_World, side < 0 ? "Left" : "Right", hint.Transform, new Vector2(side < 0 ? 0f : 1f, 0.5f),
                new Vector2(-side * 70f, 0f), new Vector2(72f, 72f));
            // The chevron points right; the left one is its mirror.
            chevron.Transform.LocalScale = new Vector3(side, 1f, 1f);
            UIStyle.AddImage(chevron, s_Gold, UIIcons.Chevron).RaycastTarget = false;
        }
        var text = UIStyle.Element(i_World, "Text", hint.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 110f));
        // One size that holds the longest of the three texts: the text changes with the device while the plane flies,
        // and fitting it anew (trying size after size) would allocate in play.
        UIStyle.AddLabel(text, k_SteerByDrag, 40f, Color.White);
        var prompt = text.SceneObject.AddComponent<DevicePrompt>();
        prompt.MouseText = k_SteerByDrag;
        prompt.KeyboardText = k_SteerByKeys;
        prompt.GamepadText = k_SteerByStick;
        hint.SceneObject.AddComponent<SteeringHint>().Group = group;
    }

    // A group whose alpha the object's animator can fade.
    private static void Fading(SceneObject i_Object, float i_Alpha)
    {
        var group = i_Object.AddComponent<CanvasGroup>();
        group.Alpha = i_Alpha;
        group.BlocksRaycasts = false;
        i_Object.AddComponent<GroupFade>().Group = group;
    }

    private static Label Outlined(Label i_Label)
    {
        i_Label.Effect = TextEffect.Outline;
        i_Label.EffectColor = UIStyle.Ink.WithAlpha(0.8f);
        i_Label.EffectDistance = new Vector2(4f, -4f);
        return i_Label;
    }

    // "Idle" hidden, "Open" pops in, "Close" fades out, the trigger "Pop" bumps it.
    private static Animator MiddleStarAnimator(SceneObject i_Object)
    {
        var animator = i_Object.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.AddState("Idle", new ClipBuilder("Idle", 0.01f).Alpha("", (0f, 0f)).Build());
        animator.AddState("Open", new ClipBuilder("Open", 0.25f)
            .Alpha("", (0f, 0f), (0.12f, 1f))
            .LocalScale("", (0f, new Vector3(0.5f)), (0.15f, new Vector3(1.15f)), (0.25f, Vector3.One)).Build());
        animator.AddState("Close", new ClipBuilder("Close", 0.3f)
            .Alpha("", (0f, 1f), (0.3f, 0f))
            .LocalScale("", (0f, Vector3.One), (0.3f, new Vector3(1.3f))).Build());
        animator.AddState("Pop", new ClipBuilder("Pop", 0.16f)
            .Alpha("", (0f, 1f))
            .LocalScale("", (0f, new Vector3(1.25f)), (0.16f, Vector3.One)).Build());
        animator.AddTransition("Pop", "Pop");
        animator.DefaultState = "Idle";
        return animator;
    }

    // "Idle" hidden; the trigger "Play" shows it for a moment and fades it away.
    private static Animator Flash(SceneObject i_Object, float i_Length)
    {
        var animator = i_Object.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.AddState("Idle", new ClipBuilder("Idle", 0.01f).Alpha("", (0f, 0f)).Build());
        animator.AddState("Play", new ClipBuilder("Play", i_Length)
            .Alpha("", (0f, 0f), (0.12f, 1f), (i_Length * 0.75f, 1f), (i_Length, 0f))
            .LocalScale("", (0f, new Vector3(0.6f)), (0.18f, new Vector3(1.1f)), (0.3f, Vector3.One)).Build());
        animator.AddTransition("Play", "Play");
        animator.DefaultState = "Idle";
        return animator;
    }

    private static Animator Pulse(SceneObject i_Object, float i_Scale)
    {
        var animator = i_Object.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.AddState("Idle", new ClipBuilder("Idle", 0f).LocalScale("", (0f, Vector3.One)).Build());
        animator.AddState("Play", new ClipBuilder("Play", 0.3f)
            .LocalScale("", (0f, Vector3.One), (0.1f, new Vector3(i_Scale)), (0.3f, Vector3.One)).Build());
        animator.AddTransition("Play", "Play");
        animator.DefaultState = "Idle";
        return animator;
    }

    private static Animator ExtraLifeAnimator(SceneObject i_Object, ExtraLifeEvents i_Events)
    {
        var animator = i_Object.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        // At rest it touches nothing: a stored life's icon stands as the HUD's reset leaves it.
        animator.AddState("Idle", new ClipBuilder("Idle", 0f).Build());
        animator.AddState("Play", new ClipBuilder("Play", 0.5f)
            .Active("ExtraLife", (0f, true))
            .LocalScale("ExtraLife", (0f, Vector3.Zero), (0.3f, new Vector3(1.3f)), (0.5f, Vector3.One))
            .Event(0.5f, i_Events.ExtraLifeAnimEnd, "ExtraLifeAnimEnd").Build());
        animator.DefaultState = "Idle";
        return animator;
    }
}
