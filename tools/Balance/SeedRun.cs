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
        var error = new LastLine();
        int code = AppRunner.Run(args, TextWriter.Null, error, world =>
        {
            flown = world;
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
