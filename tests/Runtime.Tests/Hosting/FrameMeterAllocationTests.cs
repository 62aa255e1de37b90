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
        Assert.InRange(meter.AllocatedBytesPerFrame, 50_000, 55_000);
    }

    [Theory]
    [InlineData(false, 0, 10_000)]
    [InlineData(true, 50_000, 60_000)]
    public void The_play_figure_counts_only_play_frames_and_leaves_out_the_frame_that_starts_play(bool playAllocates, double low, double high)
    {
        // Stretches of 100 frames out of play then 200 in play. Out of play each frame allocates 50,000 bytes, the
        // frame that starts play 5,000,000 (counted, it alone would add 25,000 a frame); in play, as the case says.
        // The readings are the whole process's, and other tests add to them: hence the loose bounds.
        bool inPlay = false;
        object? kept = null;
        var meter = new FrameMeter(warmUpFrames: 10, inPlay: () => inPlay);
        for (int frame = 0; frame < 10 + 3 * 300; frame++)
        {
            int inStretch = (frame - 10 + 300) % 300;
            bool wasInPlay = inPlay;
            inPlay = frame >= 10 && inStretch >= 100;
            if (inPlay && !wasInPlay)
            {
                kept = new byte[5_000_000];
            }
            else if (!inPlay || playAllocates)
            {
                kept = new byte[50_000 - 24];
            }
            meter.OnFrameEnd(0.001, 0.016);
        }

        Assert.NotNull(kept);
        Assert.InRange(meter.AllocatedBytesPerPlayFrame, low, high);
        Assert.True(meter.PlayFramesCounted >= 3 * 180, $"{meter.PlayFramesCounted} play frames counted");
        Assert.True(meter.AllocatedBytesPerFrame > 15_000, $"{meter.AllocatedBytesPerFrame} B a frame over every frame");
    }
}
