/*
 * Runs unmeasured warm-up ticks, then times each tick alone and averages one allocation total over
 * the measured frames.
 */
using System.Diagnostics;

namespace Aerovinth.Bench;

/// <summary>Steps a world frame by frame on a manual clock and measures logic time and allocation per frame.</summary>
internal static class FrameMeter
{
    public readonly record struct Result(double MedianMs, double P99Ms, double AllocBytesPerFrame);

    public static Result Measure(Aerovinth.Runtime.World world, Aerovinth.Runtime.ManualClock clock, int warmupFrames, int frames)
    {
        const double frameTime = 1.0 / 60.0;
        for (int i = 0; i < warmupFrames; i++)
        {
            clock.Advance(frameTime);
            world.Tick();
        }

        var times = new double[frames];
        // Counts this thread only, so allocations on other threads are left out; the times array
        // already exists and is not counted.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(frameTime);
            long start = Stopwatch.GetTimestamp();
            world.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        // Needs the sorted order: 10 frames read indexes 5 and 9, while zero frames would index an
        // empty array and throw.
        return new Result(times[frames / 2], times[(int)(frames * 0.99)], allocated / (double)frames);
    }
}
