/*
 * Plays the app in its own process on content that a designer has changed, and reads what it
 * thought of that content from the JSON report, the error stream and the exit code. Each test
 * writes its altered copies of the shipped files under _root and passes their paths as options.
 * Run serves the tests that expect a finished run and a report; the tests that expect a refusal
 * start the process themselves, because Run insists on success.
 */
using System.Text.Json;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

/// <summary>The game reads a designer's folder and tuning copy instead of the assets beside it, and says what it could not use.</summary>
public sealed class DesignerContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerovinth-designer-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Plays 1800 frames, 30 seconds at 60 frames a second, with a fixed seed, so two calls differ
    /// only by the extra options. The error text serves as the failure message when the exit code
    /// is not success.
    /// </summary>
    private (JsonElement Report, string Error) Run(params string[] extra)
    {
        // A new data folder for each call keeps one run's saved preferences out of the next, which
        // would spoil the comparison of two runs.
        string data = Directory.CreateDirectory(Path.Combine(_root, "data-" + Guid.NewGuid().ToString("N"))).FullName;
        string[] args = ["--headless", "--autoplay", "--frames", "1800", "--seed", "4", "--report", "json", "--data-dir", data, .. extra];
        using var app = AppProcess.Start(data, null, null, args);
        var (code, output, error) = app.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == AppRunner.Success, error);
        // Clone gives an element that does not depend on the parsed document's lifetime.
        return (JsonDocument.Parse(output).RootElement.Clone(), error);
    }

    [Fact]
    public void A_designers_folder_and_tuning_copy_are_played_and_their_slips_reported()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        string tiles = Path.Combine(_root, "content", "tiles");
        Directory.CreateDirectory(tiles);
        // The folder holds world 1's designs only, one of them misspelt; the rest is the shipped content.
        string world1 = File.ReadAllText(Path.Combine(shipped, "tiles", "world1.json"));
        // The comma that followed the name now follows the new field, so the file stays valid JSON
        // and the unknown field is its only slip.
        File.WriteAllText(Path.Combine(tiles, "world1.json"), world1.Replace("\"Name\": \"gate\"", "\"Name\": \"gate\", \"Wieght\": 2", StringComparison.Ordinal));
        string config = Path.Combine(_root, "slow.json");
        string tuning = File.ReadAllText(Path.Combine(shipped, "GameConfig.json"));
        // Only the key is misspelt and its value stays, so the problem must be reported under the
        // wrong key's full path.
        File.WriteAllText(config, tuning.Replace("\"MinMaxSpeed\"", "\"MinMaxSpped\"", StringComparison.Ordinal));

        var (plain, _) = Run();
        var (designer, error) = Run("--content", Path.Combine(_root, "content"), "--config", config);

        // The plain run is the control: with no problems in the shipped content, those found below
        // come from the two edits.
        Assert.Empty(plain.GetProperty("content_problems").EnumerateArray());
        var problems = designer.GetProperty("content_problems").EnumerateArray().Select(p => p.GetString()!).ToList();
        // The number after the file name is left open here; the file, the design and the field
        // must all be in one message.
        Assert.Contains(problems, p => p.StartsWith("world1.json:", StringComparison.Ordinal) && p.Contains("'gate'") && p.Contains("unknown field 'Wieght'"));
        Assert.Contains(problems, p => p.StartsWith("slow.json:", StringComparison.Ordinal) && p.Contains("GameConfig.GamePlay.MinMaxSpped: unknown field"));
        Assert.Contains("tuning: " + config, error);
        // The misspelt key leaves the code's slow default speed in play: the same seed flies a different run.
        Assert.True(designer.GetProperty("stars").GetInt32() != plain.GetProperty("stars").GetInt32()
            || designer.GetProperty("levels_completed").GetInt32() != plain.GetProperty("levels_completed").GetInt32());
    }

    [Theory]
    [InlineData("--content", "no-such-folder", "no content folder at")]
    [InlineData("--config", "no-such.json", "no tuning file at")]
    public void A_content_path_that_is_not_there_stops_with_one_line(string option, string path, string said)
    {
        // The data folder exists already, so the path given to the option is the only one missing.
        using var app = AppProcess.Start(_root, null, null, option, Path.Combine(_root, path), "--headless", "--frames", "10", "--data-dir", _root);
        var (code, _, error) = app.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(AppRunner.Fatal, code);
        Assert.StartsWith("aerovinth: " + said, error);
    }

    [Fact]
    public void A_preview_of_a_design_the_game_leaves_out_says_why_instead_of_showing_an_empty_column()
    {
        // The folder is named "content/tiles" because the app looks for designs in a tiles folder
        // under the --content path.
        string tiles = Path.Combine(_root, "content", "tiles");
        Directory.CreateDirectory(tiles);
        string world1 = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "tiles", "world1.json"));
        // Three rings whose 80-degree gaps lie 120 degrees apart, a few units up: no plane turns that fast.
        const string zigzag = """
            { "Name": "zigzag", "Kind": 1, "Items": [
              { "Type": "underground", "Angle": 180, "Height": 4, "Span": 280 },
              { "Type": "underground", "Angle": -60, "Height": 8, "Span": 280 },
              { "Type": "underground", "Angle": 60, "Height": 12, "Span": 280 } ] },
            """;
        // The new design goes in first, and its trailing comma joins it to the designs already
        // there. Its gaps are 360 - 280 = 80 degrees wide, and from 180 to -60 (which is 300) and
        // on to 60 is 120 degrees each time.
        File.WriteAllText(Path.Combine(tiles, "world1.json"), world1.Replace("\"Tiles\": [", "\"Tiles\": [" + zigzag, StringComparison.Ordinal));

        using var app = AppProcess.Start(_root, null, null, "--content", Path.Combine(_root, "content"), "--preview", "world1/zigzag", "--headless", "--frames", "10", "--data-dir", _root);
        var (code, _, error) = app.WaitForExit(TimeSpan.FromSeconds(30));

        // A design that cannot be previewed ends in BadUsage, while a content folder that is not
        // there ends in Fatal.
        Assert.Equal(AppRunner.BadUsage, code);
        Assert.Contains("aerovinth: world1/zigzag is left out of play: world1.json:", error);
        // The reason must be given as well as the refusal, so that the designer knows what to
        // change.
        Assert.Contains("no lane can be reached from the lanes below", error);
    }

    [Fact]
    public void A_preview_starts_a_run_by_itself_that_nothing_crashes()
    {
        // Nobody steers: the column never turns, so the plane flies into the slalom's first obstacle, and god mode keeps it flying.
        var (report, _) = Run("--preview", "world1/slalom");

        // Without at least one run, the zero crashes below would prove nothing.
        Assert.True(report.GetProperty("runs").GetInt32() >= 1);
        Assert.Equal(0, report.GetProperty("crashes").GetInt32());
        Assert.Empty(report.GetProperty("content_problems").EnumerateArray());
    }
}
