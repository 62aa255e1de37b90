/*
 * Checks LaneGrid, which plans the bot's path through a grid of rows ahead and angular bins round
 * the column. Tests mark spans of danger and reward in degrees, call Plan with a start bin and a
 * turn limit per row, then read the chosen path through PathBin. Small hand-made grids cover
 * walls, rewards, wrapping and hopeless cases. Random grids are compared with a plain search
 * written out in the test.
 */
using Aerovinth.App.Bot;

namespace Aerovinth.Window.Tests.Bot;

public class LaneGridTests
{
    private const float Bin = LaneGrid.BinDegrees;

    private static float Centre(int bin) => LaneGrid.CentreOf(bin);

    [Fact]
    public void With_nothing_ahead_the_plan_keeps_straight()
    {
        var grid = new LaneGrid();
        Assert.Equal(10, grid.Plan(10, maxStep: 2, leadRows: 3, out bool safe));
        Assert.True(safe);
    }

    public static TheoryData<int, int, int> Walls => new()
    {
        // the wall's first and last bin, its first row; the plane starts in the middle of it
        { 25, 35, 6 },
        { 55, 65, 8 },
        { 28, 31, 3 },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_wall_across_the_lane_is_passed_by_turning_early_to_its_nearer_edge(int i_First, int i_Last, int i_Row)
    {
        var grid = new LaneGrid();
        // Bin n spans n * Bin to (n + 1) * Bin, so a wall over bins 25 to 35 runs from 25 * Bin to
        // 36 * Bin.
        float low = i_First * Bin, high = (i_Last + 1) * Bin;
        // The 0.01 degrees taken off each side keep the span from touching the bins next to the
        // wall.
        grid.AddDanger(i_Row, i_Row + 2, (low + high) * 0.5f, (high - low) * 0.5f - 0.01f);
        // For bins 25 to 35 the start is 30. Six steps reach bin 24 or 36, and the wall stands at
        // row 6, so at one bin per row not a single row can be wasted.
        int start = (i_First + i_Last) / 2;
        grid.Plan(start, maxStep: 1, leadRows: 2, out bool safe);
        Assert.True(safe);
        int atWall = grid.PathBin(i_Row);
        Assert.True(grid.Danger(i_Row, atWall) == 0f);
        // It turns from the first row on, not at the last moment.
        Assert.NotEqual(start, grid.PathBin(1));
    }

    [Fact]
    public void The_plan_turns_for_a_reward_it_can_reach_and_leaves_one_behind_a_wall()
    {
        var grid = new LaneGrid();
        grid.AddReward(10, 12, Centre(14), Bin * 0.4f, 1f);
        // Bin 14 is four steps from bin 10, within reach by row 10; with leadRows 11 Plan returns
        // the bin held at row 11, inside the reward.
        Assert.Equal(14, grid.Plan(10, 1, 11, out _));
        var walled = new LaneGrid();
        walled.AddReward(10, 12, Centre(14), Bin * 0.4f, 1f);
        walled.AddDanger(0, 12, Centre(14), Bin * 1.4f);
        walled.Plan(10, 1, 11, out bool safe);
        Assert.True(safe);
        Assert.NotEqual(14, walled.PathBin(11));
    }

    [Fact]
    public void A_plan_with_no_way_round_says_it_is_not_safe()
    {
        var grid = new LaneGrid();
        // A half-width of 180 degrees fills the whole circle in rows 2 and 3, so every path is
        // hit.
        grid.AddDanger(2, 3, 0f, 180f);
        grid.Plan(0, maxStep: 1, leadRows: 2, out bool safe);
        Assert.False(safe);
    }

    [Fact]
    public void Spans_wrap_round_the_column()
    {
        var grid = new LaneGrid();
        // Centred on 0 degrees, the span reaches into bin 0 on one side and the last bin on the
        // other. Giving row 1 as both ends marks that single row.
        grid.AddDanger(1, 1, 0f, Bin * 1.5f);
        Assert.True(grid.Danger(1, 0) > 0f);
        Assert.True(grid.Danger(1, LaneGrid.Bins - 1) > 0f);
        Assert.Equal(0f, grid.Danger(1, LaneGrid.Bins / 2));
        Assert.Equal(0f, grid.Danger(0, 0));
    }

    public static TheoryData<int, int> RandomGrids => new()
    {
        { 1, 1 }, { 2, 2 }, { 3, 4 }, { 4, 3 }, { 5, 1 }, { 6, 2 },
    };

    /// <summary>
    /// The vectorised plan picks exactly the path a plain row-by-row search does: the best value over each reachable
    /// step, a tie going to the leftmost, and a turn costing more the later it is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(RandomGrids))]
    public void The_plan_is_the_path_a_plain_search_finds(int seed, int maxStep)
    {
        var random = new Random(seed);
        var grid = new LaneGrid();
        for (int i = 0; i < 40; i++)
        {
            float low = random.Next(0, LaneGrid.Rows), centre = (float)random.NextDouble() * 360f, half = (float)random.NextDouble() * 20f;
            if (random.Next(3) == 0)
            {
                // The end row can pass the last row by up to two, so spans hanging over the grid's
                // end are covered as well.
                grid.AddReward(low, low + random.Next(0, 3), centre, half, 1f + random.Next(3));
            }
            else
            {
                grid.AddDanger(low, low + random.Next(0, 3), centre, half);
            }
        }
        // Something in the top row, so the plan starts from it.
        grid.AddReward(LaneGrid.Rows - 1, LaneGrid.Rows - 1, 0f, 1f, 1f);
        int start = random.Next(LaneGrid.Bins);

        int target = grid.Plan(start, maxStep, leadRows: 5, out bool safe);

        const int rows = LaneGrid.Rows, bins = LaneGrid.Bins;
        // The best total obtainable from each cell to the end of the grid; step holds the move
        // that earns it.
        var value = new float[rows, bins];
        var step = new int[rows, bins];
        for (int b = 0; b < bins; b++)
        {
            value[rows - 1, b] = grid.Reward(rows - 1, b) - grid.Danger(rows - 1, b) * LaneGrid.HitCost;
        }
        // Works backwards because each row needs the finished values of the row after it.
        for (int row = rows - 2; row >= 0; row--)
        {
            // Row 0 pays the plain cost per bin turned and row 5 pays 1.5 times that, which
            // favours early turns.
            float turnCost = LaneGrid.TurnCost * (1f + 0.1f * row);
            for (int b = 0; b < bins; b++)
            {
                float best = float.NegativeInfinity;
                int bestStep = 0;
                for (int k = -maxStep; k <= maxStep; k++)
                {
                    // The remainder of a negative number is negative in C#, so bins is added
                    // before the second remainder: bin 0 with step -1 gives the last bin.
                    float v = value[row + 1, ((b + k) % bins + bins) % bins] - Math.Abs(k) * turnCost;
                    // Steps are tried from left to right and must win by a small margin, so ties
                    // and rounding noise keep the leftmost.
                    if (v > best + 1e-6f)
                    {
                        best = v;
                        bestStep = k;
                    }
                }
                value[row, b] = grid.Reward(row, b) - grid.Danger(row, b) * LaneGrid.HitCost + best;
                step[row, b] = bestStep;
            }
        }
        int bin = start;
        bool expectSafe = true;
        for (int row = 0; row < rows; row++)
        {
            Assert.Equal(bin, grid.PathBin(row));
            // One dangerous cell anywhere on the path makes the whole plan unsafe.
            expectSafe &= grid.Danger(row, bin) <= 0f;
            if (row == 5)
            {
                Assert.Equal(bin, target);
            }
            if (row < rows - 1)
            {
                bin = ((bin + step[row, bin]) % bins + bins) % bins;
            }
        }
        Assert.Equal(expectSafe, safe);
    }
}
