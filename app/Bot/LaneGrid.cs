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
    private const float HitCost = 1000f;
    private const float TurnCost = 0.02f;

    private readonly float[] _danger = new float[Rows * Bins];
    private readonly float[] _reward = new float[Rows * Bins];
    private readonly float[] _value = new float[Rows * Bins];
    private readonly sbyte[] _step = new sbyte[Rows * Bins];
    private readonly int[] _path = new int[Rows];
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
        for (int row = top - 1; row >= 0; row--)
        {
            int here = row * Bins;
            var next = value.Slice(here + Bins, Bins);
            float turnCost = TurnCost * (1f + 0.1f * row);
            for (int b = 0; b < Bins; b++)
            {
                float best = float.NegativeInfinity;
                int bestStep = 0;
                for (int k = -maxStep; k <= maxStep; k++)
                {
                    int to = b + k;
                    to = to < 0 ? to + Bins : to >= Bins ? to - Bins : to;
                    // A turn costs a little, and more the later it is made, so the plan turns early rather than late
                    // and keeps straight when nothing calls for a turn.
                    float v = next[to] - (k < 0 ? -k : k) * turnCost;
                    if (v > best + 1e-6f)
                    {
                        best = v;
                        bestStep = k;
                    }
                }
                value[here + b] = reward[here + b] - danger[here + b] * HitCost + best;
                _step[here + b] = (sbyte)bestStep;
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
