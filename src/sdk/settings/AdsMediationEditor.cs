using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>Mediation app keys. The values are per-project settings with no built-in value.</summary>
public sealed class AdsMediationEditor
{
    public string HeyZapID = "";
    public string IronSourceAppleID = "None";
    public string IronSourceAndroidID = "None";
    public string AppLovinSDKKey = "";
    public string AdMobAppIdAndroid = "";
    public string AdMobAppIdIos = "";
    [JsonIgnore] public SDKVersions? _SDKVersionsList;
    [JsonIgnore] public SDKVersions? _SDKVersionsListLocal;

    /// <summary>The remote continue limit.</summary>
    [JsonIgnore]
    public int MaxContinueAmount => RemoteSettingsManager.Instance.FirebaseRemoteConfig.MaxContinueAmount.Value;
}
