/*
 * Checks when the world raises its fixed-step event and that a stopped clock raises none. One test
 * puts a recording component and a moving body on the same object, then runs a long frame so that
 * several physics steps fall into it. The event handler writes into the recorder's own list, which
 * makes the order of hooks and events directly comparable.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class FixedStepHookTests
{
    [Fact]
    public void The_fixed_step_event_follows_each_steps_physics_and_comes_before_update()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var mover = test.World.CreateObject("Mover");
        mover.AddComponent<Recorder>().Calls = calls;
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(6f, 0f, 0f);
        var seen = new List<float>();
        test.World.FixedStepCompleted += () =>
        {
            calls.Add("Stepped");
            seen.Add(mover.Transform.Position.X);
        };
        // Uses up the first frame, so Start and its single step stay out of the lists cleared
        // below.
        test.Frame();
        calls.Clear();
        seen.Clear();

        // Three steps' worth in one frame: the event sees each step's integrated pose, then Update runs once.
        test.Frame(3.5f / 60f);

        Assert.Equal(new[] { "Mover.FixedUpdate", "Stepped", "Mover.FixedUpdate", "Stepped", "Mover.FixedUpdate", "Stepped", "Mover.Update", "Mover.LateUpdate" }, calls);
        Assert.Equal(3, seen.Count);
        Assert.True(seen[0] < seen[1] && seen[1] < seen[2], string.Join(", ", seen));
        // A speed of 6 units a second over a step of 1/60 s moves the body 0.1 units.
        Assert.Equal(0.1f, seen[1] - seen[0], 3);
    }

    [Fact]
    public void A_stopped_clock_raises_no_fixed_step_event()
    {
        using var test = new TestWorld();
        int steps = 0;
        test.World.FixedStepCompleted += () => steps++;
        // Scaled time stands still, so ten frames gather no time for a step.
        test.World.Time.TimeScale = 0f;
        test.Frames(10);
        Assert.Equal(0, steps);
    }
}
