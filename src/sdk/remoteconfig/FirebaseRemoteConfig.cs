using System.Globalization;
using System.Text;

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
            ReflectRateUsLevels(Service);
            var text = new StringBuilder("Firebase-Fetch-Refrect: ");
            AppendPair(text, InvertedControls.Key, Text(InvertedControls.Value));
            AppendPair(text, RateUsLevels.Key, RateUsLevels.Value);
            Log.Info(text.ToString());

            if (m_RateUsLevelsDelivered is { Count: > 0 } levels)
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

    // The list this fetch delivered, when it was one; null when refused.
    private List<int>? m_RateUsLevelsDelivered;

    /// <summary>Stores the delivered levels only when every piece is a level number; else keeps the stored text and names the key.</summary>
    private void ReflectRateUsLevels(IRemoteConfigClient i_Service)
    {
        m_RateUsLevelsDelivered = null;
        string delivered = i_Service.GetValue(RateUsLevels.Key).StringValue;
        if (!TryParseLevels(delivered, out var levels))
        {
            Log.Warning("Firebase-Fetch-Refrect: {0} is not a list of level numbers (\"{1}\"); keeping {2}",
                RateUsLevels.Key, delivered.Length > 64 ? delivered[..64] + "..." : delivered, RateUsLevels.Value);
            return;
        }
        RateUsLevels.Value = delivered;
        m_RateUsLevelsDelivered = levels;
    }

    /// <summary>The highest level number a rate-us list may name.</summary>
    public const int k_MaxRateUsLevel = 100000;

    /// <summary>Comma-separated whole numbers from 1 to <see cref="k_MaxRateUsLevel"/>, at least one, none empty.</summary>
    public static bool TryParseLevels(string i_Text, out List<int> i_Levels)
    {
        i_Levels = new List<int>();
        if (i_Text.Length == 0)
        {
            return false;
        }
        foreach (var piece in i_Text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int level)
                || level < 1 || level > k_MaxRateUsLevel)
            {
                return false;
            }
            i_Levels.Add(level);
        }
        return true;
    }
}
