using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The kit's project-wide settings, shipped as assets/GameSettings.json beside the game and loaded once by type.
/// A missing or unreadable file gives the defaults with <see cref="GeneralEditor.IsInit"/> false, which the
/// manager registry reports. Ids and keys are per-project settings: they have no built-in values.
/// </summary>
public sealed class GameSettings
{
    public const string k_AssetFileName = "GameSettings.json";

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

    private static World WorldOf(string i_Purpose) => World.Current ?? throw new InvalidOperationException(
        "Cannot " + i_Purpose + " the kit's settings: no world is current on this thread; the settings belong to a world.");

    public static string DefaultPath() => JsonAsset.PathOf(k_AssetFileName);

    /// <summary>
    /// Reads it from a JSON file; never throws, and logs why a file could not be used. A section the file gives as
    /// null reads as that section's defaults, named in one log line.
    /// </summary>
    public static GameSettings Load(string i_Path)
    {
        var settings = JsonAsset.Load(i_Path, "GameSettings", i_LogMissing: true, KitAssetJson.Default.GameSettings);
        settings.ReplaceNullSections(i_Path);
        return settings;
    }

    // The reader sets a section given as null to null, past the field's initial value.
    private void ReplaceNullSections(string i_Path)
    {
        var replaced = new List<string>();
        General = OrDefaults(General, nameof(General), replaced);
        Screenshots = OrDefaults(Screenshots, nameof(Screenshots), replaced);
        AdsMediation = OrDefaults(AdsMediation, nameof(AdsMediation), replaced);
        RemoteSettings = OrDefaults(RemoteSettings, nameof(RemoteSettings), replaced);
        Analytics = OrDefaults(Analytics, nameof(Analytics), replaced);
        RateUs = OrDefaults(RateUs, nameof(RateUs), replaced);
        if (replaced.Count > 0)
        {
            Log.Error("GameSettings-Load(): {0} gives null sections, read as their defaults: {1}", i_Path, string.Join(", ", replaced));
        }
    }

    private static T OrDefaults<T>(T? i_Section, string i_Name, List<string> i_Replaced) where T : class, new()
    {
        if (i_Section is not null)
        {
            return i_Section;
        }
        i_Replaced.Add(i_Name);
        return new T();
    }
}
