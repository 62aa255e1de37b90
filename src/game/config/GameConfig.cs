namespace HalvoricSDKSlim;

/// <summary>
/// The game's tuning, shipped as assets/GameConfig.json and read-only at run time. A section or field the file
/// does not name keeps its constructor default; without a file every value is a default.
/// </summary>
public sealed class GameConfig
{
    public const string k_AssetFileName = "GameConfig.json";

    private static GameConfig? s_Instance;

    public GamePlayVariablesEditor GamePlay = new();

    /// <summary>The shipped tuning, loaded on first use.</summary>
    public static GameConfig Instance => s_Instance ??= Load(DefaultPath());

    /// <summary>Replaces the loaded tuning (tests and tools).</summary>
    public static void SetInstance(GameConfig? i_Config) => s_Instance = i_Config;

    public static string DefaultPath() => JsonAsset.PathOf(k_AssetFileName);

    /// <summary>Reads it from a JSON file; never throws, and logs why a file could not be used.</summary>
    public static GameConfig Load(string i_Path) => JsonAsset.Load(i_Path, "GameConfig", i_LogMissing: false, GameAssetJson.Default.GameConfig);
}
