/*
 * Keeps one displayed variation, a skin index and a colour index, and redraws the shop around it
 * as the player browses, buys, tries or selects. Browsing goes through SetSkinValues and
 * SetColorValues, which wrap the indices and end in UpdateVisuals, where the display is compared
 * with the stored state to decide which buttons show. Buying, selecting and the trial grant write
 * the owned, trial and previous variations to storage first, then meet in SelectSkin, which stores
 * the plane in use, redraws and hands it to the player object. A skin must be set before a colour,
 * because the colour count comes from the skin on show.
 */
using System.Globalization;
using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The skins shop: browse the plane models and their colours, buy a colour with stars, try one for a run with a
/// rewarded video, and choose the plane to fly. Every purchase and choice is stored at once. The variation
/// (0, 0) is free: it never shows a price and counts as owned.
/// </summary>
public class Screen_Skins : MenuScreenBase
{
    public const string k_TryOncePlacement = "TryOnceSkin";
    public const string k_PlayState = "Play";
    public const string k_IdleState = "Idle";
    public const string k_MissingModel = "Couldn't find Correct Model. Please add the prefab to the list.";

    public Label? Title;
    public SceneObject? CostParent;
    /// <summary>Child 0: the price's background when affordable; child 1: when not.</summary>
    public SceneObject? StarBGParent;
    public Label? Cost;
    public SceneObject? SelectedImage;
    public SceneObject? BuySkinButton;
    public Button? TryOnceButton;
    public SceneObject? UseSkinButton;
    public SceneObject? NeedMoreStarsButton;
    /// <summary>The display models, one per plane type, matched by their ID.</summary>
    public PlayerModel[] SkinModels = Array.Empty<PlayerModel>();
    /// <summary>
    /// A swatch's position in this list is the colour index it stands for, so the order must match
    /// each skin's ColorVariation list.
    /// </summary>
    public List<ColorSwatches> Swatches;
    /// <summary>The display plane's material; its "_MainTexture" shows the colour on display.</summary>
    public Material? PlaneMaterial;
    /// <summary>The celebration overlay, with the states "Play" and "Idle".</summary>
    public Animator? BoughtScreenAnimator;
    /// <summary>The previous and next arrows, spread apart on wide screens.</summary>
    public RectTransform[] SkinSelectArrows = Array.Empty<RectTransform>();
    /// <summary>The star balance shown in the shop.</summary>
    public Label? Balance;
    /// <summary>The 3D display (models, backdrop); shown only while the shop is.</summary>
    public SkinDisplay? Display;

    private PlayerSkins? m_CurrSkinShowing;
    /// <summary>
    /// Changed in place while browsing, so storage and the player are given copies from
    /// DisplayedVariation rather than this object.
    /// </summary>
    private PlaneVariationInfo m_CurrVariation = new();
    private PlaneVariationInfo m_SavedPlaneVariation = new();
    /// <summary>
    /// Re-read from storage by UpdateVisuals, but only when the displayed variation is not the one
    /// in use; code that needs the current list at another moment reads storage itself.
    /// </summary>
    private SkinListWrapper m_BoughtSkins = new();
    private SkinListWrapper m_TryOnceSkins = new();
    private readonly Action<string> m_GrantTrial;

    public Screen_Skins()
    {
        Swatches = new List<ColorSwatches>();
        m_GrantTrial = GrantTrial;
    }

    public PlayerVariablesEditor PlayerVars => GameConfig.Instance.Player;

    /// <summary>The variation on display (a copy).</summary>
    public PlaneVariationInfo DisplayedVariation => new(m_CurrVariation.ID, m_CurrVariation.Color);

