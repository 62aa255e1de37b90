/*
 * Checks that a world is current only on its own thread, and that work from another thread gets in
 * through its dispatcher. RunOnWorker records what a new thread sees in a WorkerView, posts the
 * given work, and returns once that thread has ended. The test then makes its assertions on its
 * own thread and runs a frame to let the posted work execute.
 */
namespace Aerovinth.Runtime.Tests;

public class WorldThreadTests
{
    private sealed record WorkerView(SceneWorld? Current, Exception? MakeObjectError, Logger DetachedLog);

    private static WorkerView RunOnWorker(SceneWorld world, Action<SceneWorld> postedWork)
    {
        WorkerView? view = null;
        var worker = new Thread(() =>
        {
            Exception? error = null;
            // Caught on the worker because an exception that escapes a thread ends the process,
            // and the test needs to inspect it.
            try
            {
                _ = new SceneObject("Stray");
            }
            catch (Exception ex)
            {
                error = ex;
            }
            view = new WorkerView(SceneWorld.Current, error, Log.Current);
            world.Dispatcher.Post(() => postedWork(world));
        });
        worker.Start();
        // A successful join also makes the worker's write to view visible here, so the value can
        // be returned as non-null.
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the worker thread did not finish");
        return view!;
    }

    [Fact]
    public void Off_its_thread_there_is_no_current_world_and_the_dispatcher_is_the_way_in()
    {
        using var test = new TestWorld();
        // A second world made later must not leak to the worker either.
        using var later = new TestWorld();
        // Chosen explicitly, so that the checks do not depend on which world was left current
        // after the second one was made.
        test.World.MakeCurrent();
        int mainThread = Environment.CurrentManagedThreadId;
        SceneWorld? currentInPostedWork = null;
        int postedThread = -1;

        var view = RunOnWorker(test.World, world =>
        {
            currentInPostedWork = SceneWorld.Current;
            postedThread = Environment.CurrentManagedThreadId;
            world.CreateObject("Made by posted work");
        });

        Assert.Null(view.Current);
        var error = Assert.IsType<InvalidOperationException>(view.MakeObjectError);
        Assert.Contains("no world is current on this thread", error.Message);
        Assert.Contains("Dispatcher", error.Message);
        Assert.NotSame(test.World.Log, view.DetachedLog);
        Assert.NotSame(later.World.Log, view.DetachedLog);
        Assert.DoesNotContain(test.World.Roots, r => r.Name == "Stray");
        Assert.DoesNotContain(later.World.Roots, r => r.Name == "Stray");

        // Nothing ran yet: the posted work waits for the world's next frame, on the world's thread.
        Assert.Equal(1, test.World.Dispatcher.Pending);
        test.Frame();
        Assert.Same(test.World, currentInPostedWork);
        Assert.Equal(mainThread, postedThread);
        Assert.NotNull(test.World.FindObject("Made by posted work"));
    }
}
