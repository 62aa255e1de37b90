namespace HalvoricSDKSlim;

/// <summary>
/// When a game over asks for a rating: each level threshold opens the rate-us screen once, at the first game over
/// at or past it; thresholds passed while another was pending are used up with it. An answered question never
/// comes back.
/// </summary>
public static class RateUsTrigger
{
    /// <summary>Runs the rule on the stored marker and the current level, opening the screen when a threshold is due.</summary>
    public static void OnGameOver()
    {
        var storage = StorageManager.Instance;
        if (storage.HaveShownRateUs)
        {
            return;
        }
        int marker = storage.LastRateUsShown;
        int opens = Advance(GameConfig.Instance.Menu.LevelsToOpenRateUs, ref marker, storage.CurrentLevel);
        if (opens == 0)
        {
            return;
        }
        storage.LastRateUsShown = marker;
        MenuManagerBase.Instance.OpenMenuScreen(Screen_RateUs.k_Name);
    }

    /// <summary>
    /// Walks the thresholds against <paramref name="i_Marker"/> (the last threshold used, minus the room before the
    /// next) and returns how many came due at <paramref name="i_CurrentLevel"/>, moving the marker past them.
    /// </summary>
    public static int Advance(IReadOnlyList<int> i_Levels, ref int i_Marker, int i_CurrentLevel)
    {
        int opens = 0;
        for (int i = 0; i < i_Levels.Count; i++)
        {
            int threshold = i_Levels[i];
            if (threshold < i_Marker + 1)
            {
                continue;
            }
            bool last = i == i_Levels.Count - 1;
            if (last && i_Marker == threshold)
            {
                break;
            }
            if (i_CurrentLevel < threshold)
            {
                continue;
            }
            opens++;
            i_Marker = last ? i_Marker + 1 : i_Levels[i + 1] - 1;
        }
        return opens;
    }
}
