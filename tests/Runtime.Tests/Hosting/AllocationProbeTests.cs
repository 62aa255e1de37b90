/*
 * Checks the allocation probe that other tests rely on, both when it measures a whole stretch and
 * when the stretch returns its own count.
 */
namespace Aerovinth.Runtime.Tests.Hosting;

public class AllocationProbeTests
{
    // Kept where the compiler cannot drop the allocations.
    public static object? Kept { get; private set; }

    [Fact]
    public void Allocation_in_every_stretch_is_reported_and_a_one_off_is_not()
    {
        int runs = 0;
        long steady = AllocationProbe.Quietest(() => Kept = new byte[1000]);
        long oneOff = AllocationProbe.Quietest(() =>
        {
            if (runs++ == 0)
            {
                Kept = new byte[1000];
            }
        });

        Assert.InRange(steady, 1000, 1100);
        Assert.Equal(0, oneOff);
        // The first run allocated and the second did not, yet the result is 0: one quiet run is
        // enough to clear a stretch.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_counting_stretch_reports_only_what_it_counts()
    {
        long counted = AllocationProbe.Quietest(() =>
        {
            Kept = new byte[5000];
            long start = AllocationProbe.Now();
            // Only these 100 bytes and the array's overhead fall between Now and Since; the 5,000
            // before them must not show.
            Kept = new byte[100];
            return AllocationProbe.Since(start);
        });

        Assert.InRange(counted, 100, 200);
    }
}
