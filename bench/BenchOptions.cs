using System.Globalization;

namespace Aerovinth.Bench;

/// <summary>What the bench's command line asked for. Unknown arguments and bad values are errors, never guesses.</summary>
internal sealed record BenchOptions
{
    public const string Usage = "usage: dotnet run --project bench -c Release -- runtime|game [--frames N] [--repeats N] [--verbose]";

    /// <summary>Frames measured in each repeat.</summary>
    public int Frames { get; init; } = 10_000;

    /// <summary>Which benchmark: "runtime" (the synthetic scene) or "game" (the game scene in play).</summary>
    public string Name { get; init; } = "runtime";

    /// <summary>Measurements taken one after the other on the same warmed-up scene; their spread is printed.</summary>
    public int Repeats { get; init; } = 5;

    public bool Verbose { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static BenchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        if (args.Count == 0 || (args[0] != "runtime" && args[0] != "game"))
        {
            error = args.Count == 0 ? "name the benchmark to run" : $"unknown benchmark '{args[0]}'";
            return null;
        }
        var options = new BenchOptions { Name = args[0] };
        for (int i = 1; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--frames":
                    if (!Number(args, ref i, out int frames, out error))
                    {
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--repeats":
                    if (!Number(args, ref i, out int repeats, out error))
                    {
                        return null;
                    }
                    options = options with { Repeats = repeats };
                    break;
                default:
                    error = $"unknown argument '{args[i]}'";
                    return null;
            }
        }
        error = null;
        return options;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, out int value, out string? error)
    {
        string name = args[i];
        string? text = i + 1 < args.Count ? args[++i] : null;
        if (text is null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < 1)
        {
            value = 0;
            error = $"{name} needs a whole number of at least 1, not '{text ?? ""}'";
            return false;
        }
        error = null;
        return true;
    }
}
