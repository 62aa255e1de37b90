namespace Aerovinth.Runtime.Services;

/// <summary>The world's random numbers; a fixed seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A number in 0..1 (1 excluded).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number from min to max (both included, as far as floats go).</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>True with the given probability (0..1).</summary>
    public bool Chance(float probability) => _random.NextDouble() < probability;
}
