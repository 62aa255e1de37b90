namespace HalvoricSDKSlim;

/// <summary>
/// The game's tuning, shipped as assets/GameConfig.json and read-only at run time (the rate-us levels and the god
/// mode switch aside). Read as <see cref="JsonAsset"/> reads a designer's asset: a section or field the file
/// does not name keeps its constructor default, one that is null or of the wrong type keeps it too with a line
/// naming it, and a missing or unreadable file gives every default with one log line.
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

    private static SceneWorld WorldOf(string i_Purpose) => SceneWorld.Current ?? throw new InvalidOperationException(
        "Cannot " + i_Purpose + " the tuning: no world is current on this thread; the tuning belongs to a world.");

    public static string DefaultPath() => ContentFolder.TuningPath;

    /// <summary>Reads it from a JSON file, logging to <paramref name="i_Log"/> (the current world's when not given); never throws.</summary>
    public static GameConfig Load(string i_Path, Logger? i_Log = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(i_Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The reader words the message and gives every default.
            return JsonAsset.Load(i_Path, k_Owner, AerovinthJson.Default.GameConfig, i_Log);
        }
        return Parse(text, i_Path, i_Log);
    }

    /// <summary>Reads it from JSON text; <paramref name="i_Source"/> names it in log lines. Never throws.</summary>
    /// <remarks>
    /// A world's tile odds read empty for one bad value are read again entry by entry, and what the file says that
    /// the game will not use (a key it does not know among them) is kept for <see cref="TuningCheck.ProblemsOf"/>.
    /// </remarks>
    public static GameConfig Parse(string i_Json, string i_Source, Logger? i_Log = null)
    {
        var log = i_Log ?? Log.Current;
        var config = JsonAsset.Parse(i_Json, i_Source, k_Owner, AerovinthJson.Default.GameConfig, log);
        SegmentTables.Repair(config, i_Json, k_Owner, i_Refused =>
            log.Error("{0}-Load(): {1} reads as its default: {2}", k_Owner, i_Refused.Path, i_Refused.WasNull ? "null where a value belongs" : i_Refused.Reason));
        var problems = TuningCheck.Check(i_Json, Path.GetFileName(i_Source), k_Owner, AerovinthJson.Default.GameConfig);
        foreach (string line in problems)
        {
            // Wrong values were logged as they were read; unknown keys and recomputed fields are said here.
            if (!line.Contains("keeps its default", StringComparison.Ordinal))
            {
                log.Warning("{0}-Load(): {1}", k_Owner, line);
            }
        }
        TuningCheck.Remember(config, problems);
        return config;
    }
}
