using System.Globalization;

namespace Aerovinth.App;

/// <summary>Parses the command line. Unknown options and bad values are errors, never guesses.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: aerovinth [--data-dir DIR] [--headless] [--frames N] [--seed N] [--screenshot PATH] [--report json]"
        + " [--scene loading|game|demo|gallery1..5] [--uncapped] [--fps N] [--mute] [--press-escape-at N] [--services FILE] [--ads-demo]"
        + " [--world N] [--play] [--autoplay] [--open-screen NAME] [--window WxH]";

    public static readonly string[] Scenes = ["loading", "game", "demo", "gallery1", "gallery2", "gallery3", "gallery4", "gallery5"];

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--ads-demo":
                    options = options with { AdsDemo = true };
                    break;
                case "--services":
                    if (Value(args, ref i, arg, out string? services, out error))
                    {
                        options = options with { ServicesPath = services };
                        break;
                    }
                    return null;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--data-dir":
                    if (Value(args, ref i, arg, out string? dir, out error))
                    {
                        options = options with { DataDir = dir };
                        break;
                    }
                    return null;
                case "--screenshot":
                    if (Value(args, ref i, arg, out string? shot, out error))
                    {
                        options = options with { ScreenshotPath = shot };
                        break;
                    }
                    return null;
                case "--frames":
                    if (Number(args, ref i, arg, 1, out int frames, out error))
                    {
                        options = options with { Frames = frames };
                        break;
                    }
                    return null;
                case "--fps":
                    if (Number(args, ref i, arg, 1, out int cap, out error))
                    {
                        options = options with { FrameCap = cap };
                        break;
                    }
                    return null;
                case "--press-escape-at":
                    if (Number(args, ref i, arg, 1, out int escapeFrame, out error))
                    {
                        options = options with { PressEscapeAt = escapeFrame };
                        break;
                    }
                    return null;
                case "--open-screen":
                    if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        options = options with { OpenScreen = args[++i] };
                        break;
                    }
                    error = "--open-screen needs a screen name";
                    return null;
                case "--window":
                    if (i + 1 < args.Count && WindowSize(args[i + 1]) is (int width, int height))
                    {
                        i++;
                        options = options with { WindowWidth = width, WindowHeight = height };
                        break;
                    }
                    error = "--window needs a size such as 1280x720 (each side 200 to 8000)";
                    return null;
                case "--world":
                    if (Number(args, ref i, arg, 1, out int worldNumber, out error))
                    {
                        options = options with { StartWorld = worldNumber };
                        break;
                    }
                    return null;
                case "--play":
                    options = options with { Play = true };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--seed":
                    if (Number(args, ref i, arg, int.MinValue, out int seed, out error))
                    {
                        options = options with { Seed = seed };
                        break;
                    }
                    return null;
                case "--report":
                    if (!Value(args, ref i, arg, out string? format, out error))
                    {
                        return null;
                    }
                    if (format != "json")
                    {
                        error = $"--report supports only 'json', not '{format}'";
                        return null;
                    }
                    options = options with { JsonReport = true };
                    break;
                case "--scene":
                    if (!Value(args, ref i, arg, out string? scene, out error))
                    {
                        return null;
                    }
                    if (Array.IndexOf(Scenes, scene) < 0)
                    {
                        error = $"unknown scene '{scene}' (known: {string.Join(", ", Scenes)})";
                        return null;
                    }
                    options = options with { Scene = scene! };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    private static bool Value(IReadOnlyList<string> args, ref int i, string name, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = null;
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, string name, int minimum, out int value, out string? error)
    {
        value = 0;
        if (i + 1 >= args.Count)
        {
            error = $"{name} needs a number";
            return false;
        }
        string text = args[++i];
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            error = minimum > 0 ? $"{name} needs a whole number of at least {minimum}, not '{text}'" : $"{name} needs a whole number, not '{text}'";
            return false;
        }
        error = null;
        return true;
    }

    // "1280x720" → (1280, 720); sides outside 200..8000 are refused.
    private static (int, int)? WindowSize(string i_Text)
    {
        int x = i_Text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x <= 0
            || !int.TryParse(i_Text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(i_Text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int height)
            || width < 200 || height < 200 || width > 8000 || height > 8000)
        {
            return null;
        }
        return (width, height);
    }
}
