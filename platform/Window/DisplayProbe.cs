using System.Runtime.InteropServices;

namespace Aerovinth.Window;

/// <summary>Tells whether a window can be opened at all, before any Raylib call (InitWindow crashes without a display).</summary>
public static class DisplayProbe
{
    /// <summary>True when DISPLAY or WAYLAND_DISPLAY names a display (always true off Linux, where a desktop is assumed).</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// False when DISPLAY names an X server that does not answer (Raylib's InitWindow crashes then too); true when it
    /// answers, or when it cannot be asked here (no X library, not Linux, only Wayland named).
    /// </summary>
    public static unsafe bool XServerAnswers(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(display)
            || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return true;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection;
            fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0"))
            {
                connection = open(name);
            }
            if (connection == IntPtr.Zero)
            {
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
