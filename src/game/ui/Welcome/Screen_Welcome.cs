namespace HalvoricSDKSlim;

/// <summary>
/// The start screen over the idle game: tap to start, the settings, skins and map buttons, the extra-life and
/// speed-boost rewards for the next run, Remove Ads and quit. It shows and hides at once, stays out of the opened
/// list, and ignores game resets (the menu manager reopens it). The back-button rule never closes it.
/// </summary>
public class Screen_Welcome : MenuScreenBase
{
    public const string k_QuitMessage = "Do you want to quit?";
    public const string k_LifePlacement = "Extra_Life";
    public const string k_ShieldPlacement = "Shield";
    public const string k_BestPrefix = "BEST ";

    /// <summary>Open the screen whenever its object is enabled.</summary>
    public bool OpenOnStart = true;
    public SceneObject? LifeButton;
    /// <summary>Shown instead of <see cref="LifeButton"/> while the extra life is held.</summary>
    public SceneObject? LifeButtonDisabled;
    public SceneObject? ShieldButton;
    /// <summary>Shown instead of <see cref="ShieldButton"/> while the speed boost is held.</summary>
    public SceneObject? ShieldButtonDisabled;
    public SceneObject? AdsButton;
    /// <summary>The best distance flown, under the title.</summary>
    public Label? BestText;

    private readonly Action<string> m_GrantLifeOnVideo;
    private readonly Action<string> m_GrantShieldOnVideo;
    private readonly GameEvent m_OnLevelStarted;
    private readonly Action m_OnRemoveAdsPurchased;
    private readonly Action m_Quit;
    private MessageBoxConfig? m_QuitDialog;

    public Screen_Welcome()
    {
        m_GrantLifeOnVideo = _ => GrantLife();
        m_GrantShieldOnVideo = _ => GrantShield();
        m_OnLevelStarted = OnLevel_Started;
        m_OnRemoveAdsPurchased = UpdateAdsButton;
        m_Quit = Utils.QuitApplication;
    }

    protected override void Start()
    {
        base.Start();
        if (IsShown)
        {
            ShowHud(false);
        }
        GameManager.Instance.OnLevelStarted += m_OnLevelStarted;
        iAPManager.OnRemoveAdsPurchased += m_OnRemoveAdsPurchased;
    }

