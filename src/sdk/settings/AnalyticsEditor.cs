/*
 * Holds dimension names and folder lists as public fields, which the settings reader fills because
 * its options include fields. A list missing from the file keeps the entries here; one that is
 * given replaces them whole.
 */
namespace HalvoricSDKSlim;

/// <summary>Analytics dimensions handed to the services at start, and plug-in folders for tooling.</summary>
public sealed class AnalyticsEditor
{
    public List<string> GameAnalyticsCustomDimensions01 = new()
    {
        "ConfigVersion_0.1", "ConfigVersion_0.2", "ConfigVersion_0.3", "ConfigVersion_0.3.1", "ConfigVersion_0.3.2",
        "ConfigVersion_0.3.3",
    };

    /// <summary>
    /// The levels are not consecutive: 5 is followed by 10.
    /// </summary>
    public List<string> GameAnalyticsCustomDimensions02 = new()
    {
        "LevelComplete_1", "LevelComplete_2", "LevelComplete_3", "LevelComplete_4", "LevelComplete_5", "LevelComplete_10",
    };

    public List<string> GameAnalyticsCustomDimensions03 = new() { "GamePlayed" };

    public string[] FacebookFolders = Array.Empty<string>();
    public string[] GameAnalyticsFolders = Array.Empty<string>();
    public string[] FirebaseFolders = Array.Empty<string>();
    public string[] AppsFlyerFolders = Array.Empty<string>();
    public string[] TenjinFolders = Array.Empty<string>();
}
