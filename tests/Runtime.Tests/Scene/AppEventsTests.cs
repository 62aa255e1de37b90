/*
 * Checks what the world passes on from outside its frame loop: application pause and quit, work
 * posted to the dispatcher, and log messages. Components and delegates record what reaches them in
 * plain lists, and the tests compare those lists after chosen frames. Posted work runs inside a
 * frame on the test's own thread, which is why its list needs no lock.
 */
namespace Aerovinth.Runtime.Tests;

public class AppEventsTests
{
    [Fact]
    public void Pause_and_quit_reach_every_awake_component_on_active_objects_once()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        test.World.CreateObject("On").AddComponent<Recorder>().Calls = calls;
        var off = test.World.CreateObject("Off");
        off.AddComponent<Recorder>().Calls = calls;
        off.SetActive(false);
        var disabled = test.World.CreateObject("Disabled").AddComponent<Recorder>();
        disabled.Calls = calls;
        // A disabled component on an active object has still woken, so it hears pause and quit;
        // the one on the inactive object does not.
        disabled.Enabled = false;
        test.Frame();
        calls.RemoveAll(c => !c.Contains("Pause") && !c.Contains("Quit"));

        bool heard = false;
        test.World.ApplicationPaused += paused => heard = paused;
        test.World.SetApplicationPaused(true);
        test.World.Shutdown();
        // The second call must add no further quit entries.
        test.World.Shutdown();
        calls.RemoveAll(c => !c.Contains("Pause") && !c.Contains("Quit"));
        Assert.True(heard);
        Assert.Equal(new[] { "On.Pause(True)", "Disabled.Pause(True)", "On.Quit", "Disabled.Quit" }, calls);
    }

    [Fact]
    public void The_dispatcher_runs_posts_from_other_threads_in_order_once_a_frame()
    {
        using var test = new TestWorld();
        var seen = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // Copied inside the loop because the lambda would otherwise capture the shared
                // loop variable and read its later value. Thread 2 at i = 7 posts 2007, and
                // dividing by 1000 gives the thread back.
                int value = t * 1000 + i;
                test.World.Dispatcher.Post(() => seen.Add(value));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Posted after the joins, so it queues behind the 1000 others. Its inner post is made
        // during the drain; had it run in the same frame, the count below would be 1001.
        test.World.Dispatcher.Post(() => test.World.Dispatcher.Post(() => seen.Add(-1)));
        test.Frame();
        Assert.Equal(1000, seen.Count);
        for (int t = 0; t < 4; t++)
        {
            // Order is checked per thread only, since posts from different threads may interleave
            // freely.
            var mine = seen.Where(v => v / 1000 == t).ToList();
            Assert.Equal(mine.OrderBy(v => v), mine);
        }
        // Posted while draining: next frame.
        test.Frame();
        Assert.Equal(-1, seen[^1]);
    }

    [Fact]
    public void The_log_switch_silences_every_sink()
    {
        using var test = new TestWorld();
        test.World.Log.Info("{0}-{1}(): visible", "Mgr", "Op");
        test.World.Log.Enabled = false;
        test.World.Log.Error("hidden");
        Assert.True(test.Log.Contains("Mgr-Op(): visible", LogLevel.Info));
        Assert.False(test.Log.Contains("hidden"));
        test.World.Log.Enabled = true;
        // Two placeholders but one argument: string.Format would throw here, yet the message must
        // come out as its raw template.
        test.World.Log.Warning("bad {0} {1}", "too few");
        Assert.True(test.Log.Contains("bad {0} {1}", LogLevel.Warning));
    }
}
