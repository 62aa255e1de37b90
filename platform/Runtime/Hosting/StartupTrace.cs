using System.Diagnostics;

namespace Aerovinth.Runtime.Hosting;

/// <summary>
/// Milestones of a cold start, printed to standard error as milliseconds since the process started when the
/// environment variable <c>AEROVINTH_TRACE_STARTUP</c> is 1. Off, a mark costs one check of a flag.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "AEROVINTH_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly object Gate = new();
    private static DateTime s_processStart;
    private static bool s_firstFrameMarked;

    public static bool Enabled => On;

    /// <summary>Prints one milestone with the time since the process started.</summary>
    public static void Mark(string milestone)
    {
        if (!On)
        {
            return;
        }
        lock (Gate)
        {
            if (s_processStart == default)
            {
                using var self = Process.GetCurrentProcess();
                s_processStart = self.StartTime.ToUniversalTime();
            }
            double ms = (DateTime.UtcNow - s_processStart).TotalMilliseconds;
            Console.Error.WriteLine($"startup: {ms,8:F1} ms  {milestone}");
        }
    }

    /// <summary>Marks the first presented frame once; later calls do nothing.</summary>
    public static void MarkFirstFrame()
    {
        if (!On || s_firstFrameMarked)
        {
            return;
        }
        s_firstFrameMarked = true;
        Mark("first frame presented");
    }
}
