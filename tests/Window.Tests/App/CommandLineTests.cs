/*
 * Pins down what CommandLine.Parse accepts and the exact words with which it refuses. Parse gives
 * either options and a null error, or null and a reason, and AppRunner.Run turns a refusal into an
 * exit code and printed lines. The SampleUse table ties the parser to the help text: the help test
 * walks CommandLine.Options and parses the sample for each, so a new option needs an entry here as
 * well.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // The seed -7 shows that a value may begin with a single dash, although a following option
        // such as --headless is not taken as a value.
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/x", "--headless", "--frames", "600", "--seed", "-7", "--screenshot", "s.png",
             "--report", "json", "--scene", "demo", "--uncapped", "--fixed-step", "--frame-phases", "--fps", "30", "--mute", "--press-escape-at", "90",
             "--services", "svc.json", "--ads-demo",
             "--open-screen", "Screen_Continue", "--window", "1280x720", "--bot", "human"], out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.True(options.JsonReport);
        Assert.True(options.Uncapped);
        Assert.True(options.FixedStep);
        Assert.True(options.FramePhases);
        Assert.Equal(30, options.FrameCap);
        Assert.True(options.Mute);
        Assert.Equal("demo", options.Scene);
        Assert.Equal(90, options.PressEscapeAt);
        Assert.Equal("svc.json", options.ServicesPath);
        Assert.True(options.AdsDemo);
        Assert.Equal("Screen_Continue", options.OpenScreen);
        // The single text 1280x720 is split into two numbers.
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("human", options.Bot);
    }

    [Fact]
    public void No_options_mean_the_windowed_game_through_its_loading_scene_until_closed()
    {
        var options = CommandLine.Parse([], out _);

        Assert.NotNull(options);
        Assert.False(options.Headless);
        // Null, as opposed to some large number, stands for a run with no frame limit.
        Assert.Null(options.Frames);
        Assert.Equal("loading", options.Scene);
        Assert.False(options.JsonReport);
        Assert.False(options.FixedStep);
        Assert.Null(options.PressEscapeAt);
        // The bot has a default even when no option asks for one.
        Assert.Equal("expert", options.Bot);
    }

    /// <summary>
    /// Each row gives the expected message first and then the arguments. A missing value reads the
    /// same whether the line ends or another option follows, so "--data-dir --headless" must not
    /// take "--headless" as a folder. A number outside the range gets the same message as text that
    /// is no number, as "0" and "ten" show for --frames, and 100x720 fails because 100 is below the
    /// minimum side of 200.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'demo'", "demo")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--services needs a value", "--services")]
    [InlineData("--report supports only 'json', not 'xml'", "--report", "xml")]
    [InlineData("unknown bot 'pro' (known: expert, human)", "--bot", "pro")]
    [InlineData("--bot needs a value", "--bot")]
    [InlineData("unknown scene 'menu' (known: loading, game, demo, promo, gallery1, gallery2, gallery3, gallery4, gallery5)", "--scene", "menu")]
    [InlineData("--press-escape-at needs a whole number of at least 1, not '0'", "--press-escape-at", "0")]
    [InlineData("--open-screen needs a screen name", "--open-screen")]
    [InlineData("--open-screen needs a screen name", "--open-screen", "--headless")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "1280")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "100x720")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "-5x720")]
    public void Bad_command_lines_are_refused_with_the_reason(string expected, params string[] args)
    {
        // A refusal yields no options at all, so a caller cannot go on with a half-read command
        // line.
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void An_unknown_option_exits_2_with_the_reason_and_the_usage_line()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = AppRunner.Run(["--bogus"], output, error);

        Assert.Equal(AppRunner.BadUsage, code);
        // The reason and the usage go to the error writer alone, which keeps the normal output
        // clean for whatever reads it.
        Assert.Equal("", output.ToString());
        var lines = error.ToString().TrimEnd().Split('\n');
        // Exactly two lines are expected, the reason first and the usage after it.
        Assert.Equal(["aerovinth: unknown option '--bogus'", CommandLine.Usage], lines);
    }

    // A value each option accepts, so the help and the parser cannot drift apart unnoticed.
    private static readonly Dictionary<string, string[]> SampleUse = new()
    {
        ["--data-dir"] = ["--data-dir", "/tmp/x"],
        ["--headless"] = ["--headless"],
        ["--frames"] = ["--frames", "10"],
        ["--seed"] = ["--seed", "4"],
        ["--screenshot"] = ["--screenshot", "a.png"],
        ["--report"] = ["--report", "json"],
        ["--scene"] = ["--scene", "demo"],
        ["--uncapped"] = ["--uncapped"],
        ["--fps"] = ["--fps", "30"],
        ["--mute"] = ["--mute"],
        ["--press-escape-at"] = ["--press-escape-at", "5"],
        ["--world"] = ["--world", "3"],
        ["--play"] = ["--play"],
        ["--autoplay"] = ["--autoplay"],
        ["--audio-capture"] = ["--audio-capture"],
        ["--bot"] = ["--autoplay", "--bot", "human"],
        ["--services"] = ["--services", "svc.json"],
        ["--ads-demo"] = ["--ads-demo"],
        ["--fixed-step"] = ["--fixed-step"],
        ["--frame-phases"] = ["--frame-phases"],
        ["--debug"] = ["--debug"],
        ["--open-screen"] = ["--open-screen", "Screen_Skins"],
        ["--window"] = ["--window", "1280x720"],
        ["--write-icon"] = ["--write-icon", "icon.png"],
        ["--check-content"] = ["--check-content", "assets"],
        ["--content"] = ["--content", "src/assets"],
        ["--config"] = ["--config", "GameConfig.json"],
        ["--preview"] = ["--preview", "world1/gate"],
        ["--watch"] = ["--watch"],
        ["--version"] = ["--version"],
        ["--replay"] = ["--replay", "run.avrp"],
        ["--help"] = ["--help"],
    };

    [Fact]
    public void Help_lists_every_option_the_parser_takes_on_a_line_of_its_own()
    {
        var output = new StringWriter();

        Assert.Equal(AppRunner.Success, AppRunner.Run(["--help"], output, TextWriter.Null));

        string[] lines = output.ToString().TrimEnd('\n').Split('\n');
        // Counting the option lines catches one that is printed twice or that belongs to no entry
        // in the table.
        Assert.Equal(CommandLine.Options.Length, lines.Count(l => l.StartsWith("  --", StringComparison.Ordinal)));
        // Both sides are sorted, so order does not matter, but an option without a sample and a
        // sample without an option both fail.
        Assert.Equal(SampleUse.Keys.Order(), CommandLine.Options.Select(o => o.Name).Order());
        foreach (var option in CommandLine.Options)
        {
            // The space after the name makes the whole name match, so a longer option that begins
            // the same way is not counted.
            string line = Assert.Single(lines, l => l.StartsWith("  " + option.Name + " ", StringComparison.Ordinal));
            Assert.True(line.Length > 40, $"'{option.Name}' has no description: {line}");
            Assert.Contains("  " + option.Description, line);
            // The sample is parsed for real, so an option that is listed in the help but unknown
            // to the parser fails here.
            Assert.NotNull(CommandLine.Parse(SampleUse[option.Name], out string? error));
            Assert.Null(error);
        }
    }

    [Fact]
    public void Version_and_write_icon_are_read()
    {
        Assert.True(CommandLine.Parse(["--version"], out _)!.Version);
        Assert.Equal("out/icon.png", CommandLine.Parse(["--write-icon", "out/icon.png"], out _)!.WriteIconPath);
        // With nothing after it, --write-icon is refused like any other option that lacks its
        // value.
        Assert.Null(CommandLine.Parse(["--write-icon"], out string? error));
        Assert.Equal("--write-icon needs a value", error);
    }
}
