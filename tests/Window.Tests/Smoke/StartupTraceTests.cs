/*
 * Starts the app as a separate process with the trace variable set and compares the milestones it
 * prints to standard error with an exact list. One test runs headless and repeats the run without
 * the variable to see that nothing is printed. The other opens a real window, where two more
 * milestones appear, and also inspects a screenshot of the first frame. Milestones does the
 * parsing for both and checks that time does not run backwards.
 */
using System.Globalization;
using Aerovinth.Window.Tests.App;

namespace Aerovinth.Window.Tests.Smoke;

/// <summary>The start-up milestones the trace variable prints, their order, and a first frame that shows the loading screen.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class StartupTraceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-startup-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a fresh folder of its own.
    /// </summary>
    public StartupTraceTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static readonly Dictionary<string, string> TraceOn = new() { [StartupTrace.Variable] = "1" };

    /// <summary>The milestones in the order printed, each with its time; fails on a time that goes backwards.</summary>
    private static List<string> Milestones(string error)
    {
        var names = new List<string>();
        double last = 0;
        foreach (string line in error.Split('\n'))
        {
            // Other output on standard error is passed over, so only trace lines count.
            if (!line.StartsWith("startup:", StringComparison.Ordinal))
            {
                continue;
            }
            string rest = line["startup:".Length..].Trim();
            // For "startup: 12.5 ms Main" the rest is "12.5 ms Main", the index is 4, the time
            // 12.5, and the name starts after the three characters of " ms".
            int ms = rest.IndexOf(" ms", StringComparison.Ordinal);
            double time = double.Parse(rest[..ms], CultureInfo.InvariantCulture);
            // Equal times pass, since two milestones can round to the same printed value.
            Assert.True(time >= last, $"time went backwards at: {line}");
            last = time;
            names.Add(rest[(ms + 3)..].Trim());
        }
        return names;
    }

    [LinuxFact]
    public void Headless_the_trace_prints_each_milestone_once_in_order_and_nothing_when_off()
    {
        string data = Path.Combine(_folder, "data");
        // The block ends the first process before the second starts on the same data folder, which
        // one running game holds at a time.
        using (var traced = AppProcess.Start(_folder, null, TraceOn, "--headless", "--frames", "3", "--data-dir", data))
        {
            var (code, _, error) = traced.WaitForExit(TimeSpan.FromMinutes(1));
            Assert.True(code == 0, $"exit {code}: {error}");
            // Comparing whole lists catches a missing, repeated, extra or misplaced milestone at
            // once.
            Assert.Equal(["Main", "session open (lock, log, prefs, world)", "services wired", "first scene loaded", "first frame presented", "run over"], Milestones(error));
        }
        using var quiet = AppProcess.Start(_folder, null, null, "--headless", "--frames", "3", "--data-dir", data);
        var (quietCode, _, quietError) = quiet.WaitForExit(TimeSpan.FromMinutes(1));
        Assert.True(quietCode == 0, $"exit {quietCode}: {quietError}");
        Assert.Empty(Milestones(quietError));
    }

    [WindowFact]
    public void The_window_opens_while_the_session_opens_before_the_scene_is_built_and_its_first_frame_is_the_loading_screen()
    {
        string shot = Path.Combine(_folder, "first.png");
        // With a limit of one frame, the saved picture can only be of the first frame.
        using var app = AppProcess.Start(_folder, VirtualDisplay.XvfbRun, TraceOn,
            "--frames", "1", "--mute", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        var (code, _, error) = app.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(code == 0, $"exit {code}: {error}");
        // The window's milestone comes before the session's, and the drawers are ready only after
        // the scene has loaded; a change to the start-up order has to be matched here.
        Assert.Equal(
            ["Main", "window open (hidden)", "session open (lock, log, prefs, world)", "services wired", "first scene loaded",
             "drawers, font and sound ready", "first frame presented", "run over"],
            Milestones(error));
        // The loading screen's dark blue background fills the frame, top and bottom, not an empty black buffer.
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Column 270 is the middle of the 540-pixel width; the rows lie near the two ends of the
        // 960-pixel height.
        foreach (int y in new[] { 5, 950 })
        {
            var (r, g, b) = image.Pixel(270, y);
            // Black fails on b > 60 and any grey fails on b > r + 20, so an undrawn or washed-out
            // frame does not pass.
            Assert.True(b > 60 && b > r + 20 && b > g, $"row {y}: expected the loading screen's blue, found ({r}, {g}, {b})");
        }
    }
}