    protected override void OnDestroy()
    {
        iAPManager.OnRemoveAdsPurchased -= m_OnRemoveAdsPurchased;
        if (GameManager.HasInstance)
        {
            GameManager.Instance.OnLevelStarted -= m_OnLevelStarted;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (OpenOnStart)
        {
            Open();
        }
        UpdateAdsButton();
    }

    /// <summary>Shows the screen at once, with the reward buttons as the stored rewards say.</summary>
    public override void Open()
    {
        InstantScreen.Show(this);
        UpdateRewardButtons();
        UpdateBest();
        // The start screen stands in for the HUD until a run starts.
        ShowHud(false);
    }

    /// <summary>Hides the screen's canvas group at once; the screen's object stays active.</summary>
    public override void Close()
    {
        InstantScreen.Hide(this, i_WithScreen: false);
        ShowHud(true);
    }

    /// <summary>Whether the screen is showing (its canvas group's object is active).</summary>
    public bool IsShown => InstantScreen.IsShown(this);

    /// <summary>A reset leaves the welcome screen as it is: the menu manager decides what opens.</summary>
    public override void OnCoreLoop_Reset()
    {
    }

    public void TapToStart()
    {
        // A tap meant for the screen that just closed leaves this one up.
        if (RunStarter.Current is { TapsGuarded: true })
        {
            return;
        }
        var game = GameManager.Instance;
        // A second tap in the frame that started the run must not start it again.
        if (game.GameState == eGameState.Idle)
        {
            game.LevelStarted();
        }
        Close();
    }

    public void OpenSettings() => MenuManager.OpenMenuScreen(HalvoricSDKSlim.MenuManager.k_SettingsScreen);

    public void GetSkinsButton()
    {
        MenuManager.OpenMenuScreen("Screen_Skins");
        PlayClick();
        Close();
    }

    public void WorldMapButton()
    {
        MenuManager.OpenMenuScreen(HalvoricSDKSlim.MenuManager.k_WorldMapScreen);
        PlayClick();
        Close();
    }

    /// <summary>The extra life for the next run, paid by a rewarded video unless videos are switched off.</summary>
    public void ExtraLifeButtonClick()
    {
        Analytics?.ExtraLifeButtonStart();
        if (RewardVideos.AreOff)
        {
            GrantLife();
            return;
        }
        RewardVideos.Show(m_GrantLifeOnVideo, k_LifePlacement);
    }

    /// <summary>The speed boost for the next run, paid like the extra life.</summary>
    public void ShieldButtonClick()
    {
        Analytics?.ShieldButtonStart();
        if (RewardVideos.AreOff)
        {
            GrantShield();
            return;
        }
        RewardVideos.Show(m_GrantShieldOnVideo, k_ShieldPlacement);
    }

    public void AdsButtonClick()
    {
        var managers = Existing<Managers>.Instance;
        var purchases = managers?.iAPManager ?? World.FindFirst<iAPManager>(includeInactive: true);
        if (purchases is null)
        {
            Log.Error("{0}-{1}(): no purchase manager", nameof(Screen_Welcome), nameof(AdsButtonClick));
            return;
        }
        purchases.InitiateRemoveAdsPurchase();
    }

    /// <summary>The quit dialog: Yes quits at once, No closes it; the game is not paused.</summary>
    public void CloseGame()
    {
        var box = MenuManager.MenuScreensRefs?.MessageBox;
        if (box is null)
        {
            Log.Error("{0}-{1}(): no message box", nameof(Screen_Welcome), nameof(CloseGame));
            return;
        }
        box.Open(k_QuitMessage, m_QuitDialog ??= MessageBox.Builder()
            .SetActiveButtons(eMessageBoxButtons.Yes | eMessageBoxButtons.No)
            .SetClosingButtons(eMessageBoxButtons.No)
            .SetYesButtonCallBack(m_Quit));
    }

    /// <summary>Each reward button shows exactly when its reward is not held; its disabled look otherwise.</summary>
    public void UpdateRewardButtons()
    {
        var storage = StorageManager.Instance;
        LifeButton?.SetActive(storage.LifeReward == 0);
        LifeButtonDisabled?.SetActive(storage.LifeReward > 0);
        ShieldButton?.SetActive(storage.ShieldReward == 0);
        ShieldButtonDisabled?.SetActive(storage.ShieldReward > 0);
    }

    /// <summary>"BEST" and the best distance, or nothing before the first run has gone anywhere.</summary>
    public void UpdateBest()
    {
        if (BestText is null)
        {
            return;
        }
        int best = StorageManager.Instance.HighScore;
        string text = best > 0 ? k_BestPrefix + NumberText.Of(best) : "";
        if (BestText.Text != text)
        {
            BestText.Text = text;
        }
    }

    private void GrantLife()
    {
        StorageManager.Instance.LifeReward = 1;
        UpdateRewardButtons();
        Existing<HUDManager>.Instance?.AnimateExtraLife();
        PlayClick();
        Analytics?.ExtraLifeButtonFinish();
    }

    private void GrantShield()
    {
        StorageManager.Instance.ShieldReward = 1;
        UpdateRewardButtons();
        GameManager.Instance.Refs?.Player?.SetTurbo(true);
        PlayClick();
        Analytics?.SpeedButtonFinish();
    }

    // A run started some other way (a key, the bot) takes the screen away too.
    private void OnLevel_Started() => Close();

    // Faded rather than switched off, so the HUD's running animations (its clouds) go on behind the screen.
    private static void ShowHud(bool i_Show)
    {
        if (Existing<HUDManager>.Instance?.HUDRefs?.HUDParent is not { } parent)
        {
            return;
        }
        var group = parent.GetComponent<CanvasGroup>() ?? parent.AddComponent<CanvasGroup>();
        group.Alpha = i_Show ? 1f : 0f;
        group.BlocksRaycasts = i_Show;
        group.Interactable = i_Show;
    }

    private void UpdateAdsButton() => AdsButton?.SetActive(!StorageManager.Instance.RemovedAds);

    private static AnalyticsManager? Analytics => Existing<AnalyticsManager>.Instance;

    private static void PlayClick() => Existing<SoundManager>.Instance?.PlayUIClickSound();
}
