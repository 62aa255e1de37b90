using System.Runtime.InteropServices;

namespace Aerovinth.Window.Rendering;

/// <summary>Finds a function in the first of several system libraries that has it, for calls the window library does not expose.</summary>
internal static class NativeExport
{
    /// <summary>The address of <paramref name="export"/> in the first of <paramref name="libraries"/> that loads and has it, or zero.</summary>
    public static IntPtr Find(string export, params string[] libraries)
    {
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, export, out IntPtr address))
            {
                return address;
            }
        }
        return IntPtr.Zero;
    }
}
