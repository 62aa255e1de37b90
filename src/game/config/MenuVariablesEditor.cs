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

    /// <summary>Level thresholds of the rate-us prompt; the remote configuration replaces them.</summary>
    public List<int> LevelsToOpenRateUs = new() { 10, 20, 30, 50 };
}
