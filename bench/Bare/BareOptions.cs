using System.Globalization;

namespace Aerovinth.Bare;

/// <summary>The bare program's command line. Unknown arguments and bad values are errors, never guesses.</summary>
internal sealed record BareOptions
{
    public const string Usage =
        "usage: Aerovinth.Bare [--frames N] [--uncapped] [--spheres N] [--sphere-rings N] [--sphere-size TENTHS] [--slices N] [--column-size TENTHS] [--ui-images N] [--window WxH]";

    public int Frames { get; init; } = 600;

    public bool Uncapped { get; init; }

    /// <summary>Lit spheres standing in for the game's props and planes; with the column they set the triangle count.</summary>
    public int Spheres { get; init; } = 20;

    /// <summary>Rings and slices of each sphere: 14 gives 364 triangles.</summary>
    public int SphereRings { get; init; } = 14;

    /// <summary>Radius of each sphere in tenths of a unit.</summary>
    public int SphereTenths { get; init; } = 24;

    /// <summary>Slices of the column, as the game's.</summary>
    public int ColumnSlices { get; init; } = 48;

    /// <summary>Radius of the column in tenths of a unit: with the spheres it sets how much of the window the scene covers.</summary>
    public int ColumnTenths { get; init; } = 50;

    /// <summary>Translucent textured images in the interface, each from a texture of its own, as the game's icons and labels.</summary>
    public int UiImages { get; init; } = 20;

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
                case "--column-size" when Number(args, ref i, 1, out int column):
                    options = options with { ColumnTenths = column };
                    break;
                case "--sphere-size" when Number(args, ref i, 1, out int sphere):
                    options = options with { SphereTenths = sphere };
                    break;
                case "--ui-images" when Number(args, ref i, 0, out int images):
                    options = options with { UiImages = images };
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
