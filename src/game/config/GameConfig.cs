using System.Text.Json;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's tuning, shipped as assets/GameConfig.json and read-only at run time (the rate-us levels and the god
/// mode switch aside). A section or field the file does not name keeps its constructor default; a missing or
/// unreadable file gives every default with one log line; a field of the wrong type keeps its default with a line
/// naming it.
/// </summary>
public sealed class GameConfig
{
    public const string k_AssetFileName = "GameConfig.json";
    private const string k_Owner = "GameConfig";

    public DebugVariablesEditor Debug = new();
    public HUDVariablesEditor HUD = new();
    public InputVariablesEditor Input = new();
    public LevelsVariablesEditor Levels = new();
    public MenuVariablesEditor Menu = new();
    public GamePlayVariablesEditor GamePlay = new();
    public PlayerVariablesEditor Player = new();
    public ObstaclesVariablesEditor Obstacles = new();
    public TriggersVariablesEditor Triggers = new();

    /// <summary>The current world's tuning: the shipped one, loaded on first use in each world.</summary>
    public static GameConfig Instance => WorldOf("read").Registry.GetOrAdd(static () => Load(DefaultPath()));

    /// <summary>Replaces the current world's tuning (tests and tools); null loads the shipped one on next use.</summary>
    public static void SetInstance(GameConfig? i_Config) => WorldOf("set").Registry.Set(i_Config);

    private static World WorldOf(string i_Purpose) => World.Current ?? throw new InvalidOperationException(
        "Cannot " + i_Purpose + " the tuning: no world is current on this thread; the tuning belongs to a world.");

    public static string DefaultPath() => JsonAsset.PathOf(k_AssetFileName);

    /// <summary>Reads it from a JSON file; never throws.</summary>
    public static GameConfig Load(string i_Path)
    {
        string text;
        try
        {
            text = File.ReadAllText(i_Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("{0}-Load(): {1} could not be read, using the defaults: {2}", k_Owner, i_Path, exception.Message);
            return new GameConfig();
        }
        return Parse(text, i_Path);
    }

    /// <summary>Reads it from JSON text; <paramref name="i_Source"/> names it in log lines.</summary>
    public static GameConfig Parse(string i_Json, string i_Source)
    {
        var config = new GameConfig();
        try
        {
            using var document = JsonDocument.Parse(i_Json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("{0}-Load(): {1} is not a JSON object, using the defaults", k_Owner, i_Source);
                return config;
            }
            TolerantJsonReader.Populate(config, document.RootElement, "", k_Owner);
        }
        catch (JsonException exception)
        {
            Log.Error("{0}-Load(): {1} is not valid JSON, using the defaults: {2}", k_Owner, i_Source, exception.Message);
            return new GameConfig();
        }
        return config;
    }
}
