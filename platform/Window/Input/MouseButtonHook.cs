using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Aerovinth.Window.Input;

/// <summary>
/// Hears the window's mouse-button events as they arrive, before Raylib folds them into one state per frame.
/// Raylib's native library carries the windowing layer inside it without exporting it; on Linux its symbol table
/// still names the layer's "set mouse-button callback" function, so the hook finds it there, installs itself and
/// passes every event on to Raylib's own handler. Where that cannot be done (another system, a stripped library)
/// <see cref="Install"/> says no and the caller falls back to Raylib's per-frame state. Finding the function needs no
/// window, so <see cref="Locate"/> can read the symbol table on a worker while the window opens.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string AnchorSymbol = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly PointerTransitions Queue = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylibHandler;

    /// <summary>Where the hook goes: the set-callback function's address, or zero and the reason it cannot be had.</summary>
    public readonly record struct Target(IntPtr SetCallback, string? Reason);

    /// <summary>Finds the set-callback function in Raylib's library; safe on any thread, window or not.</summary>
    public static Target Locate()
    {
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                return new Target(IntPtr.Zero, "only on Linux");
            }
            IntPtr library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr anchor = NativeLibrary.GetExport(library, AnchorSymbol);
            string? path = MappedFileContaining(anchor);
            if (path is null)
            {
                return new Target(IntPtr.Zero, "the library's file is not in the process map");
            }
            if (!ElfSymbols.TryFind(path, AnchorSymbol, out ulong anchorValue) || !ElfSymbols.TryFind(path, SetCallbackSymbol, out ulong setValue))
            {
                return new Target(IntPtr.Zero, "the library names no mouse-button callback");
            }
            return new Target(anchor - (nint)anchorValue + (nint)setValue, null);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return new Target(IntPtr.Zero, ex.Message);
        }
    }

    /// <summary>Installs the hook on Raylib's open window; false (with the reason) when it cannot be done here.</summary>
    public static bool Install(Target target, out string? reason)
    {
        reason = target.Reason;
        if (target.SetCallback == IntPtr.Zero)
        {
            reason ??= "no mouse-button callback";
            return false;
        }
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            reason = "no window";
            return false;
        }
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)target.SetCallback;
        Queue.Clear();
        IntPtr previous = setCallback(window, &OnMouseButton);
        s_raylibHandler = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        return true;
    }

    /// <summary>Moves the left button's presses and releases heard since the last call into <paramref name="into"/>.</summary>
    public static void TakeTransitions(PointerTransitions into)
    {
        while (Queue.TryTake(out bool pressed))
        {
            into.Add(pressed);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // Called on the frame thread while Raylib polls events; nothing here may throw.
        if (button == LeftButton && (action == Press || action == Release))
        {
            Queue.Add(action == Press);
        }
        if (s_raylibHandler != null)
        {
            s_raylibHandler(window, button, action, mods);
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, read from /proc/self/maps.</summary>
    private static string? MappedFileContaining(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            int slash = line.IndexOf('/');
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }
            if (at >= start && at < end)
            {
                return line[slash..];
            }
        }
        return null;
    }
}
