/*
 * Checks how the world runs iterator-based routines: when they advance, what they can wait on and
 * what ends them. Each test builds its own TestWorld, starts routines on a small Host component
 * and moves time by hand through the frame and seconds helpers. The iterators write to a list as
 * they go, so its contents after a known number of frames show how far a routine has got.
 */
using System.Collections;

namespace Aerovinth.Runtime.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Logs before each yield and adds "end" only when resumed after the last one, so a count of 3
    /// takes the start plus three resumes to finish. The same wait object is yielded on each pass;
    /// null waits for the next frame.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step{i}");
            yield return wait;
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_then_once_a_frame()
    {
        using var test = new TestWorld();
        var host = test.World.CreateObject("H").AddComponent<Host>();
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log, null, 3));
        Assert.Equal(new[] { "step0" }, log);
        test.Frame();
        Assert.Equal(new[] { "step0", "step1" }, log);
        // The first of these frames adds "step2"; the second resumes past the last yield, adds
        // "end" and finishes the routine.
        test.Frames(2);
        Assert.Equal(new[] { "step0", "step1", "step2", "end" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_waits_do_not()
    {
        using var test = new TestWorld();
        var host = test.World.CreateObject("H").AddComponent<Host>();
        var scaled = new List<string>();
        var real = new List<string>();
        host.StartRoutine(Steps(scaled, new WaitForSeconds(0.5f), 1));
        host.StartRoutine(Steps(real, new WaitForRealSeconds(0.5f), 1));
        test.World.Time.TimeScale = 0f;
        // A full second passes at scale zero: longer than the 0.5 s real wait, while the scaled
        // wait counts none of it.
        test.Seconds(1);
        Assert.Equal(new[] { "step0" }, scaled);
        Assert.Equal(new[] { "step0", "end" }, real);

        test.World.Time.TimeScale = 1f;
        test.Seconds(0.45);
        Assert.Single(scaled);
        // 0.45 s fell short of the 0.5 s wait; 0.1 s more makes 0.55 s and ends it.
        test.Seconds(0.1);
        Assert.Equal(new[] { "step0", "end" }, scaled);
    }

    [Fact]
    public void Stop_stop_all_and_deactivation_end_routines_and_a_nested_routine_runs_inside()
    {
        using var test = new TestWorld();
        var obj = test.World.CreateObject("H");
        var host = obj.AddComponent<Host>();
        var a = new List<string>();
        var b = new List<string>();
        var first = host.StartRoutine(Steps(a, null, 100));
        host.StartRoutine(Steps(b, null, 100));
        host.StopRoutine(first);
        // The stopped routine keeps only the "step0" logged by its start; the other adds one entry
        // a frame to its own, 1 + 2 = 3.
        test.Frames(2);
        Assert.Single(a);
        Assert.Equal(3, b.Count);

        obj.SetActive(false);
        test.Frames(2);
        Assert.Equal(3, b.Count);
        Assert.Equal(0, test.World.Routines.Count);

        obj.SetActive(true);
        var nested = new List<string>();
        IEnumerator Outer()
        {
            nested.Add("outer");
            // Yielding an iterator runs it as part of this routine. Its first step runs within the
            // same StartRoutine call, and when it ends the outer body goes on in that same frame.
            yield return Steps(nested, null, 1);
            nested.Add("after");
        }
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "step0" }, nested);
        test.Frame();
        Assert.Equal(new[] { "outer", "step0", "end", "after" }, nested);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_logged_and_counted()
    {
        using var test = new TestWorld();
        var host = test.World.CreateObject("Broken").AddComponent<Host>();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var routine = host.StartRoutine(Bad());
        // The first frame resumes past the yield and throws. The other two would raise the
        // exception count above one if the routine were still being resumed.
        test.Frames(3);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("Broken: Host.routine threw InvalidOperationException: bad step"));
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        using var test = new TestWorld();
        var host = test.World.CreateObject("H").AddComponent<Host>();
        var log = new List<string>();
        var worker = host.StartRoutine(Steps(log, null, 3));
        IEnumerator Waiter()
        {
            yield return worker;
            log.Add("waited");
        }
        host.StartRoutine(Waiter());
        // The worker needs three frames to reach "end"; the fourth leaves room for the waiter to
        // resume a frame later.
        test.Frames(4);
        Assert.Equal(new[] { "step0", "step1", "step2", "end", "waited" }, log);
    }
}
