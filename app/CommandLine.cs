/*
 * Turns the argument list into an AppOptions value, or into null and a message about the first
 * thing found wrong. Parse walks the words from left to right; each option copies the options with
 * its setting changed, and Value, Number and WindowSize read and check the word that follows where
 * one is needed. The Options table feeds the usage line and the help text, both built once when
 * the class is initialised. Parse does not consult that table, so a new option needs a row there
 * as well as a case in the switch.
 */
using System.Globalization;
using System.Text;

namespace Aerovinth.App;

/// <summary>Parses the command line. Unknown options and bad values are errors, never guesses.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The names --scene accepts. The error for an unknown scene lists them from here, but the
    /// --scene row of Options spells them out by hand, so a new scene has to be added in both
    /// places.
    /// </summary>
    public static readonly string[] Scenes = ["loading", "game", "demo", "promo", "gallery1", "gallery2", "gallery3", "gallery4", "gallery5"];

    /// <summary>Every option with its argument and one line of help, in the order the help lists them.</summary>
    public static readonly OptionHelp[] Options =
    [
        new("--data-dir", "DIR", "keep prefs, logs and the window's place in DIR (default: the user's data folder)"),
        new("--headless", "", "no window and no sound: a manual clock moving 60 steps a second"),
        new("--frames", "N", "stop after N frames"),
        new("--seed", "N", "fix the random source"),
        new("--screenshot", "PATH", "with the window, save a PNG of the last frame when the run stops"),
        new("--report", "json", "print one JSON object with the run's figures at exit"),
        new("--scene", "loading|game|demo|promo|gallery1..5", "the scene to start with (default: loading; demo is the runtime's own demo, promo shows the cross-promotion panel, galleryN lays out world N's models)"),
        new("--uncapped", "", "no vsync and no frame cap, for measuring"),
        new("--frame-phases", "", "with the window, print to standard error where the frames of steady play spent their time and pixels, phase by phase"),
        new("--fixed-step", "", "with the window, move the game's clock 1/60 s a frame however long the frame took: the same run every time, for measuring"),
        new("--fps", "N", "cap the window at N frames a second"),
        new("--mute", "", "no sound"),
        new("--press-escape-at", "N", "press Escape at frame N (for pictures of the quit dialog)"),
        new("--world", "N", "play from the first level of world N (1-5)"),
        new("--play", "", "start a run by itself once the splash has gone, and again after each reset"),
        new("--autoplay", "", "a bot plays through the real input path and reports per world"),
        new("--audio-capture", "", "headless: mix the game's sound through the real mixer and print its figures (loudness, peaks, clicks, sounds heard) at exit"),
        new("--bot", "human|expert", "with --autoplay, how the bot plays: expert (default) sees far and reacts at once; human reacts 250 ms late and sees less of the climb"),
        new("--replay", "FILE", "play a recorded run back (from <data>/replays/), in the window or with --headless, and check it ends the same"),
        new("--services", "FILE", "take the outside services' stand-ins from FILE (default: assets/services.json)"),
        new("--ads-demo", "", "a scripted player fails runs until an interstitial shows, then takes a rewarded continue"),
        new("--debug", "", "show the testers' debug panel whatever the tuning asset says"),
        new("--open-screen", "NAME", "open a menu screen (or Screen_Skins+N: the Nth skin after the one in use; DebugPanel: the debug window) after the splash, then stop: for pictures"),
        new("--window", "WxH", "the window's size in pixels, for pictures of other shapes (default 540x960)"),
        new("--check-content", "[DIR]", "check the tuning, settings, looks and tile designs in DIR (default: the shipped assets), print each problem as file:line: what, and exit (1 when any)"),
        new("--content", "DIR", "read the tile designs, world looks and tuning from DIR, laid out as assets/ (src/assets in development); files it lacks are the shipped ones"),
        new("--config", "FILE", "read the tuning from FILE, a copy of GameConfig.json, to compare two tunings on the same seeds"),
        new("--preview", "worldN/DESIGN", "lay only that design (a tile or star set, by its name in the world's file) up the column; the run starts by itself in god mode, and with --screenshot the picture is taken at frame 420 unless --frames says"),
        new("--watch", "", "read the tuning, world looks and tile designs again whenever one is saved, reload the scene, and print what changed and every problem"),
        new("--write-icon", "PATH", "write the game's icon to PATH (.png, or .icns for macOS) and exit"),
        new("--version", "", "print the version and the commit it was built from, and exit"),
        new("--help", "", "print this list and exit (also -h)"),
    ];

    /// <summary>One line naming every option, printed after a bad command line.</summary>
    public static readonly string Usage = BuildUsage();

    /// <summary>The usage line, then each option on a line of its own.</summary>
    public static readonly string Help = BuildHelp();

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Parsing starts from the defaults of AppOptions. An option given twice keeps its last
        // value: "--fps 30 --fps 60" ends with 60. Which options go together is not judged here,
        // so "--bot human" without --autoplay is accepted.
        var options = new AppOptions();
        // Set before the loop so that an empty list, or one holding just plain switches, returns
        // its options with no error.
        error = null;
        // The loop and the helpers share this index: whatever reads a value moves i onto that
        // value, and the loop's own step then goes on to the next option. The first word is
        // already read as an option, so the list must not begin with the program's name.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The sections of a switch share one scope, which is why the out variables below all
            // have different names. The match is on the whole word, so "--seed=5" is an unknown
            // option; name and value have to be two words.
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--frame-phases":
                    options = options with { FramePhases = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--ads-demo":
                    options = options with { AdsDemo = true };
                    break;
                case "--replay":
                    // The pattern for options with a free text value: on success Value has moved i
                    // and cleared the error; on failure it has set the message, and returning null
                    // ends the whole parse. The path is kept as typed, with no look at the disk.
                    if (Value(args, ref i, arg, out string? replay, out error))
                    {
                        options = options with { ReplayPath = replay };
                        break;
                    }
                    return null;
                case "--services":
                    if (Value(args, ref i, arg, out string? services, out error))
                    {
                        options = options with { ServicesPath = services };
                        break;
                    }
                    return null;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--open-screen":
                    // Makes the same three tests as Value, but in place, so that the message can
                    // ask for a screen name. Whether such a screen exists is not checked during
                    // the parse.
                    if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        options = options with { OpenScreen = args[++i] };
                        break;
                    }
                    error = "--open-screen needs a screen name";
                    return null;
                case "--window":
                    // WindowSize gives null for a malformed or out-of-range size, and the tuple
                    // pattern does not match null, so a missing size and a bad one end in the same
                    // message. The index moves on only once the size is accepted.
                    if (i + 1 < args.Count && WindowSize(args[i + 1]) is (int width, int height))
                    {
                        i++;
                        options = options with { WindowWidth = width, WindowHeight = height };
                        break;
                    }
                    error = "--window needs a size such as 1280x720 (each side 200 to 8000)";
                    return null;
                case "--help" or "-h":
                    // Parsing goes on after --help, and likewise after --version, so a mistake
                    // later on the line still returns an error and no options.
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                // The one option whose value may be left out, so a missing word is no error.
                // "--check-content --watch" leaves --watch for the next turn of the loop, while
                // "--check-content looks" uses up both words.
                case "--check-content":
                    // The folder is optional: a following word that is not an option is it.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        options = options with { CheckContentDir = args[++i] };
                    }
                    else
                    {
                        // The empty string records that the check was asked for without naming a
                        // folder.
                        options = options with { CheckContentDir = "" };
                    }
                    break;
                case "--content":
                    if (Value(args, ref i, arg, out string? contentDir, out error))
                    {
                        options = options with { ContentDir = contentDir };
                        break;
                    }
                    return null;
                case "--config":
                    if (Value(args, ref i, arg, out string? configFile, out error))
                    {
                        options = options with { ConfigFile = configFile };
                        break;
                    }
                    return null;
                case "--preview":
                    if (Value(args, ref i, arg, out string? preview, out error))
                    {
                        options = options with { Preview = preview };
                        break;
                    }
                    return null;
                case "--watch":
                    options = options with { Watch = true };
                    break;
                case "--write-icon":
                    if (Value(args, ref i, arg, out string? iconPath, out error))
                    {
                        options = options with { WriteIconPath = iconPath };
                        break;
                    }
                    return null;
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
                    // The minimum of 1 refuses zero and negative counts: "--frames 0" ends with
                    // "--frames needs a whole number of at least 1, not '0'".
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
                case "--world":
                    if (Number(args, ref i, arg, 1, out int worldNumber, out error))
                    {
                        options = options with { StartWorld = worldNumber };
                        break;
                    }
                    return null;
                case "--audio-capture":
                    options = options with { AudioCapture = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--bot":
                    if (!Value(args, ref i, arg, out string? bot, out error))
                    {
                        return null;
                    }
                    // The lookup serves as a test alone: the options keep the name, not the
                    // profile found.
                    if (Bot.BotProfile.Named(bot) is null)
                    {
                        error = $"unknown bot '{bot}' (known: {string.Join(", ", Bot.BotProfile.Names)})";
                        return null;
                    }
                    // Value returned true, so bot is not null here; the ! is needed because the
                    // signature of Value does not tell the compiler so.
                    options = options with { Bot = bot! };
                    break;
                case "--play":
                    options = options with { Play = true };
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, every number an int can hold is accepted,
                    // so "--seed -7" is valid. It also selects the message in Number that mentions
                    // no lower limit.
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
                    // The format is compared and then dropped, since the options hold just a flag.
                    // A second format would need more than another name in this test.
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
                    // The comparison is exact, so "Game" is refused although "game" is known; the
                    // message shows the accepted spellings.
                    if (Array.IndexOf(Scenes, scene) < 0)
                    {
                        error = $"unknown scene '{scene}' (known: {string.Join(", ", Scenes)})";
                        return null;
                    }
                    options = options with { Scene = scene! };
                    break;
                default:
                    // A stray word ends up here too. In "--fps 60 30" the 60 is used up as the
                    // value, and 30 is then read as an option.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Called from the initialiser of Usage. Static fields are initialised in the order they are
    /// written, so Options must stay above Usage and Help; below them it would still be null when
    /// this loop, or the one in BuildHelp, runs.
    /// </summary>
    private static string BuildUsage()
    {
        var usage = new StringBuilder("usage: aerovinth");
        foreach (var option in Options)
        {
            usage.Append(" [").Append(option.Name);
            // An option without an argument shows its name alone, as in "[--mute]" beside "[--fps
            // N]".
            if (option.Argument.Length > 0)
            {
                usage.Append(' ').Append(option.Argument);
            }
            usage.Append(']');
        }
        return usage.ToString();
    }

    private static string BuildHelp()
    {
        // The width before the descriptions, counting the two leading spaces, so the option itself
        // is padded to 34. "--frames N" has 10 characters and gets 24 spaces. The --scene row has
        // 43, gets no padding, and its description starts after 2 + 43 + 2 = 47 characters.
        const int column = 36;
        var help = new StringBuilder("usage: aerovinth [options]\n");
        foreach (var option in Options)
        {
            string left = option.Argument.Length > 0 ? option.Name + " " + option.Argument : option.Name;
            // An option too long for the column still keeps two spaces before its description.
            help.Append("  ").Append(left.PadRight(column - 2)).Append(left.Length >= column - 2 ? "  " : "").Append(option.Description).Append('\n');
        }
        help.Append("F11 toggles full screen; the window keeps its size, place and full-screen state between runs.");
        return help.ToString();
    }

    /// <summary>
    /// Reads the word after the option at i and moves i onto it; on failure i stays where it was
    /// and value is null. A word starting with "--" is refused, so "--replay --mute" reports that
    /// --replay needs a value instead of taking "--mute" as a file name. A word with a single dash
    /// is accepted as a value.
    /// </summary>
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

    /// <summary>
    /// Reads the word after the option as an int no smaller than minimum. Unlike Value it has no
    /// test for a leading "--": such a word is taken, fails as a number and is quoted in the
    /// message. When the result is false, value may still hold a number below the minimum, so
    /// callers use it only after true.
    /// </summary>
    private static bool Number(IReadOnlyList<string> args, ref int i, string name, int minimum, out int value, out string? error)
    {
        value = 0;
        if (i + 1 >= args.Count)
        {
            error = $"{name} needs a number";
            return false;
        }
        string text = args[++i];
        // Digits with an optional leading sign pass, whatever the system's language. Spaces,
        // "1,000" and "2.5" fail, and so does a number too large for an int, such as 3000000000.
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
        // The first x, small or capital, splits the text. In "1280x720" it is at index 4, so the
        // width is the four characters before it and the height is the rest. In "1280x720x2" the
        // height would be "720x2", which is no number.
        int x = i_Text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // An index of -1 means there is no x, and 0 means no width before it. Testing this first
        // keeps the slices below in range. NumberStyles.None accepts digits alone, so signs and
        // spaces are refused.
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
