using System.Diagnostics;

namespace Aerovinth.Runtime.Services;

/// <summary>Starts real processes and does not wait for them.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public static readonly SystemProcessLauncher Instance = new();

    public bool Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
        return process is not null;
    }
}
