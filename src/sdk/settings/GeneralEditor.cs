using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>Build identity and switches. Most fields serve build tooling; the game reads a few at run time.</summary>
public sealed class GeneralEditor
{
    public string BuildIOSPath = "";
    /// <summary>False means the settings asset was not found.</summary>
    public bool IsInit;
    /// <summary>Switches the whole log on at start-up.</summary>
    public bool IsDebugEnabled;
    public bool IsAdsEnabled;
    [JsonIgnore] public Sprite? Icon;
    [JsonIgnore] public Sprite? SplashImage;
    public bool UpdateSplash = true;
    public string SignIOSTeamID = "";
    public string BundleIdentifier = "";
    public string GameName = "";
    public string BuildVersion = "";
    public int BuildNumber;
    public string AppsFlyerId = "";
    public string FacebookAppId = "";
    public string FacebookAppIdNotes = "";
    public string GooglePlayId = "";
    public string AppStoreId = "";
    public bool SignAPK;
    public string KeyStorePass = "";
    public string KeyaliasName = "";
    public string KeyaliasPass = "";
    public string BuildSavePath = "";
    public bool IsFacebookAppIdSave;
    public string[] AdsPathsToDelete = { "/Plugins/Android/IronSource", "/Plugins/iOS/IronSource" };
    public string m_PathToProjectUpdateBatchFile = "/_HalvoricSDK_Slim/BAT Scripts/ReCopyProjectFolders.bat";
    public string m_PathToPluginsUpdateBatchFile = "/_HalvoricSDK_Slim/BAT Scripts/ReCopyPlugins.bat";
    public bool UpdateFacebookManifest;

    /// <summary>Opens the game's store page.</summary>
    public void OpenAppStoreURL() => Utils.OpenUrlStore(GooglePlayId, AppStoreId);
}
