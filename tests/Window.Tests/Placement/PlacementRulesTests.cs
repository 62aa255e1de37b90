/*
 * Runs PlacementRules.Choose over a table of saved placements and monitor layouts, each case named
 * after the rule it shows. A WindowPlacement is written as width, height, x, y, full screen; a
 * WindowRect as x, y, width, height. The theory first compares the whole result, then checks
 * independently of the expected numbers that a placed window lies entirely on one monitor.
 */
namespace Aerovinth.Window.Tests.Placement;

public class PlacementRulesTests
{
    /// <summary>
    /// A saved size under the minimum is replaced by the default, not raised to the minimum. The
    /// minimum still wins over the monitor: on a 160 by 300 screen the window stays 180 by 320 and
    /// overhangs.
    /// </summary>
    private const int DefaultWidth = 540, DefaultHeight = 960, MinWidth = 180, MinHeight = 320;

    private static readonly WindowRect FullHd = new(0, 0, 1920, 1080);
    private static readonly WindowRect RightOfIt = new(1920, 0, 2560, 1440);
    private static readonly WindowRect LeftOfIt = new(-1920, 0, 1920, 1080);

    /// <summary>
    /// Centring halves the spare room: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. Scaling
    /// uses one factor for both sides: 768 / 960 = 0.8 turns 540 by 960 into 432 by 768, and x 1000
    /// then slides to 1366 - 432 = 934. Fractions are dropped: 600 * 1024 / 2000 = 307.2 gives 307,
    /// centred at 486. The straddling window has 120 columns on the first monitor and 420 on the
    /// second, so it moves to x 1920.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, WindowRect[], WindowPlacement> Cases => new()
    {
        { "first start: default size, centred on the first monitor", null, [FullHd], new(540, 960, 690, 60, false) },
        { "saved and still fits: restored as it was", new(600, 900, 100, 50, false), [FullHd], new(600, 900, 100, 50, false) },
        { "full screen is restored with its windowed rectangle", new(600, 900, 100, 50, true), [FullHd], new(600, 900, 100, 50, true) },
        { "on the second monitor: restored there", new(540, 960, 2500, 200, false), [FullHd, RightOfIt], new(540, 960, 2500, 200, false) },
        { "on a monitor left of the first (negative place): restored", new(540, 960, -1500, 100, false), [FullHd, LeftOfIt], new(540, 960, -1500, 100, false) },
        { "hanging off the right edge: slid back inside", new(540, 960, 1700, 100, false), [FullHd], new(540, 960, 1380, 100, false) },
        { "above the top: slid down", new(540, 960, 300, -400, false), [FullHd], new(540, 960, 300, 0, false) },
        { "straddling two monitors: kept on the one it mostly covers", new(540, 960, 1800, 100, false), [FullHd, RightOfIt], new(540, 960, 1920, 100, false) },
        { "the screen shrank: scaled to fit keeping its shape, slid inside", new(540, 960, 1000, 100, false), [new(0, 0, 1366, 768)], new(432, 768, 934, 0, false) },
        { "its monitor is gone: centred on the first one", new(540, 960, 2500, 200, false), [FullHd], new(540, 960, 690, 60, false) },
        { "gone and too tall for what is left: centred and scaled", new(600, 2000, 3000, 100, false), [new(0, 0, 1280, 1024)], new(307, 1024, 486, 0, false) },
        { "no saved place: size kept, centred", new(600, 900, null, null, false), [FullHd], new(600, 900, 660, 90, false) },
        { "negative size: the default size, centred", new(-5, 960, 100, 100, false), [FullHd], new(540, 960, 690, 60, false) },
        { "below the smallest window: the default size", new(100, 100, 100, 100, false), [FullHd], new(540, 960, 690, 60, false) },
        { "absurdly large: the default size", new(int.MaxValue, 960, 0, 0, false), [FullHd], new(540, 960, 690, 60, false) },
        { "absurd place: size kept, centred", new(600, 900, int.MinValue, 5, false), [FullHd], new(600, 900, 660, 90, false) },
        { "a monitor smaller than the smallest window: its top-left corner", new(540, 960, 0, 0, false), [new(0, 0, 160, 300)], new(180, 320, 0, 0, false) },
        { "no monitors reported: size kept, placing left to the system", new(600, 900, 100, 50, true), [], new(600, 900, null, null, true) },
        { "a monitor of no size: treated as none", new(600, 900, 100, 50, false), [new(0, 0, 0, 0)], new(600, 900, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_comes_back_whole_on_a_monitor_that_exists(string why, WindowPlacement? saved, WindowRect[] monitors, WindowPlacement expected)
    {
        var chosen = PlacementRules.Choose(saved, monitors, DefaultWidth, DefaultHeight, MinWidth, MinHeight);

        Assert.True(expected == chosen, $"{why}: expected {expected}, chose {chosen}");
        // The containment check applies only when a place was chosen and the first monitor is at
        // least as wide as the smallest window; otherwise the window has no position or cannot
        // fit.
        if (chosen.X is int x && chosen.Y is int y && monitors.Length > 0 && monitors[0].Width >= MinWidth)
        {
            var rect = new WindowRect(x, y, chosen.Width, chosen.Height);
            // An overlap equal to the window's own area means no part of it is outside that
            // monitor. The product is taken as long so that it cannot overflow int.
            Assert.Contains(monitors, m => rect.OverlapArea(m) == (long)rect.Width * rect.Height);
        }
    }
}
