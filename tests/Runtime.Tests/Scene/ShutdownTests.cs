/*
 * Checks the end of a world's life: the order in which things stop, what happens to late
 * registrations, and which world is current meanwhile. Disposables handed to the world note their
 * names when stopped, in the same list as a component's quit hook, so the two can be compared in
 * order. Disposing of a TestWorld also shuts its world down, and repeating either must have no
 * further effect.
 */
namespace Aerovinth.Runtime.Tests;

public class ShutdownTests
{
    private sealed class Stoppable(List<string> calls, string name, bool throws = false) : IDisposable
    {
        public void Dispose()
        {
            // Noted before the throw, so a failed stop still shows its place in the order.
            calls.Add(name);
            if (throws)
            {
                throw new InvalidOperationException(name + " failed to stop");
            }
        }
    }

    [Fact]
    public void What_the_world_started_stops_once_last_first_after_quit_and_a_failure_stops_no_other()
    {
        var calls = new List<string>();
        using var test = new TestWorld();
        test.World.CreateObject("On").AddComponent<Recorder>().Calls = calls;
        test.Frame();
        calls.Clear();
        test.World.OnShutdown(new Stoppable(calls, "first"));
        test.World.OnShutdown(new Stoppable(calls, "broken", throws: true));
        test.World.OnShutdown(new Stoppable(calls, "last"));

        // The world is ended three times here and once more by the using statement; each entry may
        // still appear only once.
        test.Dispose();
        test.Dispose();
        test.World.Shutdown();

        // The object's own teardown hooks are left out, as only quit and the registered stops are
        // compared.
        calls.RemoveAll(c => c.Contains("Disable") || c.Contains("Destroy"));
        Assert.Equal(new[] { "On.Quit", "last", "broken", "first" }, calls);
        Assert.True(test.World.IsShutDown);
        Assert.Equal(1, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("broken failed to stop"));
    }

    [Fact]
    public void Registered_after_shut_down_it_is_stopped_at_once_from_any_thread()
    {
        var calls = new List<string>();
        using var test = new TestWorld();
        test.Dispose();
        // Nothing will shut this world down again, so a late registration has to be stopped by the
        // call itself. Joining the thread ensures the list is complete before it is read.
        var thread = new Thread(() => test.World.OnShutdown(new Stoppable(calls, "late")));
        thread.Start();
        thread.Join();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void A_world_hears_its_quit_as_the_current_world_and_then_the_thread_goes_back_to_the_live_one()
    {
        using var first = new TestWorld();
        var quitIn = new List<SceneWorld?>();
        // Reads the current world while the quit is being raised, when a second world already
        // exists on this thread.
        first.World.ApplicationQuitting += () => quitIn.Add(SceneWorld.Current);
        using var second = new TestWorld();

        first.Dispose();
        // The single entry shows that quit was raised once, with the world that is ending as the
        // current one.
        Assert.Equal([first.World], quitIn);
        Assert.Same(second.World, SceneWorld.Current);

        second.Dispose();
        Assert.Null(SceneWorld.Current);
    }
}
