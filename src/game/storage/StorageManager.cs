namespace HalvoricSDKSlim;

/// <summary>The game's stored values on top of the kit's: stars, world and level progress, rewards, skins, rate-us marks.</summary>
public class StorageManager : StorageManagerBase
{
    private static readonly Action<System.Text.Json.Utf8JsonWriter, PlaneVariationInfo> s_WriteVariation = PlaneVariationInfo.WriteJson;
    private static readonly Action<System.Text.Json.Utf8JsonWriter, SkinListWrapper> s_WriteSkins = SkinListWrapper.WriteJson;

    /// <summary>Raised with the balance before and after whenever the star balance changes.</summary>
    public event Action<int, int>? OnDiamondsChanged;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Each stored record is read once at launch (a missing one as its default), so reading it in play parses
        // nothing, and every variation's text is made, so choosing a plane in play makes none.
        _ = CurrVariation;
        _ = PreviousVariation;
        _ = SkinsBought;
        _ = TryOnceSkins;
        _ = TriedOnceSkins;
        var skins = GameConfig.Instance.Player.Skins;
        for (int id = 0; id < skins.Count; id++)
        {
            for (int colour = 0; colour < skins[id].ColorVariation.Count; colour++)
            {
                KnowJson(new PlaneVariationInfo(id, colour), s_WriteVariation);
            }
        }
        KnowJson(new SkinListWrapper(), s_WriteSkins);
        if (Diamonds < 0)
        {
            // A balance is never below nothing; a damaged store's would block every purchase for good.
            Log.Error("StorageManager-OnAwakeEvent(): stored Diamonds {0} is below 0; keeping 0", Diamonds);
            Prefs.SetInt("Diamonds", 0);
        }
    }

    /// <summary>The player goes straight to the game at launch: no publisher's splash, a short hold on the full loading bar.</summary>
    public bool SkipsIntro
    {
        get => Prefs.GetInt(SplashScreenManager.k_SkipPrefKey) == 1;
        set => Prefs.SetInt(SplashScreenManager.k_SkipPrefKey, value ? 1 : 0);
    }

    /// <summary>The music's volume slider, 0..1 (absent: 1). Beside the mute switch, which it leaves alone.</summary>
    public float MusicVolume { get => ReadVolume("MusicVolume"); set => Prefs.SetFloat("MusicVolume", Volume(value)); }

    /// <summary>The effects' volume slider, 0..1 (absent: 1), for game and interface effects alike.</summary>
    public float SFXVolume { get => ReadVolume("SFXVolume"); set => Prefs.SetFloat("SFXVolume", Volume(value)); }

    // A stored value out of range, or not a number, reads as the nearest volume (NaN as full).
    private static float ReadVolume(string i_Key) => Volume(Prefs.GetFloat(i_Key, 1f));

    private static float Volume(float i_Value) => float.IsNaN(i_Value) ? 1f : Math.Clamp(i_Value, 0f, 1f);

    /// <summary>The star balance.</summary>
    public int Diamonds
    {
        get => Prefs.GetInt("Diamonds");
        set
        {
            int before = Prefs.GetInt("Diamonds");
            Prefs.SetInt("Diamonds", value);
            if (value != before)
            {
                OnDiamondsChanged?.Invoke(before, value);
            }
        }
    }

    public int LastWorld { get => Prefs.GetInt("LastWorld"); set => Prefs.SetInt("LastWorld", value); }

    /// <summary>Where play resumes in <see cref="LastWorld"/>; setting it also sets <see cref="StorageManagerBase.CurrentLevel"/>.</summary>
    public int LastLevel
    {
        get => Prefs.GetInt("LastLevel");
        set
        {
            Prefs.SetInt("LastLevel", value);
            CurrentLevel = value;
        }
    }

    public int HighScoreWorld { get => Prefs.GetInt("HighScoreWorld"); set => Prefs.SetInt("HighScoreWorld", value); }
    public int HighScoreLevel2 { get => Prefs.GetInt("HighScoreLevel2"); set => Prefs.SetInt("HighScoreLevel2", value); }
    public int OpenMap { get => Prefs.GetInt("OpenMap"); set => Prefs.SetInt("OpenMap", value); }
    public int LifeReward { get => Prefs.GetInt("LifeReward"); set => Prefs.SetInt("LifeReward", value); }
    public int ShieldReward { get => Prefs.GetInt("ShieldReward"); set => Prefs.SetInt("ShieldReward", value); }

    public PlaneVariationInfo CurrVariation
    {
        get => GetJson("CurrVariation", AerovinthJson.Default.PlaneVariationInfo, static () => new PlaneVariationInfo());
        set
        {
            // Choosing the plane flown already (the shop, then the plane, store each choice) rewrites nothing.
            if (!Prefs.HasKey("CurrVariation") || value != CurrVariation)
            {
                SetJson("CurrVariation", value, s_WriteVariation);
            }
        }
    }

    public SkinListWrapper SkinsBought
    {
        get => GetJson("SkinsBought", AerovinthJson.Default.SkinListWrapper, static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("SkinsBought", value, s_WriteSkins);
    }

    public SkinListWrapper TryOnceSkins
    {
        get => GetJson("TryOnceSkins", AerovinthJson.Default.SkinListWrapper, static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("TryOnceSkins", value, s_WriteSkins);
    }

    public SkinListWrapper TriedOnceSkins
    {
        get => GetJson("TriedOnceSkins", AerovinthJson.Default.SkinListWrapper, static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("TriedOnceSkins", value, s_WriteSkins);
    }

    public PlaneVariationInfo PreviousVariation
    {
        get => GetJson("PreviousVariation", AerovinthJson.Default.PlaneVariationInfo, static () => new PlaneVariationInfo());
        set => SetJson("PreviousVariation", value, s_WriteVariation);
    }

    public bool HaveShownRateUs { get => GetFlag("HaveShownRateUs"); set => SetFlag("HaveShownRateUs", value); }
    public int LastRateUsShown { get => Prefs.GetInt("LastRateUsShown"); set => Prefs.SetInt("LastRateUsShown", value); }

    /// <summary>The player has turned the column in a run at least once: the steering hint is no longer shown.</summary>
    public bool HasSteered { get => GetFlag("HasSteered"); set => SetFlag("HasSteered", value); }
}
