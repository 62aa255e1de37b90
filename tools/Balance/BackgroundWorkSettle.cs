using System.Diagnostics;

namespace Aerovinth.Balance;

/// <summary>
/// Holds a session's frame until the work its game started on other threads (the services' start-up, the remote
/// values' read) has ended and handed its result to the world, so the result lands at the same frame whatever the
/// machine's load. The headless game flies a frame in some microseconds: work that takes a millisecond longer on a
/// busy machine would otherwise land a hundred frames later and, through the remote values (the ad rules, the
/// rate-us levels), change the session after it. A worker process holds one world, so the process's count of such
/// work is this session's.
/// </summary>
internal sealed class BackgroundWorkSettle : IFrameHook
{
    // Work whose end hands nothing to the world is waited for no longer than this.
    private static readonly TimeSpan HandOverGrace = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(10);

    private long _started = BackgroundWork.Started;

    public void OnFrameStart(SceneWorld world)
    {
        long started = BackgroundWork.Started;
        if (started == _started && BackgroundWork.Pending == 0)
        {
            return;
        }
        _started = started;
        long since = Stopwatch.GetTimestamp();
        var spin = new SpinWait();
        while (BackgroundWork.Pending > 0 && Stopwatch.GetElapsedTime(since) < Longest)
        {
            spin.SpinOnce();
        }
        long ended = Stopwatch.GetTimestamp();
        while (world.Dispatcher.Pending == 0 && Stopwatch.GetElapsedTime(ended) < HandOverGrace)
        {
            spin.SpinOnce();
        }
        // Work its end started (a fetch once the services are up) is waited for at the next frame.
        _started = BackgroundWork.Started;
    }
}
