namespace Aerovinth.App.Replay;

/// <summary>
/// The options that shape what is played (the start scene and world, the bot and its profile, the scripts, the
/// services file, a designer's content and tuning, a preview), as a recording stores them and a replay takes them
/// back. How it is shown (window, size, sound, frame cap, report, data folder) is the replay's own choice.
/// </summary>
internal static class ReplayArguments
{
    public static List<string> From(AppOptions options)
    {
        var args = new List<string>();
        if (options.Scene != new AppOptions().Scene)
        {
            args.Add("--scene");
            args.Add(options.Scene);
        }
        if (options.StartWorld is int world)
        {
            args.Add("--world");
            args.Add(world.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (options.PressEscapeAt is int escape)
        {
            args.Add("--press-escape-at");
            args.Add(escape.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (options.OpenScreen is { } screen)
        {
            args.Add("--open-screen");
            args.Add(screen);
        }
        if (options.ServicesPath is { } services)
        {
            args.Add("--services");
            args.Add(Path.GetFullPath(services));
        }
        if (options.Bot != new AppOptions().Bot)
        {
            args.Add("--bot");
            args.Add(options.Bot);
        }
        if (options.ContentDir is { } content)
        {
            args.Add("--content");
            args.Add(Path.GetFullPath(content));
        }
        if (options.ConfigFile is { } config)
        {
            args.Add("--config");
            args.Add(Path.GetFullPath(config));
        }
        if (options.Preview is { } preview)
        {
            args.Add("--preview");
            args.Add(preview);
        }
        AddFlag(args, options.Play, "--play");
        AddFlag(args, options.Autoplay, "--autoplay");
        AddFlag(args, options.AdsDemo, "--ads-demo");
        AddFlag(args, options.Debug, "--debug");
        return args;
    }

    /// <summary>The replay's options: the recorded ones for play, the replay's own for the rest; null with a reason when the stored ones do not parse.</summary>
    public static AppOptions? Apply(IReadOnlyList<string> recorded, AppOptions replay, out string? problem)
    {
        var played = CommandLine.Parse(recorded, out problem);
        if (played is null)
        {
            return null;
        }
        return replay with
        {
            Scene = played.Scene,
            StartWorld = played.StartWorld,
            PressEscapeAt = played.PressEscapeAt,
            OpenScreen = played.OpenScreen,
            ServicesPath = played.ServicesPath,
            Bot = played.Bot,
            ContentDir = played.ContentDir,
            ConfigFile = played.ConfigFile,
            Preview = played.Preview,
            Play = played.Play,
            Autoplay = played.Autoplay,
            AdsDemo = played.AdsDemo,
            Debug = played.Debug,
        };
    }

    private static void AddFlag(List<string> args, bool on, string name)
    {
        if (on)
        {
            args.Add(name);
        }
    }
}
