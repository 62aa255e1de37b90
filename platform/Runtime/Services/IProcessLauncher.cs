using System.Diagnostics;

namespace Aerovinth.Runtime.Services;

/// <summary>Starts a process; replaced in tests so nothing is ever launched.</summary>
public interface IProcessLauncher
{
    /// <summary>True when the process started.</summary>
    bool Start(ProcessStartInfo startInfo);
}
