using System.Runtime.InteropServices;

namespace Aerovinth.App;

/// <summary>
/// The Windows build is a windowed program, which gets no console of its own. Started from a terminal, it joins that
/// terminal's console before anything is written, so --help, --version, a report and a fatal error's line still
/// show there; started from Explorer there is no parent console and nothing happens. Output sent to a file or a
/// pipe already has its handles and is left alone.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || Console.IsOutputRedirected)
        {
            return;
        }
        AttachConsole(AttachParentProcess);
    }

    // A plain import: the generated kind needs unsafe code in this project, for one call made once.
    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
