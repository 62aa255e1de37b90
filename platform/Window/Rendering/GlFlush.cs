namespace Aerovinth.Window.Rendering;

/// <summary>
/// OpenGL's glFlush, which the window library does not expose, taken from the system's GL library. Software GL
/// shades nothing until the frame is flushed and then makes the drawing thread wait while its own threads shade
/// it all; flushing every few thousand triangles lets those threads shade what has been sent while this thread
/// sends the rest. On a graphics card a flush is cheap, and without the library it does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flushing = Find();

    /// <summary>False when no GL library with glFlush was found, so <see cref="Flush"/> does nothing.</summary>
    public static bool Available => Flushing != null;

    public static void Flush()
    {
        if (Flushing != null)
        {
            Flushing();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        return (delegate* unmanaged<void>)NativeExport.Find("glFlush", candidates);
    }
}
