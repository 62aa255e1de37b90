/*
 * Checks that a singleton lookup answers for the world that is current on the calling thread.
 * Constructing a TestWorld makes it current there, and MakeCurrent switches back to an earlier
 * one. Worker threads store what they saw in captured variables, and the test asserts on them
 * after Join, since an assertion thrown on a plain thread would not be reported as a test failure.
 */
namespace HalvoricSDKSlim.Tests;

public class SingletonPerWorldTests
{
    [Fact]
    public void Worlds_on_two_threads_each_register_and_keep_their_own_manager_while_both_run()
    {
        const int frames = 300;
        var errors = new List<string>();
        var start = new Barrier(2);
        void Run(string name)
        {
            using var test = new TestWorld();
            var mine = test.World.CreateObject(name).AddComponent<SampleManager>();
            // Both managers are registered before either thread passes the barrier, so a slot
            // shared by the worlds would already hold the wrong manager for one of them.
            start.SignalAndWait();
            for (int i = 0; i < frames; i++)
            {
                test.Frame();
                if (!ReferenceEquals(SampleManager.Instance, mine) || !SampleManager.HasInstance)
                {
                    // Both threads may add to the list, and List is not thread-safe.
                    lock (errors)
                    {
                        errors.Add(name + " saw another world's manager at frame " + i);
                    }
                    return;
                }
            }
            // Registered by its own Awake: no lookup ever had to search the scene or make one.
            if (test.Log.Contains("[Singleton]"))
            {
                lock (errors)
                {
                    errors.Add(name + " lost its registration to the other world");
                }
            }
        }
        var threads = new[] { new Thread(() => Run("A")), new Thread(() => Run("B")) };
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void A_new_world_on_the_same_thread_makes_its_own_and_the_old_one_keeps_its_own()
    {
        using var first = new TestWorld();
        var old = SampleManager.Instance;
        using var second = new TestWorld();
        // Must come before Instance is read, which would create a manager in the second world.
        Assert.False(SampleManager.HasInstance);
        var fresh = SampleManager.Instance;
        Assert.NotSame(old, fresh);

        first.World.MakeCurrent();
        Assert.Same(old, SampleManager.Instance);
    }

    [Fact]
    public void A_thread_without_a_world_has_none_and_asking_for_one_fails_clearly()
    {
        using var test = new TestWorld();
        _ = SampleManager.Instance;
        // Starts as true, with error null, so a thread body that never ran would fail both checks.
        bool has = true;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            has = SampleManager.HasInstance;
            error = Record.Exception(() => SampleManager.Instance);
        });
        thread.Start();
        thread.Join();
        Assert.False(has);
        Assert.IsType<InvalidOperationException>(error);
    }
}
