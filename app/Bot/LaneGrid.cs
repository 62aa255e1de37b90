using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.App.Bot;

/// <summary>
/// What lies ahead of the plane, as rows of height (one unit each, row 0 at the plane) by bins of angle round the
/// column (column-local degrees). Each cell holds how dangerous it is and what there is to take. The plan through
/// it is the path, one bin a row, that the plane can turn fast enough to follow and that takes the most while
/// hitting nothing.
/// </summary>
internal sealed class LaneGrid
{
    public const int Rows = 36;
    public const int Bins = 60;
    public const float BinDegrees = 360f / Bins;
    internal const float HitCost = 1000f;
    internal const float TurnCost = 0.02f;
    /// <summary>The most bins a plan turns between two rows.</summary>
    public const int MaxStep = 4;

    private readonly float[] _danger = new float[Rows * Bins];
    private readonly float[] _reward = new float[Rows * Bins];
    private readonly float[] _value = new float[Rows * Bins];
    private readonly sbyte[] _step = new sbyte[Rows * Bins];
    private readonly int[] _path = new int[Rows];
    // Scratch rows for the vectorised step: the next row padded at both ends, and each bin's best value and step.
    private static readonly int PaddedBins = (Bins + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
    private readonly float[] _padded = new float[PaddedBins + 2 * MaxStep];
    private readonly float[] _rowBest = new float[PaddedBins];
    private readonly float[] _rowStep = new float[PaddedBins];
    // Per row, each step's turn cost and the step itself as vectors, by step + MaxStep.
    private readonly Vector<float>[] _turnCosts = new Vector<float>[2 * MaxStep + 1];
    private static readonly Vector<float>[] StepValues = StepVectors();
    private int _highestRow;

    public void Clear()
    {
        Array.Clear(_danger);
        Array.Clear(_reward);
        _highestRow = 0;
    }

    public static int BinOf(float degrees)
    {
        int bin = (int)MathF.Floor(Wrap(degrees) / BinDegrees);
        return bin >= Bins ? 0 : bin;
    }

    public static float CentreOf(int bin) => (bin + 0.5f) * BinDegrees;

    public float Danger(int row, int bin) => _danger[row * Bins + Wrap(bin)];

    public float Reward(int row, int bin) => _reward[row * Bins + Wrap(bin)];

    /// <summary>The bin the last plan passes at <paramref name="row"/>.</summary>
    public int PathBin(int row) => _path[row];

    /// <summary>Marks rows low..high (clamped) over the angles centre ± half as dangerous.</summary>
    public void AddDanger(float low, float high, float centre, float half, float amount = 1f) => Add(_danger, low, high, centre, half, amount);

    public void AddReward(float low, float high, float centre, float half, float amount) => Add(_reward, low, high, centre, half, amount);

    /// <summary>
    /// Plans from the plane's bin with at most <paramref name="maxStep"/> bins of turn per row, and returns the bin
    /// the path reaches <paramref name="leadRows"/> rows ahead; <paramref name="safe"/> says whether that path hits nothing.
    /// </summary>
    public int Plan(int startBin, int maxStep, int leadRows, out bool safe)
    {
        // Above the highest row that holds anything every cell is worth the same: the plan starts there.
        int top = Math.Min(_highestRow + 1, Rows - 1);
        var value = _value.AsSpan();
        var danger = _danger.AsSpan();
        var reward = _reward.AsSpan();
        for (int row = top + 1; row < Rows; row++)
        {
            value.Slice(row * Bins, Bins).Clear();
        }
        for (int b = 0; b < Bins; b++)
        {
            int at = top * Bins + b;
            value[at] = reward[at] - danger[at] * HitCost;
        }
        maxStep = Math.Clamp(maxStep, 1, MaxStep);
        int lanes = Vector<float>.Count;
        var padded = _padded.AsSpan();
        ref float paddedStart = ref MemoryMarshal.GetArrayDataReference(_padded);
        var rowBest = _rowBest.AsSpan();
        var rowStep = _rowStep.AsSpan();
        var tie = new Vector<float>(1e-6f);
        var hitCost = new Vector<float>(HitCost);
        for (int row = top - 1; row >= 0; row--)
        {
            int here = row * Bins;
            var next = value.Slice(here + Bins, Bins);
            // The next row with its ends wrapped round, so each bin's neighbours lie side by side.
            next.Slice(Bins - maxStep).CopyTo(padded);
            next.CopyTo(padded.Slice(maxStep));
            next.Slice(0, padded.Length - maxStep - Bins).CopyTo(padded.Slice(maxStep + Bins));
            // A turn costs a little, and more the later it is made, so the plan turns early rather than late and keeps
            // straight when nothing calls for a turn; ties go to the first, leftmost step.
            float turnCost = TurnCost * (1f + 0.1f * row);
            for (int k = -maxStep; k <= maxStep; k++)
            {
                _turnCosts[k + MaxStep] = new Vector<float>((k < 0 ? -k : k) * turnCost);
            }
            for (int b = 0; b < Bins; b += lanes)
            {
                var best = new Vector<float>(float.NegativeInfinity);
                var step = Vector<float>.Zero;
                // The padding holds every read: b + maxStep + k + lanes never passes PaddedBins + 2 * MaxStep.
                for (int k = -maxStep; k <= maxStep; k++)
                {
                    var v = Vector.LoadUnsafe(ref paddedStart, (nuint)(b + maxStep + k)) - _turnCosts[k + MaxStep];
                    var better = Vector.GreaterThan(v, best + tie);
                    best = Vector.ConditionalSelect(better, v, best);
                    step = Vector.ConditionalSelect(better, StepValues[k + MaxStep], step);
                }
                best.CopyTo(rowBest.Slice(b, lanes));
                step.CopyTo(rowStep.Slice(b, lanes));
            }
            int whole = Bins - Bins % lanes;
            for (int b = 0; b < whole; b += lanes)
            {
                var cell = new Vector<float>(reward.Slice(here + b, lanes)) - new Vector<float>(danger.Slice(here + b, lanes)) * hitCost
                    + new Vector<float>(rowBest.Slice(b, lanes));
                cell.CopyTo(value.Slice(here + b, lanes));
            }
            for (int b = whole; b < Bins; b++)
            {
                value[here + b] = reward[here + b] - danger[here + b] * HitCost + rowBest[b];
            }
            for (int b = 0; b < Bins; b++)
            {
                _step[here + b] = (sbyte)rowStep[b];
            }
        }
        int bin = Wrap(startBin);
        safe = true;
        int target = bin;
        for (int row = 0; row < Rows; row++)
        {
            _path[row] = bin;
            if (danger[row * Bins + bin] > 0f)
            {
                safe = false;
            }
            if (row == leadRows)
            {
                target = bin;
            }
            if (row < top)
            {
                bin = Wrap(bin + _step[row * Bins + bin]);
            }
        }
        return target;
    }

    private static Vector<float>[] StepVectors()
    {
        var steps = new Vector<float>[2 * MaxStep + 1];
        for (int k = -MaxStep; k <= MaxStep; k++)
        {
            steps[k + MaxStep] = new Vector<float>(k);
        }
        return steps;
    }

    private void Add(float[] cells, float low, float high, float centre, float half, float amount)
    {
        int first = Math.Max(0, (int)MathF.Floor(low));
        int last = Math.Min(Rows - 1, (int)MathF.Ceiling(high));
        if (first > last)
        {
            return;
        }
        int from = (int)MathF.Floor((centre - half) / BinDegrees);
        int to = (int)MathF.Floor((centre + half) / BinDegrees);
        if (to - from >= Bins)
        {
            to = from + Bins - 1;
        }
        _highestRow = Math.Max(_highestRow, last);
        for (int row = first; row <= last; row++)
        {
            int at = row * Bins;
            for (int b = from; b <= to; b++)
            {
                cells[at + Wrap(b)] += amount;
            }
        }
    }

    private static int Wrap(int bin) => ((bin % Bins) + Bins) % Bins;

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
