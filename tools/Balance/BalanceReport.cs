namespace Aerovinth.Balance;

/// <summary>The report's figures: how it was flown, and one <see cref="ColumnFigures"/> per tuning, all of the same lengths.</summary>
internal sealed class BalanceReport
{
    public required int Seeds { get; init; }
    public required double Minutes { get; init; }
    public required string Bot { get; init; }

    /// <summary>Levels shown: up to the furthest any session of any column reached.</summary>
    public required int Levels { get; init; }
    public required ColumnFigures[] Columns { get; init; }

    public static BalanceReport From(BalanceOptions options, IReadOnlyList<SeedFigures[]> sessions)
    {
        int levels = 0, continues = 0, ads = 0;
        foreach (var column in sessions)
        {
            foreach (var session in column)
            {
                for (int level = session.Levels.Count; level > levels; level--)
                {
                    if (session.Levels[level - 1].Reached)
                    {
                        levels = level;
                        break;
                    }
                }
                continues = Math.Max(continues, session.Continues);
                ads = Math.Max(ads, session.Interstitials + session.RewardedVideos);
            }
        }
        var columns = new ColumnFigures[sessions.Count];
        for (int c = 0; c < columns.Length; c++)
        {
            columns[c] = ColumnFigures.From(options.Columns[c], sessions[c], levels, continues + 1, ads + 1);
        }
        return new BalanceReport { Seeds = options.Seeds, Minutes = options.Minutes, Bot = options.Bot, Levels = levels, Columns = columns };
    }
}
