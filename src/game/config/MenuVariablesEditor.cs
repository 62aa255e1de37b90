namespace HalvoricSDKSlim;

/// <summary>Tuning of the screens.</summary>
[Serializable]
public sealed class MenuVariablesEditor
{
    /// <summary>Opened by the unhappy rate-us answer; the address is set in the shipped asset.</summary>
    public string NotHappyURL = "";

    /// <summary>The publisher's privacy policy, opened from the settings screen; set in the shipped asset.</summary>
    public string PrivacyPolicyURL = "";

    /// <summary>The publisher's website, opened from the about screen; set in the shipped asset.</summary>
    public string WebsiteURL = "";

    /// <summary>The publisher's other games, opened by the More games buttons; set in the shipped asset.</summary>
    public string MoreGamesURL = "";

    /// <summary>The caption of the button that opens this game's store page; no phone store's name on a desktop.</summary>
    public string StoreButtonLabel = "Store page";

    /// <summary>The caption of the button that opens <see cref="MoreGamesURL"/>.</summary>
    public string MoreGamesLabel = "More games";

    /// <summary>Level thresholds of the rate-us prompt; the remote configuration replaces them.</summary>
    public List<int> LevelsToOpenRateUs = new() { 10, 20, 30, 50 };
}
