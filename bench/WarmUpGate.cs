namespace Aerovinth.Bench;

/// <summary>
/// Decides when a warm-up is over. Tiered compilation keeps recompiling hot methods for a while after start-up,
/// and each recompile shows as a slow frame; a fixed frame count ends the warm-up too early on one machine and
/// wastes time on another. Frames are run in blocks: a block is calm when no method was compiled during it and
/// its p99 agrees with the previous block's; the warm-up is over after <see cref="CalmBlocksNeeded"/> calm blocks
/// in a row, or gives up (unsettled) after <see cref="MaxBlocks"/>.
/// </summary>
internal sealed class WarmUpGate
{
    public const int BlockFrames = 1000;
    public const int CalmBlocksNeeded = 2;
    public const int MaxBlocks = 60;

    /// <summary>How far two calm blocks' p99 may differ, as a fraction of the larger.</summary>
    public const double Tolerance = 0.25;

    private double _lastP99 = double.NaN;
    private int _calm;

    public int Blocks { get; private set; }

    public bool Settled => _calm >= CalmBlocksNeeded;

    /// <summary>True once the warm-up is over, settled or not.</summary>
    public bool Done => Settled || Blocks >= MaxBlocks;

    /// <summary>Takes one block's figures; returns <see cref="Done"/>.</summary>
    public bool Add(long methodsCompiled, double p99)
    {
        Blocks++;
        bool agrees = !double.IsNaN(_lastP99) && Math.Abs(p99 - _lastP99) <= Tolerance * Math.Max(p99, _lastP99);
        _calm = methodsCompiled == 0 && agrees ? _calm + 1 : 0;
        _lastP99 = p99;
        return Done;
    }
}
