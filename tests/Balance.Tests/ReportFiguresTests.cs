/*
 * Checks the arithmetic of BalanceReport.From on four hand-made sessions, whose totals can be
 * followed on paper, and the JSON round trip of one session. From takes one array of sessions per
 * column, and the tests read the resulting Columns. FourSessions builds new objects at each call,
 * so a test may change a session without touching another test. Changing any number in it shifts
 * the expected figures in several tests at once.
 */
using static Aerovinth.Balance.Tests.FigureFixtures;

namespace Aerovinth.Balance.Tests;

/// <summary>The report adds sessions up into its figures as a designer reads them.</summary>
public class ReportFiguresTests
{
    /// <summary>
    /// A level that has an entry but was not reached: it adds no minutes or crashes, yet its
    /// session still counts in the divisor of the shares.
    /// </summary>
    private static readonly (bool, bool, double, (CrashCause, int)[]) None = (false, false, 0, []);

    // Four sessions of three minutes (the last one of two): what each reached and cleared, crashed into, won and saw.
    private static SeedFigures[] FourSessions() =>
    [
        Session(1, [100, 250, 400], [0, 1.5, null], continues: 2, interstitials: 1, rewarded: 2,
            (true, true, 1.0, [(CrashCause.Obstacle, 2)]),
            (true, true, 1.0, [(CrashCause.Wall, 1), (CrashCause.Enemy, 1)]),
            (true, false, 0.5, [(CrashCause.Bullet, 1)])),
        Session(2, [50, 120, 200], [0, 2.5, null], continues: 0, interstitials: 0, rewarded: 0,
            (true, true, 2.0, [(CrashCause.Obstacle, 4)]),
            (true, false, 0.5, [(CrashCause.Obstacle, 1)])),
        Session(3, [150, 300, 450], [0, 1.0, null], continues: 1, interstitials: 2, rewarded: 1,
            (true, true, 0.5, []),
            (true, true, 1.0, [(CrashCause.Sign, 2)]),
            (true, false, 1.0, [(CrashCause.Obstacle, 3)])),
        Session(4, [80, 160], [0, null, null], continues: 0, interstitials: 0, rewarded: 0,
            (true, false, 1.5, [(CrashCause.Obstacle, 1)]),
            None),
    ];

    /// <summary>
    /// Shares divide by all four sessions, not by those that reached the level: level 2 was reached
    /// by three and cleared by two, giving 0.75 and 0.5.
    /// </summary>
    [Fact]
    public void Levels_crashes_by_cause_and_crash_rates_are_shares_and_means_over_every_session()
    {
        var column = BalanceReport.From(Options(4), [FourSessions()]).Columns[0];

        Assert.Equal([1.0, 0.75, 0.5], column.ReachedShare);
        Assert.Equal([0.75, 0.5, 0.0], column.ClearedShare);
        Assert.Equal(1.75, column.CrashesPerSession[0][(int)CrashCause.Obstacle]);
        // Positions follow the numeric values of CrashCause. The 0.5 is the two Sign crashes of
        // session 3 spread over four sessions.
        Assert.Equal(
            [0.25, 0.25, 0.5, 0, 0, 0.25, 0, 0],
            column.CrashesPerSession[1]);
        Assert.Equal([0.75, 0, 0, 0, 0, 0, 0.25, 0], column.CrashesPerSession[2]);
        // Crashes over the minutes flown in the level by every session: 7 in 5, 5 in 2.5, 4 in 1.5.
        Assert.Equal(1.4, column.CrashesPerPlayMinute[0], 9);
        Assert.Equal(2.0, column.CrashesPerPlayMinute[1], 9);
        Assert.Equal(4 / 1.5, column.CrashesPerPlayMinute[2], 9);
        Assert.Equal(5 / 4.0, column.PlayMinutesPerSession[0], 9);
    }

    [Fact]
    public void Stars_planes_continues_and_ads_are_per_session_with_a_short_session_keeping_its_last_count()
    {
        var column = BalanceReport.From(Options(4), [FourSessions()]).Columns[0];

        // Session 4 has no third minute, so its 160 stands in for it: (400 + 200 + 450 + 160) / 4
        // = 302.5. The stars won in a minute are the differences between these means, such as
        // 207.5 - 95 = 112.5.
        Assert.Equal([95.0, 207.5, 302.5], column.StarsByMinute);
        Assert.Equal([95.0, 112.5, 95.0], column.StarsInMinute);

        Assert.Equal(new PlaneFigures("Sparrow", 0, 0, 1, null), column.Planes[0]);
        // Minutes 1.0, 1.5, 2.5 and never: the lower middle of four is 1.5.
        Assert.Equal(new PlaneFigures("Kestrel", 300, 1.5, 0.75, null), column.Planes[1]);
        // Never afforded: its price over the stars won a minute, 302.5 stars in 2.75 minutes on average.
        Assert.Null(column.Planes[2].MedianMinutes);
        Assert.Equal(0, column.Planes[2].AffordableShare);
        // That is 110 stars a minute, so 2500 stars take about 22.7 minutes.
        Assert.Equal(2500 / (302.5 / 2.75), column.Planes[2].EstimatedMinutes!.Value, 9);

        // Bin n counts the sessions with n continues: two had none, one had one and one had two.
        // Ads add interstitials and rewarded videos, so sessions 1 and 3 both fall in bin 3.
        Assert.Equal([2, 1, 1], column.ContinuesHistogram);
        Assert.Equal([2, 0, 0, 2], column.AdsHistogram);
        Assert.Equal((0.75, 0.75, 0.75), (column.ContinuesMean, column.InterstitialsMean, column.RewardedMean));
    }

    [Fact]
    public void Two_columns_share_the_levels_and_bins_of_the_furthest_and_the_busiest_session()
    {
        var sessions = FourSessions();
        var report = BalanceReport.From(Options(1, new TuningUnderTest("B", null, "/tmp/other.json")), [sessions, [sessions[3]]]);

        Assert.Equal(3, report.Levels);
        var second = report.Columns[1];
        // Session 4 alone never got to level 3 and saw no ads, yet its column has three levels,
        // three continue bins and four ad bins, as the first column needs.
        Assert.Equal([1.0, 0, 0], second.ReachedShare);
        Assert.Equal([1, 0, 0], second.ContinuesHistogram);
        Assert.Equal([1, 0, 0, 0], second.AdsHistogram);
        Assert.Equal("B", second.Tuning.Column);
    }

    [Fact]
    public void A_session_goes_to_a_worker_and_back_unchanged()
    {
        var session = FourSessions()[0];
        // A third has no exact decimal form, so it comes back equal only if enough digits are
        // written.
        session.MinutesToAfford[1] = 1.0 / 3.0;
        session.ExceptionsCaught = 2;

        var back = SeedFiguresJson.Read(SeedFiguresJson.Write(session));

        // Equal texts alone would miss a loss that Write makes both times, such as rounding, so
        // the values below are also compared directly.
        Assert.Equal(SeedFiguresJson.Write(session), SeedFiguresJson.Write(back));
        Assert.Equal(1.0 / 3.0, back.MinutesToAfford[1]);
        Assert.Null(back.MinutesToAfford[2]);
        Assert.Equal(session.Levels[1].Crashes, back.Levels[1].Crashes);
    }
}
