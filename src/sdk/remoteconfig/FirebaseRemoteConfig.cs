using System.Globalization;
using System.Text;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's remote values on top of the kit's.</summary>
[Serializable]
public class FirebaseRemoteConfig : FirebaseRemoteConfigBase
{
    public FirebaseStringValue RateUsLevels = new("RateUsLevels", "12,25,40,60");
    public FirebaseBoolValue InvertedControls = new("InvertedControls", false);

    /// <summary>
    /// Receives the delivered rate-us levels, when they parse, to replace the game configuration's list.
    /// </summary>
    public static event Action<List<int>>? OnRateUsLevelsApplied
    {
        add => KitEvents.Current.OnRateUsLevelsApplied += value;
        remove => KitEvents.Current.OnRateUsLevelsApplied -= value;
    }

    /// <summary>The last rate-us level list that was applied in the current world; null until one was.</summary>
    public static List<int>? AppliedRateUsLevels => KitEvents.Current.AppliedRateUsLevels;

    public override void SetDefaults()
    {
        ConfigDefaults[InvertedControls.Key] = InvertedControls.Value;
        ConfigDefaults[RateUsLevels.Key] = RateUsLevels.Value;
        base.SetDefaults();
    }

    public override void RefrectPropertiesSafe()
    {
        base.RefrectPropertiesSafe();
        try
        {
            ReflectBool(Service, InvertedControls);
            ReflectText(Service, RateUsLevels);
            var text = new StringBuilder("Firebase-Fetch-Refrect: ");
            AppendPair(text, InvertedControls.Key, Text(InvertedControls.Value));
            AppendPair(text, RateUsLevels.Key, RateUsLevels.Value);
            Log.Info(text.ToString());

            var levels = ParseLevels(RateUsLevels.Value);
            if (levels.Count > 0)
            {
                var events = KitEvents.Current;
                events.AppliedRateUsLevels = levels;
                events.OnRateUsLevelsApplied?.Invoke(levels);
            }
        }
        catch (Exception exception)
        {
            Log.Error("FirebaseRemoteConfigBase-" + "RefrectPropertiesSafe" + "(), Exception: " + exception.Message);
        }
    }

    /// <summary>The comma-separated level numbers; throws when a piece is not a whole number of at least 1.</summary>
    public static List<int> ParseLevels(string i_Text)
    {
        var levels = new List<int>();
        foreach (var piece in i_Text.Split(','))
        {
            int level = int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (level < 1)
            {
                throw new FormatException("the rate-us level " + level.ToString(CultureInfo.InvariantCulture) + " is not a level number");
            }
            levels.Add(level);
        }
        return levels;
    }
}
