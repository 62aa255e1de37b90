namespace HalvoricSDKSlim;

/// <summary>
/// The game's analytics events on top of the kit's dispatcher: levels by their world-independent number, a
/// currency event at each start, AppsFlyer level events, and the events of the game's screens.
/// </summary>
public class AnalyticsManager : AnalyticsManagerBase
{
    public const string k_Firebase_ContentUnlocked = "content_unlock";

    /// <summary>The level number of the last completed level, kept for its AppsFlyer event.</summary>
    protected int m_DummyLevelId;

    // Kept between events so the level events send without allocating: the parameter arrays, the AppsFlyer
    // values (the client writes them before it returns) and the level numbers' texts.
    private readonly kv[] m_LevelParameters = new kv[2];
    private readonly kv[] m_CurrencyParameters = new kv[4];
    private readonly kv[] m_FailedParameters = new kv[4];
    private readonly kv[] m_ContinuedParameters = new kv[4];
    private readonly kv[] m_SkinParameters = new kv[2];
    private readonly Dictionary<string, string> m_LevelValues = new(1);
    private static readonly string?[] s_LevelTexts = new string?[128];
    // Made with the class, before play: a level's first completion then formats nothing.
    private static readonly string[] s_AppsFlyerLevelNames = AppsFlyerLevelNames(128);

    /// <summary>
    /// The world-independent number of a level in a world (the level manager's offset); until one is bound, the
    /// in-world level.
    /// </summary>
    public static Func<int, int, int>? LevelOffsetter { get => KitHooks.Current.LevelOffsetter; set => KitHooks.Current.LevelOffsetter = value; }

    /// <summary>The number of the level in play: the stored world and level, offset.</summary>
    public int CurrentLevelNumber
    {
        get
        {
            var storage = StorageManager.Instance;
            return GetLevelOffsetted(storage.LastWorld, storage.LastLevel);
        }
    }

    /// <summary>The best level reached, as a world-independent number.</summary>
    public int HighScoreLevelNumber
    {
        get
        {
            var storage = StorageManager.Instance;
            return GetLevelOffsetted(storage.HighScoreWorld, storage.HighScoreLevel2);
        }
    }

    private static int GetLevelOffsetted(int i_World, int i_Level) =>
        LevelOffsetter?.Invoke(i_World, i_Level) ?? Existing<LevelManager>.Instance?.GetLevelOffsetted(i_World, i_Level) ?? i_Level;

    protected override void OnAwakeEvent()
    {
        // The level texts (and with them the class's level names) are made now, before play, not at a level's first end.
        for (int i = 0; i < s_LevelTexts.Length; i++)
        {
            s_LevelTexts[i] ??= Text(i);
        }
        // Before the base: its launch can run the whole fetch chain at once when the services answer at once.
        FirebaseRemoteConfig.OnRateUsLevelsApplied += ApplyRateUsLevels;
        base.OnAwakeEvent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FirebaseRemoteConfig.OnRateUsLevelsApplied -= ApplyRateUsLevels;
    }

    // The fetched rate-us thresholds replace the tuning's list (the fetch has already checked them).
    private static void ApplyRateUsLevels(List<int> i_Levels) => GameConfig.Instance.Menu.LevelsToOpenRateUs = new List<int>(i_Levels);

    public override void LogAppLaunchEvent()
    {
        base.LogAppLaunchEvent();
        SetProperty("coins_current", Text(StorageManager.Instance.Diamonds));
        var instanceId = Services.FirebaseApp.GetInstanceIdAsync();
        World.Scheduler.HandOver(instanceId, () =>
        {
            if (instanceId.IsCompletedSuccessfully)
            {
                #pragma warning disable RS0030 // the task has completed: its result is read, not waited for
                SetProperty("InstanceId", instanceId.Result);
                #pragma warning restore RS0030
            }
        });
    }

    private static string LevelText(int i_Level)
    {
        if ((uint)i_Level >= (uint)s_LevelTexts.Length)
        {
            return Text(i_Level);
        }
        return s_LevelTexts[i_Level] ??= Text(i_Level);
    }

