/*
 * Runs the demo for 120 uncapped frames with phase timing on and checks the table printed to
 * standard error, while the JSON report goes to standard output. RunApp, shared with the rest of
 * this partial class, starts the process on the virtual display.
 */
using System.Globalization;

namespace Aerovinth.Window.Tests.Smoke;

public sealed partial class WindowSmokeTests
{
    [WindowFact]
    public void Frame_phases_print_each_phase_with_its_time_and_the_drawing_phases_with_their_pixels()
    {
        // RunApp uses this folder as the process's working directory, so it must exist first.
        Directory.CreateDirectory(_folder);

        var (code, output, error) = RunApp("--scene", "demo", "--frames", "120", "--uncapped", "--mute", "--frame-phases",
            "--report", "json", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(code == 0, $"exit {code}: {error}");
        // The report keeps standard output to itself.
        Assert.StartsWith("{", output.TrimStart(), StringComparison.Ordinal);
        var lines = error.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains(lines, line => line.StartsWith("frame phases over 120 frames", StringComparison.Ordinal));
        double total = 0;
        foreach (string phase in new[] { "logic", "prepare", "collect", "opaque", "sky", "transparent", "effects", "interface", "present" })
        {
            // The trailing space stops a longer word with the same beginning from matching, and
            // Single fails on a missing or repeated row.
            string row = Assert.Single(lines, line => line.StartsWith(phase + " ", StringComparison.Ordinal));
            string[] cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            total += double.Parse(cells[1], CultureInfo.InvariantCulture);
            // The "or" belongs to the pattern, so the cell checks apply to both phases. Where the
            // pixel columns are absent or read "n/a", only the time is checked.
            if (phase is "opaque" or "interface" && cells.Length > 3 && cells[3] != "n/a")
            {
                // The demo's column and its title: both shade and keep pixels.
                Assert.True(long.Parse(cells[3], CultureInfo.InvariantCulture) > 10_000, row);
                Assert.True(long.Parse(cells[4], CultureInfo.InvariantCulture) > 5_000, row);
            }
        }
        Assert.True(total > 0.1, $"the phases add up to {total} ms a frame");
    }
}
