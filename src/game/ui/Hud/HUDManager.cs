using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The overlay while flying: the level bar with its plane icon and level numbers (counted on across worlds), the
/// distance, the stars with the middle burst count, the level banner, the turbo flash, the extra-life icon, the
/// world's background and the clouds that drift faster with the plane. It holds no game state of its own.
/// </summary>
public class HUDManager : HUDManagerBase
{
    /// <summary>Real seconds from the level-complete event to the level banner.</summary>
    public float TimeToShowLevelComplete = 0.3f;

    private int m_CurrLevel;
    // The progress marks' layout parts, looked up once per mark object rather than every frame.
    private SceneObject? m_FromMark;
    private RectTransform? m_FromMarkRect;
    private SceneObject? m_ToMark;
    private RectTransform? m_ToMarkRect;

    private readonly Action m_PlayLevelBanner;
    private readonly Action m_HideExtraLifeDone;
    private readonly Action m_OpenSettings;

    public HUDManager()
    {
        m_PlayLevelBanner = PlayLevelBanner;
        m_HideExtraLifeDone = HideExtraLifeDone;
        m_OpenSettings = OpenSettings;
    }

    public GameConfig GameConfig => GameConfig.Instance;

    /// <summary>Zero-based global number of the level last written.</summary>
    public int CurrLevel => m_CurrLevel;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        NumberText.Prepare(LongestDistance(), 999);
        WorldSprites.PrepareAll();
        if (HUDRefs is null)
        {
            return;
        }
        if (HUDRefs.Input is { } input)
        {
            input.onDown = InputDown;
            input.onUp = InputUp;
        }
        FitProgressBar();
        HUDRefs.SettingsButton?.OnClick.AddListener(m_OpenSettings);
    }

    protected override void Start()
    {
        LevelManager.Instance.OnLevelComplete += OnLevel_Complete;
        LevelManager.Instance.OnLevelSelect += OnLevelSelect;
        GameManager.Instance.OnGameReset += Reset;
        Init();
    }

    /// <summary>Gives the progress bar the right inset for the screen's aspect ratio.</summary>
    public void FitProgressBar()
    {
        var parent = HUDRefs?.ProgressParent;
        if (parent is null)
        {
            return;
        }
        var screen = UIContext.Of(World).Screen;
        float inset = ProgressInset(screen.Width / (float)screen.Height);
        var offsetMax = parent.OffsetMax;
        parent.OffsetMax = new Vector2(-inset, offsetMax.Y);
    }

    /// <summary>The bar's right inset at aspect ratio <paramref name="i_Aspect"/> (width ÷ height).</summary>
    public float ProgressInset(float i_Aspect)
    {
        var hud = GameConfig.HUD;
        float t = MathX.InverseLerp(hud.ProgressAspectRatioLerp.X, hud.ProgressAspectRatioLerp.Y, i_Aspect);
        return MathX.Lerp(hud.ProgressAspectRatioRight.X, hud.ProgressAspectRatioRight.Y, t);
    }

    public void Init()
    {
        InputUp();
        UpdateStarCount();
        MiddleStarAnim("Idle");
        if (HUDRefs?.ExtraLife is { } extraLife)
        {
            bool has = StorageManager.Instance.LifeReward > 0;
            extraLife.SceneObject.SetActive(has);
            if (has)
            {
                extraLife.Transform.LocalScale = Vector3.One;
                extraLife.Color = Color.White;
            }
        }
        var clouds = HUDRefs?.Clouds ?? Array.Empty<Mover>();
        for (int i = 0; i < clouds.Length; i++)
        {
            clouds[i].ResetValues();
            clouds[i].StartAnimation();
        }
    }

    public override void Reset() => Init();

    protected override void Update()
    {
        var refs = HUDRefs;
        if (refs is null)
        {
            return;
        }
        float progress = LevelManager.Instance.GetCurrDistance();
        if (refs.ProgressBar is { } bar)
        {
            bar.FillAmount = progress;
        }
        if (refs.Plane is { } plane && refs.PreviousPos is { } from && refs.NextPos is { } to)
        {
            PlacePlaneIcon(plane, from, to, progress);
        }
        if (refs.Clouds.Length > 0)
        {
            var hud = GameConfig.HUD;
            float velocity = GameManager.Instance.Refs?.Player?.CurrentVelocity ?? 0f;
            float t = MathX.InverseLerp(hud.CloudsPlayerSpeed.X, hud.CloudsPlayerSpeed.Y, velocity);
            float scale = MathX.Lerp(hud.CloudsTimeScale.X, hud.CloudsTimeScale.Y, t);
            for (int i = 0; i < refs.Clouds.Length; i++)
            {
                refs.Clouds[i].Tween.SetTimeScale(scale);
            }
        }
    }

    /// <summary>The current and next level numbers, counted over all worlds from 1.</summary>
    public void UpdateLevelText()
    {
        m_CurrLevel = CurrentGlobalLevel();
        if (HUDRefs is null)
        {
            return;
        }
        SetText(HUDRefs.PreviousLevel, NumberText.Of(m_CurrLevel + 1));
        SetText(HUDRefs.NextLevel, NumberText.Of(m_CurrLevel + 2));
    }

    public void OnLevelSelect() => UpdateLevelText();

    /// <summary>The finish line was crossed: the banner names the level just completed.</summary>
    public virtual void OnLevel_Complete(LevelData? i_LevelData)
    {
        m_CurrLevel = CurrentGlobalLevel();
        SetText(HUDRefs?.LevelCompleteText, NumberText.Level(m_CurrLevel + 1));
        World.Tweens.DelayedCall(TimeToShowLevelComplete, m_PlayLevelBanner, realTime: true);
    }

    public void UpdateDistance(int i_Distance) => SetText(HUDRefs?.Distance, NumberText.Of(i_Distance));

    public void UpdateStarCount() => SetText(HUDRefs?.StarCount, NumberText.Of(StorageManager.Instance.Diamonds));

    public void MiddleStarAnim(string i_Anim) => HUDRefs?.UIMiddleStarAnimator?.Play(i_Anim);

    public void MiddleStarPop() => HUDRefs?.UIMiddleStarAnimator?.SetTrigger("Pop");

    public void UpdateStarsMultiplier(int i_Multiplier) => SetText(HUDRefs?.MiddleStarMultiplier, NumberText.Times(i_Multiplier));

    public void TopStarPlay() => HUDRefs?.UIStarAnimator?.SetTrigger("Play");

    public void SetTurbo() => HUDRefs?.SpeedUp?.SetTrigger("Play");

    /// <summary>The background picture entry <paramref name="i_ID"/> of the worlds' configuration names.</summary>
    public void SetBackground(int i_ID)
    {
        if (HUDRefs?.Background is not { } background)
        {
            return;
        }
        var worlds = GameConfig.Levels.WorldsConfig;
        string? name = i_ID >= 0 && i_ID < worlds.Count ? worlds[i_ID].BGSprite : null;
        if (WorldSprites.Of(name) is { } sprite)
        {
            background.Sprite = sprite;
        }
        else
        {
            Log.Warning("HUDManager-SetBackground(): world entry {0} names no background picture (\"{1}\"); keeping the one shown", i_ID, name);
        }
    }

    public void AnimateExtraLife() => HUDRefs?.ExtraLifeAnimator?.Play("Play");

    /// <summary>Shows the extra-life icon at once, or grows and fades it out.</summary>
    public void SetExtraLife(bool i_Show)
    {
        var icon = HUDRefs?.ExtraLife;
        if (icon is null)
        {
            return;
        }
        if (i_Show)
        {
            icon.Color = Color.White;
            icon.SceneObject.SetActive(true);
            icon.Transform.LocalScale = Vector3.One;
            return;
        }
        var hud = GameConfig.HUD;
        icon.Transform.TweenScale(hud.HideExtraLifeSize, hud.HideExtraLifeDuration).SetEase(hud.HideExtraLifeEase).OnComplete(m_HideExtraLifeDone);
        icon.TweenAlpha(0f, hud.HideExtraLifeDuration);
    }

    /// <summary>The input area went down: the HUD's own object is the clicked object.</summary>
    public void InputDown() => Singleton<InputManager>.Instance.OnMouse_Down(SceneObject);

    /// <summary>The input area went up.</summary>
    public void InputUp() => Singleton<InputManager>.Instance.OnMouse_Up(SceneObject);

    // Between the two marks: in the layout when all three are laid out in one parent, else in world space.
    private void PlacePlaneIcon(RectTransform i_Plane, SceneObject i_From, SceneObject i_To, float i_Progress)
    {
        var fromRect = MarkRect(i_From, ref m_FromMark, ref m_FromMarkRect);
        var toRect = MarkRect(i_To, ref m_ToMark, ref m_ToMarkRect);
        if (fromRect is not null && toRect is not null && i_From.Transform.Parent == i_Plane.Transform.Parent && i_To.Transform.Parent == i_Plane.Transform.Parent)
        {
            var anchor = Vector2.Lerp(fromRect.AnchorMin, toRect.AnchorMin, i_Progress);
            if (i_Plane.AnchorMin != anchor)
            {
                i_Plane.SetAnchors(anchor, anchor);
            }
            i_Plane.AnchoredPosition = Vector2.Lerp(fromRect.AnchoredPosition, toRect.AnchoredPosition, i_Progress);
            return;
        }
        i_Plane.Transform.Position = Vector3.Lerp(i_From.Transform.Position, i_To.Transform.Position, i_Progress);
    }

    private static RectTransform? MarkRect(SceneObject i_Mark, ref SceneObject? i_CachedMark, ref RectTransform? i_CachedRect)
    {
        if (!ReferenceEquals(i_Mark, i_CachedMark) || i_CachedRect is null)
        {
            i_CachedMark = i_Mark;
            i_CachedRect = i_Mark.GetComponent<RectTransform>();
        }
        return i_CachedRect;
    }

    private int CurrentGlobalLevel()
    {
        var storage = StorageManager.Instance;
        return LevelManager.Instance.GetLevelOffsetted(storage.LastWorld, storage.CurrentLevel);
    }

    private void PlayLevelBanner() => HUDRefs?.LevelCompleteAnimator?.SetTrigger("Play");

    private void HideExtraLifeDone() => HUDRefs?.ExtraLife?.SceneObject.SetActive(false);

    private void OpenSettings()
    {
        MenuManagerBase.Instance.OpenMenuScreen("Screen_Settings");
        if (SoundManager.HasInstance)
        {
            SoundManager.Instance.PlayUIClickSound();
        }
    }

    // A label is only rewritten when its text changes, so its picture is not made again.
    private static void SetText(Label? i_Label, string i_Text)
    {
        if (i_Label is not null && !ReferenceEquals(i_Label.Text, i_Text))
        {
            i_Label.Text = i_Text;
        }
    }

    // The whole game's climb, so every distance the HUD shows has its text ready.
    private int LongestDistance()
    {
        float total = 0f;
        var worlds = GameConfig.Levels.Worlds;
        for (int i = 0; i < worlds.Count; i++)
        {
            total += worlds[i].DistancePerLevel?.Evaluate(worlds[i].LevelCount) ?? 0f;
        }
        const int k_MostTexts = 200_000;
        int margin = Math.Clamp(GameConfig.HUD.DistanceTextMargin, 0, k_MostTexts);
        return Math.Clamp((int)total + margin, margin, k_MostTexts);
    }
}
