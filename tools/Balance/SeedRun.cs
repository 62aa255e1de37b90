using System.Globalization;
using Aerovinth.App;

namespace Aerovinth.Balance;

/// <summary>
/// One seed's session: the app's own headless run (its session, services, bot and frame loop) on the calling
/// thread, in a data folder of its own, with a <see cref="RunObserver"/> hooked into the world before its first frame.
/// </summary>
internal static class SeedRun
{
    public static SeedFigures Fly(TuningUnderTest tuning, int seed, BalanceOptions options, string scratch)
    {
        string data = Path.Combine(scratch, $"{tuning.Column}-seed{seed}");
        var args = new List<string>
        {
            "--headless", "--autoplay", "--mute",
            "--bot", options.Bot,
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--frames", options.Frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data,
        };
        if (tuning.ContentDir is { } content)
        {
            args.AddRange(["--content", content]);
        }
        if (tuning.ConfigFile is { } config)
        {
            args.AddRange(["--config", config]);
        }
        var observer = new RunObserver(seed);
        SceneWorld? flown = null;
        var error = new LastLines();
        int code = AppRunner.Run(args, TextWriter.Null, error, world =>
        {
            flown = world;
            world.AddFrameHook(new BackgroundWorkSettle());
            observer.Attach(world);
        });
        observer.Finish(flown);
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // Left for the scratch folder's own clean-up.
        }
        if (code != AppRunner.Success)
        {
            throw new SeedFailedException($"seed {seed} ({tuning.Label}) stopped with exit code {code}: {error.Last}");
        }
        return observer.Figures;
    }
}

/// <summary>A session that did not play to its end.</summary>
internal sealed class SeedFailedException(string message) : Exception(message);

/// <summary>Keeps the last error line of a run (the one that says why it stopped), not its whole log.</summary>
internal sealed class LastLines : TextWriter
{
    private readonly System.Text.StringBuilder _line = new();

    public string Last { get; private set; } = "";

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            if (_line.Length > 0)
            {
                Last = _line.ToString();
            }
            _line.Clear();
        }
        else if (value != '\r')
        {
            _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        foreach (char c in value ?? "")
        {
            Write(c);
        }
    }
}