    private static string AppsFlyerLevelName(int i_Level) =>
        (uint)i_Level < (uint)s_AppsFlyerLevelNames.Length
            ? s_AppsFlyerLevelNames[i_Level]
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, k_AF_LevelCompleteAppsFlyerFormat, i_Level);

    private static string[] AppsFlyerLevelNames(int i_Count)
    {
        var names = new string[i_Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, k_AF_LevelCompleteAppsFlyerFormat, i);
        }
        return names;
    }

    private kv[] LevelParameters(int i_Level)
    {
        m_LevelParameters[0] = kv("CurrentLevel", i_Level);
        m_LevelParameters[1] = kv("HighScoreLevel", HighScoreLevelNumber);
        return m_LevelParameters;
    }

    private Dictionary<string, string> LevelValues(string i_Label)
    {
        m_LevelValues.Clear();
        m_LevelValues["LevelId"] = i_Label;
        return m_LevelValues;
    }

    public override void LevelStarted()
    {
        int level = CurrentLevelNumber;
        string label = LevelText(level);
        LogEvent("LevelStarted", "LevelId", label, 0, LevelParameters(level));
        Services.GameAnalytics.SetCustomDimension03("GamePlayed");
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, label);
        m_CurrencyParameters[0] = kv("CurrentLevel", level);
        m_CurrencyParameters[1] = kv("Stars", StorageManager.Instance.Diamonds);
        m_CurrencyParameters[2] = kv("Virtual_currency_name", "Free");
        m_CurrencyParameters[3] = kv("Source", "Gameplay");
        LogEvent("earn_virtual_currency", "LevelId", label, 0, m_CurrencyParameters);
        LogAppsFlyerEvent(k_AF_LevelStart, LevelValues(label));
    }

    public override void LevelCompleted()
    {
        int level = CurrentLevelNumber;
        string label = LevelText(level);
        m_DummyLevelId = level;
        LogEvent("LevelCompleted", "LevelId", label, 0, LevelParameters(level));
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, label);
        AdsManager.Instance.TryShowInterstitialOnLevelCompleted();
        if (RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value)
        {
            RateUsCheck?.Invoke(StorageManager.Instance.CurrentLevel);
        }
        LogAppsFlyerEvent(AppsFlyerLevelName(m_DummyLevelId), LevelValues(label));
    }

    public override void LevelFailed()
    {
        int level = CurrentLevelNumber;
        string label = LevelText(level);
        var storage = StorageManager.Instance;
        m_FailedParameters[0] = kv("CurrentLevel", level);
        m_FailedParameters[1] = kv("HighScoreLevel", HighScoreLevelNumber);
        m_FailedParameters[2] = kv("GameOverSessionAttempts", storage.GameOverSessionAttempts);
        m_FailedParameters[3] = kv("TotalAttempts", storage.TotalAttempts);
        LogEvent("LevelFailed", "LevelId", label, 0, m_FailedParameters);
        Services.GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, label);
        AdsManager.Instance.TryShowInterstitialOnGameOver();
        LogAppsFlyerEvent(k_AF_LevelFail, LevelValues(label));
    }

    public override void LevelContinued()
    {
        int level = CurrentLevelNumber;
        m_ContinuedParameters[0] = kv("CurrentLevel", level);
        m_ContinuedParameters[1] = kv("HighScoreLevel", HighScoreLevelNumber);
        m_ContinuedParameters[2] = kv("MaxContinueAmount", RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value);
        m_ContinuedParameters[3] = kv("CurrContinueAmount", GameManager.Instance.CurrContinueAmount);
        LogEvent("LevelContinued", "LevelId", LevelText(level), 0, m_ContinuedParameters);
    }

    /// <summary>A skin was bought with stars, after they were deducted.</summary>
    public void BuySkin(string i_Name, int i_Cost)
    {
        m_SkinParameters[0] = kv("Name", i_Name);
        m_SkinParameters[1] = kv("Cost", i_Cost);
        LogEvent(k_Firebase_ContentUnlocked, "Name", i_Name, 0, m_SkinParameters);
        LogEvent("spend_virtual_currency", "Name", i_Name, 0, m_SkinParameters);
        var values = AppsFlyerValues();
        values["SkinName"] = i_Name;
        values["Cost"] = NumberText.Of(i_Cost);
        LogAppsFlyerEvent(k_AF_SpentCredits, values);
    }

    public void ExtraLifeButtonStart() => LogEvent("LifeButton Start", "Click", "None", 0);

    public void ExtraLifeButtonFinish() => LogEvent("LifeButton Finish", "Click", "None", 0);

    public void ShieldButtonStart() => LogEvent("ShieldButton Start", "Click", "None", 0);

    public void SpeedButtonFinish() => LogEvent("ShieldButton Finish", "Click", "None", 0);

    public void SkinSelection() => LogEvent("Skin Selection", "Click", "None", 0);

    public void SkinVariationSelection() => LogEvent("SkinVariation Selection", "Click", "None", 0);

    public void SkinBought() => LogEvent("Skin Bought", "Click", "None", 0);

    public void LogRateUsScreenShown() => LogEvent("rate_us_shown", "Shown", "None", 0);
}
