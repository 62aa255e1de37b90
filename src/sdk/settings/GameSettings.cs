namespace HalvoricSDKSlim;

/// <summary>
/// The kit's project-wide settings, shipped as assets/GameSettings.json beside the game and loaded once by type.
/// A missing or unreadable file gives the defaults with <see cref="GeneralEditor.IsInit"/> false, which the
/// manager registry reports. Ids and keys are per-project settings: they have no built-in values.
/// </summary>
public sealed class GameSettings
{
    public const string k_AssetFileName = "GameSettings.json";

    private static GameSettings? s_Instance;

    public GeneralEditor General = new();
    public ScreenshotsEditor Screenshots = new();
    public AdsMediationEditor AdsMediation = new();
    public RemoteSettingsEditor RemoteSettings = new();
    public AnalyticsEditor Analytics = new();
    public RateUsEditor RateUs = new();

    /// <summary>The shipped settings, loaded on first use.</summary>
    public static GameSettings Instance => s_Instance ??= Load(DefaultPath());

    /// <summary>Replaces the loaded settings (tests and tools).</summary>
    public static void SetInstance(GameSettings? i_Settings) => s_Instance = i_Settings;

    public static string DefaultPath() => JsonAsset.PathOf(k_AssetFileName);

    /// <summary>Reads it from a JSON file; never throws, and logs why a file could not be used.</summary>
    public static GameSettings Load(string i_Path) => JsonAsset.Load<GameSettings>(i_Path, "GameSettings", i_LogMissing: true);
}
