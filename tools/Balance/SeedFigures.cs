using System.Text.Json.Serialization;

namespace Aerovinth.Balance;

/// <summary>What one seed's session of play did, as its observer saw it; the report adds these up per tuning.</summary>
internal sealed class SeedFigures
{
    public int Seed { get; set; }

    /// <summary>Frames the session lasted (60 a second of the game's clock).</summary>
    public int Frames { get; set; }

    /// <summary>Level by level, counted over all worlds from level 1 at index 0; as far as the session got.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<LevelFigures> Levels { get; } = new();

    /// <summary>Stars won by the end of each minute of the session (spending is not taken off).</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<int> StarsAtMinute { get; } = new();

    /// <summary>The planes on sale in the tuning flown, by name, in the shop's order.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<string> PlaneNames { get; } = new();

    /// <summary>Each plane's price in stars, in <see cref="PlaneNames"/>' order.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<int> PlanePrices { get; } = new();

    /// <summary>Minutes into the session when the stars won first reached each plane's price; null when they never did.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public List<double?> MinutesToAfford { get; } = new();

    public int Runs { get; set; }
    public int Continues { get; set; }
    public int Interstitials { get; set; }
    public int RewardedVideos { get; set; }

    /// <summary>Errors the game caught and logged while it played; a figure to distrust the run by.</summary>
    public int ExceptionsCaught { get; set; }

    /// <summary>The figures of level <paramref name="number"/> (from 1), added when first asked for.</summary>
    public LevelFigures Level(int number)
    {
        while (Levels.Count < number)
        {
            Levels.Add(new LevelFigures());
        }
        return Levels[number - 1];
    }
}

/// <summary>One level in one session.</summary>
internal sealed class LevelFigures
{
    public bool Reached { get; set; }
    public bool Cleared { get; set; }

    /// <summary>Frames flown in this level.</summary>
    public int PlayFrames { get; set; }

    /// <summary>Crashes in this level, by <see cref="CrashCause"/>.</summary>
    public int[] Crashes { get; set; } = new int[CrashCauses.All.Length];

    public int Continues { get; set; }
}
