using System.Diagnostics;
using System.Text.Json;
using Aerovinth.App;
using Aerovinth.App.Demo;
using Aerovinth.Window.Tests.App;

namespace Aerovinth.Window.Tests.Smoke;

/// <summary>Runs the real app in a real window on a virtual display and checks the picture it saved.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed partial class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aerovinth-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // xvfb-run exits 5 in place of the app's code when it cannot remove its own temporary folder, which happens now
    // and then on its own; that says nothing of the app, so such a run is made once more.
    private const string VirtualDisplayCleanupFailure = "xvfb-run: error: problem while cleaning up temporary directory";

    private (int Code, string Output, string Error) RunApp(params string[] args)
    {
        var run = RunAppOnce(args);
        return run.Code == 5 && run.Error.Contains(VirtualDisplayCleanupFailure, StringComparison.Ordinal) ? RunAppOnce(args) : run;
    }

    private (int Code, string Output, string Error) RunAppOnce(string[] args)
    {
        var start = new ProcessStartInfo(VirtualDisplay.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Aerovinth.App.dll") })
        {
            start.ArgumentList.Add(arg);
        }
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not stop within two minutes");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// The tolerance holds for each channel separately, and alpha is ignored.
    /// </summary>
    private static void AssertNear((byte R, byte G, byte B) actual, Color expected, int tolerance, string where)
    {
        var (r, g, b, _) = expected.ToBytes();
        bool near = Math.Abs(actual.R - r) <= tolerance && Math.Abs(actual.G - g) <= tolerance && Math.Abs(actual.B - b) <= tolerance;
        Assert.True(near, $"{where}: expected about ({r}, {g}, {b}), found ({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>
    /// The three channel differences added up, from 0 for equal colours to 765 for black against
    /// white; used to tell which of two pixels is closer to a colour.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) p, Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b);
    }

    /// <summary>
    /// Counts matches in a rectangle whose right and bottom edges, x1 and y1, are left out.
    /// </summary>
    private static int CountPixels(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                count += match(image.Pixel(x, y)) ? 1 : 0;
            }
        }
        return count;
    }

    [WindowFact]
    public void The_demo_runs_in_a_window_stops_after_its_frames_and_saves_a_lit_picture()
    {
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "pictures", "shot.png");

        var (code, output, error) = RunApp("--scene", "demo", "--frames", "200", "--seed", "5", "--mute", "--screenshot", shot,
            "--report", "json", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(code == 0, $"exit {code}: {error}");
        using (var report = JsonDocument.Parse(output))
        {
            Assert.Equal(200, report.RootElement.GetProperty("frames").GetInt32());
            // No vsync holds on a virtual display: the default cap (the monitor's rate, else 60) keeps the pace.
            double fps = report.RootElement.GetProperty("fps_median").GetDouble();
            // The limit of 66 leaves a tenth of slack above a 60 frame cap.
            Assert.True(fps > 0 && fps <= 66, $"fps_median {fps}: the window is not capped");
            Assert.Equal(0, report.RootElement.GetProperty("exceptions_caught").GetInt32());
        }
        // Stopping at the frame limit saved the preference store.
        using (var saved = PreferenceStore.Open(Path.Combine(_folder, "data"), new Logger()))
        {
            // The data folder was new, so this one run must have counted exactly one launch.
            Assert.Equal(1, saved.GetInt(DemoScene.LaunchesKey));
        }
        // Raylib's own capture must not have dropped files into the working folder.
        Assert.Empty(Directory.GetFiles(_folder, "*.png"));

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The sky's top colour at the top, clear of the title.
        AssertNear(image.Pixel(12, 4), DemoScene.SkyTop, 12, "sky top");
        // The button's face, left of its text.
        float scale = 540f / 1080f;
        // Four tenths of the width left of centre is still on the face, whose edge lies at five
        // tenths.
        int buttonX = (int)((DemoUi.ButtonCentre.X - DemoUi.ButtonSize.X * 0.4f) * scale);
        int buttonY = (int)(DemoUi.ButtonCentre.Y * scale);
        AssertNear(image.Pixel(buttonX, buttonY), TapButton.Normal, 6, "button face");

        // The button's rounded corner lets the scene show through; its white text sits on the face.
        int left = (int)((DemoUi.ButtonCentre.X - DemoUi.ButtonSize.X / 2) * scale);
        int top = (int)((DemoUi.ButtonCentre.Y - DemoUi.ButtonSize.Y / 2) * scale);
        // One pixel inside the corner of the button's bounding box, where a square button would
        // already show its face colour.
        var corner = image.Pixel(left + 1, top + 1);
        Assert.False(Math.Abs(corner.R - TapButton.Normal.ToBytes().R) < 10 && Math.Abs(corner.G - TapButton.Normal.ToBytes().G) < 10,
            $"the button's corner is square: ({corner.R}, {corner.G}, {corner.B})");
        // Three tenths to each side of the centre covers the middle 60 percent of the face,
        // keeping the count away from its edges.
        int buttonHalfWidth = (int)(DemoUi.ButtonSize.X * scale * 0.3f);
        int buttonHalfHeight = (int)(DemoUi.ButtonSize.Y * scale * 0.3f);
        int textWhite = CountPixels(image, (int)(DemoUi.ButtonCentre.X * scale) - buttonHalfWidth, buttonY - buttonHalfHeight,
            (int)(DemoUi.ButtonCentre.X * scale) + buttonHalfWidth, buttonY + buttonHalfHeight, p => p.R > 245 && p.G > 245 && p.B > 245);
        Assert.True(textWhite > 300, $"only {textWhite} white pixels of the button's text");

        // The title's white letters near the top centre, ringed by their dark blue outline.
        int white = CountPixels(image, 100, 60, 440, 140, p => p.R > 245 && p.G > 245 && p.B > 245);
        Assert.True(white > 2000, $"only {white} white title pixels");
        var (or, og, ob, _) = DemoUi.TitleOutline.ToBytes();
        int outline = CountPixels(image, 100, 60, 440, 140,
            p => Math.Abs(p.R - or) < 30 && Math.Abs(p.G - og) < 30 && Math.Abs(p.B - ob) < 30);
        Assert.True(outline > 300, $"only {outline} outline pixels round the title");

        // The lit column in the middle: many distinct colours, from shaded to bright sides.
        var colours = new HashSet<int>();
        // Each starts at the opposite end of the range, so the first sample replaces both.
        int darkest = 255 * 3, brightest = 0;
        // Every third pixel both ways is enough: 150 rows of 80 samples.
        for (int y = 250; y < 700; y += 3)
        {
            for (int x = 150; x < 390; x += 3)
            {
                var p = image.Pixel(x, y);
                // Packs the three channels into one number, so that the set counts distinct
                // colours.
                colours.Add(p.R << 16 | p.G << 8 | p.B);
                int sum = p.R + p.G + p.B;
                darkest = Math.Min(darkest, sum);
                brightest = Math.Max(brightest, sum);
            }
        }
        Assert.True(colours.Count > 60, $"only {colours.Count} colours where the column stands");
        Assert.True(brightest - darkest > 250, $"light range {darkest}..{brightest} is too flat for a lit scene");

        // The lit ground below the button is green, and fog turns it towards the sky's lower colour at the horizon.
        var near = image.Pixel(30, 940);
        Assert.True(near.G > near.R + 20 && near.G > near.B, $"the near ground is ({near.R}, {near.G}, {near.B}), not green");
        // The pixel towards the horizon must be less than half as far from the sky's colour as the
        // near ground: if the near one is 300 away, the far one has to be under 150.
        Assert.True(Distance(image.Pixel(10, 560), DemoScene.SkyBottom) < Distance(near, DemoScene.SkyBottom) / 2,
            "the ground does not fade into the sky towards the horizon");

        // The star sprite shines yellow above the column, and the warm sparks rise to the right of it.
        Assert.True(CountPixels(image, 220, 40, 320, 140, p => p.R > 220 && p.G > 190 && p.B < 140) > 60, "no yellow star sprite at the top");
        Assert.True(CountPixels(image, 410, 580, 530, 760, p => p.R > 200 && p.B < 150 && p.R > p.G) > 15, "no warm sparks to the right");
    }

    [WindowFact]
    public void The_window_reopens_where_it_was_and_comes_back_onto_the_screen_when_its_place_is_gone()
    {
        string data = Path.Combine(_folder, "data");
        string placement = Path.Combine(data, WindowPlacementFile.FileName);
        Directory.CreateDirectory(data);
        // The virtual screen is 1280x1024; each run's saved placement is the window as it closed, and a window that
        // closes where the file says leaves the file alone.
        var cases = new (WindowPlacement Saved, WindowPlacement Expected)[]
        {
            (new(500, 800, 100, 60, false), new(500, 800, 100, 60, false)),
            // Too tall and off the screen: fitted to the screen's height, its shape kept down to the smallest width.
            (new(600, 2000, 3000, 100, false), new(360, 1024, 460, 0, false)),
            (new(500, 800, 100, 60, true), new(500, 800, 100, 60, true)),
        };
        foreach (var (saved, expected) in cases)
        {
            WindowPlacementFile.Save(placement, saved);
            var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            File.SetLastWriteTimeUtc(placement, longAgo);

            var (code, _, error) = RunApp("--scene", "demo", "--frames", "20", "--mute", "--data-dir", data);

            Assert.True(code == 0, $"exit {code}: {error}");
            Assert.Equal(expected, WindowPlacementFile.Load(placement, out _));
            Assert.Equal(saved == expected, File.GetLastWriteTimeUtc(placement) == longAgo);
        }
    }

    [WindowFact]
    public void A_size_on_the_command_line_wins_over_the_remembered_window_and_leaves_it_alone()
    {
        string data = Path.Combine(_folder, "data");
        string placement = Path.Combine(data, WindowPlacementFile.FileName);
        string shot = Path.Combine(_folder, "shot.png");
        Directory.CreateDirectory(data);
        WindowPlacementFile.Save(placement, new WindowPlacement(500, 800, 100, 60, false));
        byte[] saved = File.ReadAllBytes(placement);

        var (code, _, error) = RunApp("--scene", "demo", "--frames", "20", "--mute", "--window", "800x600", "--screenshot", shot, "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {error}");
        var image = PngImage.Load(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
        Assert.Equal(saved, File.ReadAllBytes(placement));
    }

    [WindowFact]
    public void A_window_game_on_a_folder_another_game_holds_exits_3_and_leaves_its_window_placement_alone()
    {
        string data = Path.Combine(_folder, "data");
        string placement = Path.Combine(data, WindowPlacementFile.FileName);
        string prefs = Path.Combine(data, "prefs.json");
        Directory.CreateDirectory(data);
        WindowPlacementFile.Save(placement, new WindowPlacement(500, 800, 100, 60, false));
        byte[] saved = File.ReadAllBytes(placement);
        // Started without a frame limit, so that it holds the folder until the signal below;
        // headless, it needs no display.
        using var first = AppProcess.Start(_folder, null, null, "--scene", "demo", "--headless", "--data-dir", data);
        var patience = TimeSpan.FromSeconds(60);
        // The launch count in the preferences shows that the first game has its session open. A
        // second game started sooner might take the folder first.
        first.WaitUntil(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains(DemoScene.LaunchesKey, StringComparison.Ordinal), patience, "the first game is past its start");

        // The second one's window opens (hidden) while its session finds the folder taken.
        var (code, _, error) = RunApp("--scene", "demo", "--frames", "20", "--mute", "--data-dir", data);

        // The first game is stopped before the second one's result is judged, and must itself end
        // with exit code 0.
        AppProcess.Signal(first.AppProcessId(patience), "TERM");
        Assert.Equal(0, first.WaitForExit(patience).Code);
        Assert.True(code == AppRunner.FolderInUse, $"exit {code}: {error}");
        Assert.Contains($"aerovinth: the data folder {data} is in use by another running game", error, StringComparison.Ordinal);
        // Compared byte for byte, so even a rewrite with equal values in another layout would
        // fail.
        Assert.Equal(saved, File.ReadAllBytes(placement));
    }

    [LinuxFact]
    public void Without_a_display_the_window_refuses_with_one_line_and_exit_1()
    {
        Directory.CreateDirectory(_folder);
        // Starts dotnet directly, because xvfb-run would supply the very display that has to be
        // missing.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Aerovinth.App.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_folder, "data"));
        // The child inherits the test's environment, and either variable could still lead it to a
        // display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        // Comparing the whole text, trailing white space aside, also rules out a stack trace or a
        // second line.
        Assert.Equal("aerovinth: cannot start the window: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); use --headless",
            error.TrimEnd());
    }
}
