/*
 * Checks a registry that holds one object per type: setting, clearing, making on demand, and
 * reading without allocating. Small private classes serve as the types. Made counts its
 * constructions in a static field that outlives each registry, so its test compares with a count
 * taken beforehand.
 */
namespace Aerovinth.Runtime.Tests;

[Collection(AllocationCollection.Name)]
public class WorldRegistryTests
{
    private sealed class Alpha;

    private sealed class Beta;

    private sealed class Made
    {
        public static int Count;

        public Made() => Count++;
    }

    [Fact]
    public void Each_type_has_its_own_slot_and_null_clears_it()
    {
        var registry = new WorldRegistry();
        var alpha = new Alpha();
        var beta = new Beta();
        registry.Set(alpha);
        registry.Set(beta);

        Assert.Same(alpha, registry.Get<Alpha>());
        Assert.Same(beta, registry.Get<Beta>());
        Assert.Null(registry.Get<string>());

        registry.Set<Alpha>(null);
        Assert.Null(registry.Get<Alpha>());
        Assert.Same(beta, registry.Get<Beta>());
    }

    [Fact]
    public void Two_registries_share_nothing_and_each_makes_its_own_once()
    {
        var first = new WorldRegistry();
        var second = new WorldRegistry();
        int before = Made.Count;

        var made = first.GetOrNew<Made>();
        Assert.Same(made, first.GetOrNew<Made>());
        // The slot is already filled, so the factory must not run; if it did, the count at the end
        // would exceed before + 2.
        Assert.Same(made, first.GetOrAdd(static () => new Made()));
        Assert.Null(second.Get<Made>());
        Assert.NotSame(made, second.GetOrNew<Made>());
        Assert.Equal(before + 2, Made.Count);
    }

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        var registry = new WorldRegistry();
        registry.Set(new Alpha());
        // One lookup before measuring keeps any first-use cost out of the count.
        _ = registry.Get<Alpha>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            _ = registry.Get<Alpha>();
            // Beta was never set, so a miss is measured along with the hit.
            _ = registry.Get<Beta>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
