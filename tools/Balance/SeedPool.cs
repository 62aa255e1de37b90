using System.Diagnostics;
using System.Globalization;

namespace Aerovinth.Balance;

/// <summary>
/// Flies every column's seeds on a number of worker processes, each running the app's headless game in a world
/// of its own, one session after another: a thread per worker hands it the next session from a shared counter and
/// files the figures it answers under the session's place, so they come out in the same order however many
/// workers flew them. Processes rather than threads of one process: each world's scene loads end in a full
/// collection, which in one process stops every world at once, and side by side in one process the worlds' frames
/// ran several times slower than in processes of their own (200 seeds: 73 s on 15 threads, 25 s on 15 processes).
/// </summary>
internal static class SeedPool
{
    /// <summary>Each column's figures, by seed from 1; throws <see cref="SeedFailedException"/> for the first session that failed.</summary>
    public static SeedFigures[][] Fly(BalanceOptions options)
    {
        var columns = options.Columns;
        int sessions = columns.Count * options.Seeds;
        var figures = new SeedFigures[columns.Count][];
        for (int c = 0; c < columns.Count; c++)
        {
            figures[c] = new SeedFigures[options.Seeds];
        }
        int next = -1;
        string? failure = null;
        void Work()
        {
            using var worker = StartWorker(options);
            try
            {
                int session;
                while (Volatile.Read(ref failure) is null && (session = Interlocked.Increment(ref next)) < sessions)
                {
                    // Seed by seed, each seed's columns together.
                    int column = session % columns.Count;
                    int seed = session / columns.Count + 1;
                    string? problem = Ask(worker, options, column, seed, out var flown);
                    if (problem is not null)
                    {
                        Interlocked.CompareExchange(ref failure, $"seed {seed} ({columns[column].Label}): {problem}", null);
                        break;
                    }
                    figures[column][seed - 1] = flown!;
                }
            }
            finally
            {
                worker.StandardInput.Close();
                if (!worker.WaitForExit(TimeSpan.FromSeconds(30)))
                {
                    worker.Kill();
                }
            }
        }
        var threads = new Thread[Math.Min(options.Jobs, sessions)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Work) { Name = "balance-worker-" + (t + 1), IsBackground = true };
            threads[t].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        if (failure is not null)
        {
            throw new SeedFailedException(failure);
        }
        return figures;
    }

    // One session from the worker; null when it flew all its frames, else what went wrong.
    private static string? Ask(Process worker, BalanceOptions options, int column, int seed, out SeedFigures? flown)
    {
        flown = null;
        worker.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{column} {seed}"));
        worker.StandardInput.Flush();
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(SeedWorker.FailedPrefix, StringComparison.Ordinal))
            {
                return line[SeedWorker.FailedPrefix.Length..];
            }
            if (!line.StartsWith(SeedWorker.FiguresPrefix, StringComparison.Ordinal))
            {
                // Anything else the game printed is not an answer.
                continue;
            }
            flown = SeedFiguresJson.Read(line[SeedWorker.FiguresPrefix.Length..]);
            // A stop signal ends a session early; such a session is no figure of a whole one.
            return flown.Seed != seed ? $"the worker answered for seed {flown.Seed}"
                : flown.Frames < options.Frames ? $"stopped after {flown.Frames} of {options.Frames} frames" : null;
        }
        return "the worker process ended before it answered";
    }

    private static Process StartWorker(BalanceOptions options)
    {
        // This tool's own assembly, under the dotnet host that runs it (or the one on the path, under an app host).
        string? current = Environment.ProcessPath;
        string host = current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SeedPool).Assembly.Location);
        foreach (string arg in options.WorkerArguments())
        {
            start.ArgumentList.Add(arg);
        }
        var worker = Process.Start(start) ?? throw new SeedFailedException("could not start a worker process");
        // Its error stream is the game's log lines; read and let go, so a full pipe never stalls it.
        worker.ErrorDataReceived += static (_, _) => { };
        worker.BeginErrorReadLine();
        return worker;
    }
}
