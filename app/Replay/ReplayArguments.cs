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
        var defaults = new AppOptions();
        var args = new List<string>();
        AddValue(args, "--scene", options.Scene != defaults.Scene ? options.Scene : null);
        AddValue(args, "--world", options.StartWorld?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AddValue(args, "--press-escape-at", options.PressEscapeAt?.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AddValue(args, "--open-screen", options.OpenScreen);
        AddValue(args, "--services", FullPath(options.ServicesPath));
        AddValue(args, "--bot", options.Bot != defaults.Bot ? options.Bot : null);
        AddValue(args, "--content", FullPath(options.ContentDir));
        AddValue(args, "--config", FullPath(options.ConfigFile));
        AddValue(args, "--preview", options.Preview);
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

    // Files are stored by their full path, so a replay started from another folder finds them.
    private static string? FullPath(string? path) => path is null ? null : Path.GetFullPath(path);

    private static void AddValue(List<string> args, string name, string? value)
    {
        if (value is not null)
        {
            args.Add(name);
            args.Add(value);
        }
    }

    private static void AddFlag(List<string> args, bool on, string name)
    {
        if (on)
        {
            args.Add(name);
        }
    }
}
