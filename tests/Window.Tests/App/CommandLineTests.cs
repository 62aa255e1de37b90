using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/x", "--headless", "--frames", "600", "--seed", "-7", "--screenshot", "s.png",
             "--report", "json", "--scene", "demo", "--uncapped", "--fps", "30", "--mute", "--press-escape-at", "90",
             "--open-screen", "Screen_Continue", "--window", "1280x720"], out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.True(options.JsonReport);
        Assert.True(options.Uncapped);
        Assert.Equal(30, options.FrameCap);
        Assert.True(options.Mute);
        Assert.Equal("demo", options.Scene);
        Assert.Equal(90, options.PressEscapeAt);
        Assert.Equal("Screen_Continue", options.OpenScreen);
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void No_options_mean_the_windowed_game_through_its_loading_scene_until_closed()
    {
        var options = CommandLine.Parse([], out _);

        Assert.NotNull(options);
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Equal("loading", options.Scene);
        Assert.False(options.JsonReport);
        Assert.Null(options.PressEscapeAt);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'demo'", "demo")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--report supports only 'json', not 'xml'", "--report", "xml")]
    [InlineData("unknown scene 'menu' (known: loading, game, demo, gallery1, gallery2, gallery3, gallery4, gallery5)", "--scene", "menu")]
    [InlineData("--press-escape-at needs a whole number of at least 1, not '0'", "--press-escape-at", "0")]
    [InlineData("--open-screen needs a screen name", "--open-screen")]
    [InlineData("--open-screen needs a screen name", "--open-screen", "--headless")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "1280")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "100x720")]
    [InlineData("--window needs a size such as 1280x720 (each side 200 to 8000)", "--window", "-5x720")]
    public void Bad_command_lines_are_refused_with_the_reason(string expected, params string[] args)
    {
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
        Assert.Equal("", output.ToString());
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Equal(["aerovinth: unknown option '--bogus'", CommandLine.Usage], lines);
    }
}
