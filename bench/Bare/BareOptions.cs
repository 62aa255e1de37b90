using System.Globalization;

namespace Aerovinth.Bare;

/// <summary>The bare program's command line. Unknown arguments and bad values are errors, never guesses.</summary>
internal sealed record BareOptions
{
    public const string Usage =
        "usage: Aerovinth.Bare [--frames N] [--uncapped] [--spheres N] [--sphere-rings N] [--slices N] [--window WxH]";

    public int Frames { get; init; } = 600;

    public bool Uncapped { get; init; }

    /// <summary>Lit spheres standing in for the game's props and planes; with the column they set the triangle count.</summary>
    public int Spheres { get; init; } = 13;

    /// <summary>Rings and slices of each sphere: 16 gives 480 triangles.</summary>
    public int SphereRings { get; init; } = 16;

    /// <summary>Slices of the column, as the game's.</summary>
    public int ColumnSlices { get; init; } = 48;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public static BareOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new BareOptions();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--frames" when Number(args, ref i, 1, out int frames):
                    options = options with { Frames = frames };
                    break;
                case "--spheres" when Number(args, ref i, 0, out int spheres):
                    options = options with { Spheres = spheres };
                    break;
                case "--sphere-rings" when Number(args, ref i, 3, out int rings):
                    options = options with { SphereRings = rings };
                    break;
                case "--slices" when Number(args, ref i, 3, out int slices):
                    options = options with { ColumnSlices = slices };
                    break;
                case "--window" when i + 1 < args.Count && Size(args[++i], out int width, out int height):
                    options = options with { Width = width, Height = height };
                    break;
                default:
                    error = $"bad or unknown argument '{args[i]}'";
                    return null;
            }
        }
        error = null;
        return options;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, int least, out int value)
    {
        value = 0;
        return i + 1 < args.Count && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= least;
    }

    private static bool Size(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64;
    }
}
