/*
 * Starts the app as a child process with --watch on a private copy of the tiles folder, edits a
 * design while it runs, and follows the result through the child's error stream. The event handler
 * puts each line into a concurrent queue, and WaitFor polls that queue until a line with the
 * wanted beginning appears. The save must come after the first "watch: " line, because until then
 * nothing shows that the app is watching.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Aerovinth.Window.Tests.App;

/// <summary>With --watch a designer's save shows in the running game, and the game says what changed and what is wrong.</summary>
public sealed class ContentWatchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerovinth-watch-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_saved_design_is_read_again_while_the_game_runs_and_its_slip_is_said()
    {
        string tiles = Path.Combine(_root, "content", "tiles");
        Directory.CreateDirectory(tiles);
        string world1 = Path.Combine(tiles, "world1.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "tiles", "world1.json"), world1);
        var lines = new ConcurrentQueue<string>();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The huge frame count keeps the app running until the finally block kills it.
        foreach (string arg in new[] { AppProcess.AppDll, "--headless", "--play", "--watch", "--content", Path.Combine(_root, "content"),
            "--frames", "50000000", "--data-dir", Path.Combine(_root, "data") })
        {
            start.ArgumentList.Add(arg);
        }
        using var app = Process.Start(start)!;
        // The handler runs on a pool thread, so the queue must be a concurrent one; a null Data
        // marks the end of the stream.
        app.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lines.Enqueue(line); };
        // Standard output is drained and dropped, since a full pipe would block the child.
        app.OutputDataReceived += (_, _) => { };
        app.BeginErrorReadLine();
        app.BeginOutputReadLine();
        try
        {
            Assert.True(WaitFor(lines, "watch: ", TimeSpan.FromSeconds(30)), string.Join("\n", lines));
            Thread.Sleep(1100);
            File.WriteAllText(world1, File.ReadAllText(world1).Replace("\"Name\": \"gate\",", "\"Name\": \"gate\", \"Wieght\": 1,", StringComparison.Ordinal));

            Assert.True(WaitFor(lines, "watch: world1.json changed; reloaded in ", TimeSpan.FromSeconds(30)), string.Join("\n", lines));
            Assert.True(WaitFor(lines, "  world1.json:6: tile 'gate': unknown field 'Wieght'", TimeSpan.FromSeconds(5)), string.Join("\n", lines));
        }
        finally
        {
            // Dispose deletes the folder next, so the child must be gone before this test returns.
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
        }
    }

    private static bool WaitFor(ConcurrentQueue<string> lines, string start, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within)
        {
            // Each round scans the queue from its start, so a line that came before the call
            // counts too.
            foreach (string line in lines)
            {
                if (line.StartsWith(start, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
