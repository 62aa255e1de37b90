namespace HalvoricSDKSlim;

/// <summary>
/// The kit's project-wide settings, shipped as assets/GameSettings.json beside the game and loaded once by type.
/// A missing or unreadable file gives the defaults with <see cref="GeneralEditor.IsInit"/> false, which the
/// manager registry reports. Ids and keys are per-project settings: they have no built-in values.
/// </summary>
public sealed class GameSettings
{
    public const string k_AssetFileName = "GameSettings.json";
    private const string k_Owner = "GameSettings";

    public GeneralEditor General = new();
    public ScreenshotsEditor Screenshots = new();
    public AdsMediationEditor AdsMediation = new();
    public RemoteSettingsEditor RemoteSettings = new();
    public AnalyticsEditor Analytics = new();
    public RateUsEditor RateUs = new();

    /// <summary>The current world's settings: the shipped ones, loaded on first use in each world.</summary>
    public static GameSettings Instance => WorldOf("read").Registry.GetOrAdd(static () => Load(DefaultPath()));

    /// <summary>Replaces the current world's settings (tests and tools); null loads the shipped ones on next use.</summary>
    public static void SetInstance(GameSettings? i_Settings) => WorldOf("set").Registry.Set(i_Settings);

    private static SceneWorld WorldOf(string i_Purpose) => SceneWorld.Current ?? throw new InvalidOperationException(
        "Cannot " + i_Purpose + " the kit's settings: no world is current on this thread; the settings belong to a world.");

    public static string DefaultPath() => JsonAsset.PathOf(k_AssetFileName);

    /// <summary>
    /// Reads it from a JSON file, logging to <paramref name="i_Log"/> (the current world's when not given); never throws. A section or field that is null or of the wrong type reads as its
    /// default, named in one log line; a file that cannot be used gives every default, which counts as not found.
    /// </summary>
    public static GameSettings Load(string i_Path, Logger? i_Log = null) => JsonAsset.Load(i_Path, k_Owner, AerovinthJson.Default.GameSettings, i_Log);

    /// <summary>Reads it from JSON text as <see cref="Load"/> reads a file; <paramref name="i_Source"/> names it in log lines.</summary>
    public static GameSettings Parse(string i_Json, string i_Source, Logger? i_Log = null) =>
        JsonAsset.Parse(i_Json, i_Source, k_Owner, AerovinthJson.Default.GameSettings, i_Log);
}
