namespace Aerovinth.Balance.Tests;

/// <summary>Sessions made by hand, with figures small enough to add up in one's head.</summary>
internal static class FigureFixtures
{
    public static readonly string[] Planes = ["Sparrow", "Kestrel", "Manta"];
    public static readonly int[] Prices = [0, 300, 2500];

    /// <param name="levels">Per level: reached, cleared, minutes flown, and crashes as (cause, count) pairs.</param>
    /// <param name="afford">Minutes at which each plane became affordable (null: never).</param>
    public static SeedFigures Session(int seed, int[] starsAtMinute, double?[] afford, int continues, int interstitials, int rewarded,
        params (bool Reached, bool Cleared, double Minutes, (CrashCause Cause, int Count)[] Crashes)[] levels)
    {
        var figures = new SeedFigures { Seed = seed, Frames = starsAtMinute.Length * RunObserver.FramesPerMinute, Continues = continues, Interstitials = interstitials, RewardedVideos = rewarded, Runs = 1 + continues };
        figures.StarsAtMinute.AddRange(starsAtMinute);
        figures.PlaneNames.AddRange(Planes);
        figures.PlanePrices.AddRange(Prices);
        figures.MinutesToAfford.AddRange(afford);
        for (int i = 0; i < levels.Length; i++)
        {
            var level = figures.Level(i + 1);
            level.Reached = levels[i].Reached;
            level.Cleared = levels[i].Cleared;
            level.PlayFrames = (int)Math.Round(levels[i].Minutes * RunObserver.FramesPerMinute);
            foreach (var (cause, count) in levels[i].Crashes)
            {
                level.Crashes[(int)cause] += count;
            }
        }
        return figures;
    }

    public static BalanceOptions Options(int seeds, TuningUnderTest? compare = null) =>
        new() { Seeds = seeds, Minutes = 3, Bot = "human", Compare = compare };
}