    public PlayerSkins? CurrSkinShowing => m_CurrSkinShowing;

    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>
    /// The arrows are spread here and not in Open, because SpreadArrows multiplies the positions it
    /// finds and a repeated call would widen them again.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        SpreadArrows();
    }

    /// <summary>On wide screens the arrows move outwards, up to PlaneSelectorPosMultiplier times their distance.</summary>
    public void SpreadArrows()
    {
        var screen = UIContext.Of(World).Screen;
        // Without a height there is no aspect ratio to divide out, so the arrows stay where they
        // are.
        if (screen.Height <= 0)
        {
            return;
        }
        var hud = GameConfig.Instance.HUD;
        // The cast keeps the fraction: 1920 by 1080 gives about 1.78, where integer division would
        // give 1.
        float aspect = screen.Width / (float)screen.Height;
        float t = InverseLerp(hud.ProgressAspectRatioLerp.X, hud.ProgressAspectRatioLerp.Y, aspect);
        // With a configured range of 1.5 to 2.0 and a multiplier of 1.4, an aspect of 1.75 gives t
        // = 0.5 and a factor of 1.2, so an arrow at X = -300 moves to -360.
        float multiplier = MathX.Lerp(1f, hud.PlaneSelectorPosMultiplier, t);
        for (int i = 0; i < SkinSelectArrows.Length; i++)
        {
            var position = SkinSelectArrows[i].AnchoredPosition;
            SkinSelectArrows[i].AnchoredPosition = new Vector2(position.X * multiplier, position.Y);
        }
    }

    public override void Open()
    {
        InstantScreen.Show(this);
        Display?.Show();
        var inUse = Storage.CurrVariation;
        // The skin goes first because SetColorValues wraps against that skin's colours.
        // SetColorValues does not repaint the swatch rings, hence the separate call after it.
        SetSkinValues(inUse.ID);
        SetColorValues(inUse.Color);
        SetSwatchVisuals();
    }

    /// <summary>
    /// Leaving the shop leads back to the welcome screen; nothing needs saving here, since choices
    /// are stored as they are made.
    /// </summary>
    public override void Close()
    {
        InstantScreen.Hide(this, i_WithScreen: false);
        Display?.Hide();
        MenuManager.OpenMenuScreen(nameof(Screen_Welcome));
    }

    public override void OnCoreLoop_Reset()
    {
        base.OnCoreLoop_Reset();
        Display?.Hide();
    }

    /// <summary>
    /// Stepping past either end comes round: with five skins, index 5 becomes 0 and index -1
    /// becomes 4.
    /// </summary>
    public void NextSkin() => Browse(m_CurrVariation.ID + 1);

    public void PreviousSkin() => Browse(m_CurrVariation.ID - 1);

    private void Browse(int i_SkinID)
    {
        SetSkinValues(i_SkinID);
        PlayClick();
        Existing<AnalyticsManager>.Instance?.SkinSelection();
    }

    public void SetColor(ColorSwatches i_ColorSwatch)
    {
        // IndexOf gives -1 for a swatch outside the list, which Wrap turns into the last colour.
        SetColorValues(Swatches.IndexOf(i_ColorSwatch));
        SetSwatchVisuals();
        PlayClick();
        Existing<AnalyticsManager>.Instance?.SkinVariationSelection();
    }

    /// <summary>
    /// Puts a skin on display and keeps the colour index where the new skin has that colour. An
    /// empty skin list leaves everything as it was.
    /// </summary>
    public void SetSkinValues(int i_SkinID)
    {
        var skins = PlayerVars.Skins;
        if (skins.Count == 0)
        {
            return;
        }
        m_CurrVariation.ID = Wrap(i_SkinID, skins.Count);
        var skin = skins[m_CurrVariation.ID];
        int lastColour = skin.ColorVariation.Count - 1;
        // Going from colour 5 to a skin with three colours lands on colour 2. A skin without
        // colours has a last index of -1, and Math.Max keeps the stored index at 0.
        if (m_CurrVariation.Color > lastColour)
        {
            m_CurrVariation.Color = Math.Max(0, lastColour);
        }
        m_CurrSkinShowing = skin;
        if (Title is not null)
        {
            Title.Text = skin.Name;
        }
        if (Cost is not null)
        {
            Cost.Text = skin.Cost.ToString(CultureInfo.InvariantCulture);
        }
        // Swatches beyond the skin's colour count are hidden, and colours beyond the swatch count
        // get no button.
        for (int k = 0; k < Swatches.Count; k++)
        {
            var swatch = Swatches[k];
            bool has = k < skin.ColorVariation.Count;
            swatch.SceneObject.SetActive(has);
            if (has)
            {
                swatch.SetSprite(SwatchSprites.Of(skin.ColorVariation[k].ColorSwatch));
                swatch.SetSelection(k == m_CurrVariation.Color);
            }
        }
        UpdateVisuals();
    }

    public void SetColorValues(int i_ColorID)
    {
        if (m_CurrSkinShowing is null || m_CurrSkinShowing.ColorVariation.Count == 0)
        {
            return;
        }
        m_CurrVariation.Color = Wrap(i_ColorID, m_CurrSkinShowing.ColorVariation.Count);
        UpdateVisuals();
    }

    public void SetSwatchVisuals()
    {
        for (int k = 0; k < Swatches.Count; k++)
        {
            Swatches[k].SetSelection(k == m_CurrVariation.Color);
        }
    }

    /// <summary>
    /// Redraws the texture, model, balance and buttons from the displayed variation and a fresh
    /// read of storage. Call it after changing either one; it writes nothing to storage.
    /// </summary>
    public void UpdateVisuals()
    {
        var storage = Storage;
        m_SavedPlaneVariation = storage.CurrVariation;
        var skin = m_CurrSkinShowing;
        if (skin is null)
        {
            return;
        }
        // Null when the skin has no such colour, in which case the material keeps the texture it
        // had.
        var colour = m_CurrVariation.Color < skin.ColorVariation.Count ? skin.ColorVariation[m_CurrVariation.Color] : null;
        if (PlaneMaterial is not null && colour is not null)
        {
            var texture = PlaneTemplates.Texture(colour.Texture);
            PlaneMaterial.SetTexture("_MainTexture", texture);
            PlaneMaterial.MainTexture = texture;
        }
        bool inUse = m_CurrVariation == m_SavedPlaneVariation;
        SelectedImage?.SetActive(inUse);
        ShowModel(PlaneTemplates.IdOf(skin.Prefab));
        if (Balance is not null)
        {
            Balance.Text = NumberText.Of(storage.Diamonds);
        }

        // The plane in use needs no action, so the price and all the action buttons go.
        if (inUse)
        {
            CostParent?.SetActive(false);
            BuySkinButton?.SetActive(false);
            TryOnceButton?.SceneObject.SetActive(false);
            UseSkinButton?.SetActive(false);
            NeedMoreStarsButton?.SetActive(false);
            return;
        }
        m_BoughtSkins = storage.SkinsBought;
        m_TryOnceSkins = storage.TryOnceSkins;
        bool owned = IsOwned(m_CurrVariation);
        CostParent?.SetActive(!owned);
        if (owned)
        {
            UseSkinButton?.SetActive(true);
            BuySkinButton?.SetActive(false);
            TryOnceButton?.SceneObject.SetActive(false);
            NeedMoreStarsButton?.SetActive(false);
            return;
        }
        // Not owned: buy or need-more-stars shows by balance, and independently try-once or use
        // shows by whether a trial was granted. With 200 stars, a price of 300 and a granted
        // trial, need-more-stars and use are both visible.
        bool affordable = storage.Diamonds >= skin.Cost;
        NeedMoreStarsButton?.SetActive(!affordable);
        BuySkinButton?.SetActive(affordable);
        SetBackground(0, affordable);
        SetBackground(1, !affordable);
        bool granted = m_TryOnceSkins.objects.Contains(m_CurrVariation);
        TryOnceButton?.SceneObject.SetActive(!granted);
        UseSkinButton?.SetActive(granted);
    }

    /// <summary>Buys the variation on display when the balance covers its price, and flies it.</summary>
    public void BuySkin()
    {
        var skin = m_CurrSkinShowing;
        var storage = Storage;
        if (skin is null || storage.Diamonds < skin.Cost)
        {
            return;
        }
        // Owned already (or free): nothing to pay for.
        var bought = storage.SkinsBought;
        if (IsOwned(m_CurrVariation, bought))
        {
            return;
        }
        // The purchase is recorded before SelectSkinButton runs, so that method finds the
        // variation owned and makes it the one to return to. The price belongs to the skin but the
        // record holds skin and colour, so each colour is bought separately.
        storage.SkinsBought = bought.With(DisplayedVariation);
        storage.Diamonds -= skin.Cost;
        Existing<AnalyticsManager>.Instance?.BuySkin(skin.Name, skin.Cost);
        Existing<HUDManager>.Instance?.UpdateStarCount();
        SelectSkinButton();
        BoughtScreenAnimator?.Play(k_PlayState);
        Display?.Celebrate();
        Existing<SoundManager>.Instance?.PlayUnlockPlane();
        PlayClick();
        Existing<AnalyticsManager>.Instance?.SkinBought();
    }

    /// <summary>Flies the variation on display; an owned one is also where a trial returns to.</summary>
    public void SelectSkinButton()
    {
        var storage = Storage;
        var bought = storage.SkinsBought;
        if (IsOwned(m_CurrVariation, bought))
        {
            storage.PreviousVariation = DisplayedVariation;
        }
        else
        {
            // The displayed variation is a trial, so the plane to return to is the one flown until
            // now, if owned. If that is a trial too, the earlier PreviousVariation stands.
            var flying = storage.CurrVariation;
            if (IsOwned(flying, bought))
            {
                storage.PreviousVariation = flying;
            }
        }
        SelectSkin();
        PlayClick();
    }

    /// <summary>A one-run trial of the variation on display, paid by a rewarded video when videos are on.</summary>
    public void TryOnce() => RewardedGrant.Run(k_TryOncePlacement, m_GrantTrial);

    public void CoolButton()
    {
        BoughtScreenAnimator?.Play(k_IdleState);
        Close();
        PlayClick();
    }

    public void CloseButtonClick() => PlayClick();

    public void Back() => PlayClick();

    /// <summary>
    /// Runs straight away with an empty name when no video is needed, otherwise as the video's
    /// success callback; the name is not used.
    /// </summary>
    private void GrantTrial(string i_NetworkName)
    {
        var storage = Storage;
        var trials = storage.TryOnceSkins;
        // A variation already among the trials is not added twice.
        storage.TryOnceSkins = trials.objects.Contains(m_CurrVariation) ? trials : trials.With(DisplayedVariation);
        var flying = storage.CurrVariation;
        // Must come before SelectSkin, which overwrites the stored plane in use that is read here.
        if (IsOwned(flying, storage.SkinsBought))
        {
            storage.PreviousVariation = flying;
        }
        SelectSkin();
        Existing<SoundManager>.Instance?.PlayUnlockPlane();
        PlayClick();
        BoughtScreenAnimator?.Play(k_PlayState);
        Display?.Celebrate();
    }

    private void SelectSkin()
    {
        var chosen = DisplayedVariation;
        // Stored before UpdateVisuals, which reads it back to mark the variation as in use and
        // hide the buttons.
        Storage.CurrVariation = chosen;
        UpdateVisuals();
        Existing<GameManager>.Instance?.Refs?.Player?.SelectPlane(chosen, true);
    }

    private bool IsOwned(PlaneVariationInfo i_Variation) => IsOwned(i_Variation, m_BoughtSkins);

    // The first colour of the first skin belongs to every player, and so does every colour of a skin that costs
    // nothing: a free colour is chosen, never bought for 0 stars.
    private static bool IsOwned(PlaneVariationInfo i_Variation, SkinListWrapper i_Bought) =>
        (i_Variation.ID == 0 && i_Variation.Color == 0) || IsFree(i_Variation) || i_Bought.objects.Contains(i_Variation);

    private static bool IsFree(PlaneVariationInfo i_Variation)
    {
        var skins = GameConfig.Instance.Player.Skins;
        // The range check comes first so that an ID outside the configured skins counts as not
        // free instead of failing on the index.
        return i_Variation.ID >= 0 && i_Variation.ID < skins.Count && skins[i_Variation.ID].Cost <= 0;
    }

    /// <summary>
    /// Goes through the whole array without stopping at a match, so that the other models are
    /// switched off. With no match they are all hidden and the error is logged.
    /// </summary>
    private void ShowModel(int i_ModelId)
    {
        bool found = false;
        for (int i = 0; i < SkinModels.Length; i++)
        {
            bool match = SkinModels[i].ID == i_ModelId;
            if (match)
            {
                found = true;
                SkinModels[i].SceneObject.SetActive(true);
                SkinModels[i].SetVariation(m_CurrVariation);
            }
            else
            {
                SkinModels[i].SceneObject.SetActive(false);
            }
        }
        if (!found)
        {
            Log.Error(k_MissingModel);
        }
    }

    private void SetBackground(int i_Child, bool i_Shown)
    {
        if (StarBGParent is not null && i_Child < StarBGParent.Transform.ChildCount)
        {
            StarBGParent.Transform.GetChild(i_Child).SceneObject.SetActive(i_Shown);
        }
    }

    private static void PlayClick() => Existing<SoundManager>.Instance?.PlayUIClickSound();

    /// <summary>
    /// Steps round the ends rather than taking a remainder: with five entries, 7 gives 0 and -3
    /// gives 4. The count must be above zero, which callers check first.
    /// </summary>
    private static int Wrap(int i_Index, int i_Count) => i_Index < 0 ? i_Count - 1 : i_Index >= i_Count ? 0 : i_Index;

    private static float InverseLerp(float i_A, float i_B, float i_Value) =>
        i_A == i_B ? 0f : MathX.Clamp01((i_Value - i_A) / (i_B - i_A));
}
