using System.Globalization;
using System.Text;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// How many threads Mesa's software rasteriser shades with. Left to itself it starts one per core, and those
/// threads then contend for the cores with the game's own thread, which sends every triangle, and with the display
/// server, which copies out every frame: on a 15-core machine, shading on half the cores gave 15-20 % more frames a
/// second than shading on all of them. The count goes into the C library's environment, which is what the driver
/// reads (the runtime keeps a copy of its own), before the window's GL context is made; a count the player set is
/// kept, and hardware drivers never read it.
/// </summary>
internal static unsafe class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Half the cores, rounded up: the others are left to the game, the display server and sound.</summary>
    public static int For(int cores) => Math.Max(1, (cores + 1) / 2);

    /// <summary>
    /// Writes the count for <paramref name="cores"/> through <paramref name="write"/> unless <paramref name="read"/>
    /// finds one already; returns the count written, or null when none was.
    /// </summary>
    public static int? Apply(Func<string, string?> read, Action<string, string> write, int cores)
    {
        if (!string.IsNullOrWhiteSpace(read(Variable)))
        {
            return null;
        }
        int threads = For(cores);
        write(Variable, threads.ToString(CultureInfo.InvariantCulture));
        return threads;
    }

    /// <summary>
    /// Sets the count for this machine in the process's C environment (Linux and FreeBSD, where Mesa runs under X);
    /// returns the count set, or null when the player's stands or there is nowhere to set it.
    /// </summary>
    public static int? ApplyToProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var setenv = FindSetenv();
        return setenv == null ? null : Apply(Environment.GetEnvironmentVariable, (name, value) => Write(setenv, name, value), Environment.ProcessorCount);
    }

    private static void Write(delegate* unmanaged<byte*, byte*, int, int> setenv, string name, string value)
    {
        fixed (byte* namePtr = Encoding.UTF8.GetBytes(name + '\0'))
        fixed (byte* valuePtr = Encoding.UTF8.GetBytes(value + '\0'))
        {
            setenv(namePtr, valuePtr, 0);
        }
    }

    private static delegate* unmanaged<byte*, byte*, int, int> FindSetenv() =>
        (delegate* unmanaged<byte*, byte*, int, int>)NativeExport.Find("setenv", "libc.so.6", "libc.so.7", "libc");
}
