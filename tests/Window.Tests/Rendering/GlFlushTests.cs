namespace Aerovinth.Window.Tests.Rendering;

/// <summary>
/// The frame is handed to software GL in parts only if glFlush is found; without it every frame silently waits for
/// the whole scene at its end again, which no picture would show.
/// </summary>
public class GlFlushTests
{
    [LinuxFact]
    public void The_system_gl_library_gives_glflush_on_linux() => Assert.True(GlFlush.Available);
}
