using System.Diagnostics;

namespace Aerovinth.Window.Tests.App;

/// <summary>The real app as a child process (dotnet Aerovinth.App.dll ...), optionally under xvfb-run, with its output kept.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    private readonly bool _underXvfb;

    private AppProcess(Process process, bool underXvfb)
    {
        _process = process;
        _underXvfb = underXvfb;
        _output = process.StandardOutput.ReadToEndAsync();
        _error = process.StandardError.ReadToEndAsync();
    }

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Aerovinth.App.dll");

    /// <summary>
    /// Starts the app; with <paramref name="xvfbRun"/> it runs under that virtual display wrapper. The app starts as
    /// from a terminal: a test run started in the background has Ctrl+C's signal ignored, which every child would
    /// inherit (and rightly keep ignoring), so env puts it back to its default first.
    /// </summary>
    public static AppProcess Start(string workingFolder, string? xvfbRun, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        bool resetInterrupt = InterruptIgnoredHere();
        var start = new ProcessStartInfo(resetInterrupt ? "env" : xvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingFolder,
        };
        if (resetInterrupt)
        {
            // env execs what follows in its own process, so the child keeps its id.
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(xvfbRun ?? "dotnet");
        }
        if (xvfbRun is not null)
        {
            foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }
        start.ArgumentList.Add(AppDll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        return new AppProcess(Process.Start(start)!, xvfbRun is not null);
    }

    /// <summary>The app's own process id: the child itself, or the dotnet process under xvfb-run.</summary>
    public int AppProcessId(TimeSpan within)
    {
        if (!_underXvfb)
        {
            return _process.Id;
        }
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            foreach (int child in Descendants(_process.Id))
            {
                string[] argv = File.ReadAllText($"/proc/{child}/cmdline").Split('\0');
                if (Path.GetFileName(argv[0]) == "dotnet" && argv.Contains(AppDll))
                {
                    return child;
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the app's process did not appear under xvfb-run");
    }

    /// <summary>Whether this process ignores SIGINT (bit 2 of the kernel's ignored-signal mask).</summary>
    private static bool InterruptIgnoredHere()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
            {
                ulong mask = ulong.Parse(line.AsSpan(7).Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
                return (mask & (1UL << 1)) != 0;
            }
        }
        return false;
    }

    /// <summary>Sends a signal by name (TERM, INT) to <paramref name="processId"/>.</summary>
    public static void Signal(int processId, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>Waits for the exit; the exit code and everything printed.</summary>
    public (int Code, string Output, string Error) WaitForExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not stop within {within}");
        }
        return (_process.ExitCode, _output.Result, _error.Result);
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing after <paramref name="within"/> or when the app ends first.</summary>
    public void WaitUntil(Func<bool> condition, TimeSpan within, string what)
    {
        var until = DateTime.UtcNow + within;
        while (!condition())
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"the app ended (exit {_process.ExitCode}) before {what}: {_error.Result}");
            }
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException($"waited {within} for {what}");
            }
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.Dispose();
    }

    private static IEnumerable<int> Descendants(int processId)
    {
        string children = $"/proc/{processId}/task/{processId}/children";
        if (!File.Exists(children))
        {
            yield break;
        }
        foreach (string text in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int child = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            yield return child;
            foreach (int grandchild in Descendants(child))
            {
                yield return grandchild;
            }
        }
    }
}
