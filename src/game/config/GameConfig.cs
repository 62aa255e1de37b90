using System.Text.Json;
using Aerovinth.Runtime;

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

    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, "assets", k_AssetFileName);

    /// <summary>Reads tuning from a JSON file; never throws, and logs why an existing file could not be used.</summary>
    public static GameConfig Load(string i_Path)
    {
        if (!File.Exists(i_Path))
        {
            return new GameConfig();
        }
        try
        {
            using var stream = File.OpenRead(i_Path);
            var config = JsonSerializer.Deserialize<GameConfig>(stream, JsonOptions.Assets);
            if (config is not null)
            {
                return config;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("GameConfig-Load(): {0} could not be read: {1}", i_Path, exception.Message);
        }
        return new GameConfig();
    }
}
