namespace Aerovinth.Runtime.Tests.Hosting;

[Collection(AllocationCollection.Name)]
public sealed class FrameMeterAllocationTests
{
    [Fact]
    public void Bytes_allocated_on_other_threads_count_towards_the_frame()
    {
        // A worker allocates 50,000 bytes per frame while the frame thread allocates nothing. The reading is the whole
        // process's, so the test host's own threads add a little: the worker's share is made large beside it.
        using var go = new AutoResetEvent(false);
        using var done = new AutoResetEvent(false);
        bool stop = false;
        object? kept = null;
        var worker = new Thread(() =>
        {
            while (true)
            {
                go.WaitOne();
                if (Volatile.Read(ref stop))
                {
                    return;
                }
                // An array's header and length take 24 of its bytes.
                kept = new byte[50_000 - 24];
                done.Set();
            }
        });
        worker.Start();
        var meter = new FrameMeter(warmUpFrames: 20);
        for (int i = 0; i < 20 + 6 * FrameMeter.FramesPerReading; i++)
        {
            go.Set();
            done.WaitOne();
            meter.OnFrameEnd(0.001, 0.016);
        }
        Volatile.Write(ref stop, true);
        go.Set();
        worker.Join();

        Assert.NotNull(kept);
        Assert.InRange(meter.AllocatedBytesPerFrame, 50_000, 52_500);
    }
}
