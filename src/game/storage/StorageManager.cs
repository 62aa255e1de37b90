namespace HalvoricSDKSlim;

/// <summary>The game's stored values on top of the kit's: stars, world and level progress, rewards, skins, rate-us marks.</summary>
public class StorageManager : StorageManagerBase
{
    /// <summary>Raised with the balance before and after whenever the star balance changes.</summary>
    public event Action<int, int>? OnDiamondsChanged;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Each stored record is read once at launch (a missing one as its default), so reading it in play parses nothing.
        _ = CurrVariation;
        _ = PreviousVariation;
        _ = SkinsBought;
        _ = TryOnceSkins;
        _ = TriedOnceSkins;
    }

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
        get => GetJson("CurrVariation", static () => new PlaneVariationInfo());
        set
        {
            // Choosing the plane flown already (the shop, then the plane, store each choice) rewrites nothing.
            if (!Prefs.HasKey("CurrVariation") || value != CurrVariation)
            {
                SetJson("CurrVariation", value);
            }
        }
    }

    public SkinListWrapper SkinsBought
    {
        get => GetJson("SkinsBought", static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("SkinsBought", value);
    }

    public SkinListWrapper TryOnceSkins
    {
        get => GetJson("TryOnceSkins", static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("TryOnceSkins", value);
    }

    public SkinListWrapper TriedOnceSkins
    {
        get => GetJson("TriedOnceSkins", static () => new SkinListWrapper(), SkinListWrapper.IsWhole);
        set => SetJson("TriedOnceSkins", value);
    }

    public PlaneVariationInfo PreviousVariation
    {
        get => GetJson("PreviousVariation", static () => new PlaneVariationInfo());
        set => SetJson("PreviousVariation", value);
    }

    public bool HaveShownRateUs { get => GetFlag("HaveShownRateUs"); set => SetFlag("HaveShownRateUs", value); }
    public int LastRateUsShown { get => Prefs.GetInt("LastRateUsShown"); set => Prefs.SetInt("LastRateUsShown", value); }
}
