using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>When the rate-us prompt may open.</summary>
public sealed class RateUsEditor
{
    public List<int> RateUsLevels = new() { 6, 15, 25 };

    /// <summary>The remote switch of the rate-us prompt.</summary>
    [JsonIgnore]
    public bool IsRateUsEnabled
    {
        get => RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value;
        set => RemoteSettingsManager.Instance.FirebaseRemoteConfig.IsRateUsEnabled.Value = value;
    }
}
