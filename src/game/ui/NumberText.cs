using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// Decimal texts of whole numbers, made ahead of play so counters that change every few frames (distance, stars,
/// level numbers) allocate nothing. Numbers outside the prepared range are formatted on the spot.
/// </summary>
public static class NumberText
{
    private static string[] s_Plain = Array.Empty<string>();
    private static string[] s_Times = Array.Empty<string>();
    private static string[] s_Levels = Array.Empty<string>();
    // Worlds on several threads may prepare at once; the tables only ever grow, and readers read each once.
    private static readonly object s_Growing = new();

    /// <summary>Makes the texts of 0..<paramref name="i_Max"/> (and "x0", "Level 0" up to <paramref name="i_MaxTimes"/>) if not made yet.</summary>
    public static void Prepare(int i_Max, int i_MaxTimes)
    {
        lock (s_Growing)
        {
            Grow(i_Max, i_MaxTimes);
        }
    }

    private static void Grow(int i_Max, int i_MaxTimes)
    {
        if (s_Plain.Length <= i_Max)
        {
            var plain = new string[i_Max + 1];
            for (int i = 0; i < plain.Length; i++)
            {
                plain[i] = i < s_Plain.Length ? s_Plain[i] : i.ToString(CultureInfo.InvariantCulture);
            }
            s_Plain = plain;
        }
        if (s_Times.Length <= i_MaxTimes)
        {
            var times = new string[i_MaxTimes + 1];
            for (int i = 0; i < times.Length; i++)
            {
                times[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
            }
            s_Times = times;
        }
        if (s_Levels.Length <= i_MaxTimes)
        {
            var levels = new string[i_MaxTimes + 1];
            for (int i = 0; i < levels.Length; i++)
            {
                levels[i] = "Level " + i.ToString(CultureInfo.InvariantCulture);
            }
            s_Levels = levels;
        }
    }

    /// <summary>"Level " followed by the number.</summary>
    public static string Level(int i_Value)
    {
        var levels = s_Levels;
        return i_Value >= 0 && i_Value < levels.Length ? levels[i_Value] : "Level " + i_Value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int i_Value)
    {
        var plain = s_Plain;
        return i_Value >= 0 && i_Value < plain.Length ? plain[i_Value] : i_Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"x" followed by the number.</summary>
    public static string Times(int i_Value)
    {
        var times = s_Times;
        return i_Value >= 0 && i_Value < times.Length ? times[i_Value] : "x" + i_Value.ToString(CultureInfo.InvariantCulture);
    }
}
