namespace Aerovinth.Bench.Tests;

public class WarmUpGateTests
{
    [Theory]
    // Each block as "methods compiled:p99 ms"; the block after which the warm-up ends; whether it settled.
    [InlineData("729:1.2 276:0.55 68:0.14 11:0.11 0:0.115 0:0.11", 6, true)]
    // Quiet compilation is not enough while the timings still fall.
    [InlineData("0:1.0 0:0.5 0:0.25 0:0.24 0:0.23", 5, true)]
    // Steady timings are not enough while methods are still being compiled.
    [InlineData("3:0.1 2:0.1 1:0.1 0:0.1 0:0.1", 5, true)]
    // One spike breaks the calm run, which starts again.
    [InlineData("0:0.1 0:0.1 0:0.9 0:0.1 0:0.1 0:0.1", 6, true)]
    public void The_warm_up_ends_after_two_calm_blocks_in_a_row(string blocks, int endsAfter, bool settled)
    {
        var gate = new WarmUpGate();
        int block = 0;
        foreach (string figures in blocks.Split(' '))
        {
            block++;
            string[] parts = figures.Split(':');
            bool done = gate.Add(long.Parse(parts[0]), double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(block >= endsAfter, done);
        }
        Assert.Equal(endsAfter, gate.Blocks);
        Assert.Equal(settled, gate.Settled);
    }

    [Fact]
    public void Timings_that_never_settle_end_the_warm_up_unsettled_at_the_limit()
    {
        var gate = new WarmUpGate();
        int blocks = 0;
        while (!gate.Add(methodsCompiled: 0, p99: blocks % 2 == 0 ? 0.1 : 0.5))
        {
            blocks++;
        }

        Assert.Equal(WarmUpGate.MaxBlocks, gate.Blocks);
        Assert.False(gate.Settled);
    }
}
