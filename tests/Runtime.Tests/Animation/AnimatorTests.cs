/*
 * Checks the Animator by playing small hand-built clips for a known number of frames and comparing
 * the pose, events and state with values worked out by hand. A default frame is 1/60 s, so 30
 * frames are half a second. The first state added starts by itself; tests call Play or set a
 * trigger only to move to another state or start time. Rig builds the shared three-object scene,
 * while the allocation tests make their own world and run in a collection that is not parallel.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Root "Plane" with "Body/Wing" under it and an animator on the root.</summary>
    private static (TestWorld Test, Animator Animator, Transform Wing) Rig()
    {
        // The caller owns the world and must dispose it; a tuple can't be disposed itself, so each
        // test hands it to a using variable.
        var test = new TestWorld();
        var root = test.World.CreateObject("Plane");
        var body = test.World.CreateObject("Body", root.Transform);
        var wing = test.World.CreateObject("Wing", body.Transform);
        return (test, root.AddComponent<Animator>(), wing.Transform);
    }

    [Fact]
    public void Tracks_write_the_object_itself_and_a_descendant_by_path()
    {
        var (test, animator, wing) = Rig();
        using var _ = test;
        // The alpha track needs a Tint on its target to write to.
        wing.SceneObject.AddComponent<Tint>();
        var clip = new ClipBuilder("Flap", 1f)
            .LocalPosition("Body/Wing", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .LocalEuler("Body/Wing", (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 90f)))
            .LocalScale("", (0f, Vector3.One), (1f, new Vector3(3f, 3f, 3f)))
            .Alpha("Body/Wing", (0f, 1f), (1f, 0f))
            .Build();
        animator.AddState("Flap", clip);

        // 30 frames are 0.5 s of a 1 s clip, so each track stands midway between its keys: Y 0 to
        // 2 gives 1, Z 0 to 90 gives 45, scale 1 to 3 gives 2 and alpha 1 to 0 gives 0.5.
        test.Frames(30);

        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(1f, wing.LocalPosition.Y, 3);
        Assert.Equal(45f, wing.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, animator.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, wing.SceneObject.GetComponent<Tint>()!.Color.A, 3);
        // The alpha track must leave the other colour channels as they were.
        Assert.Equal(1f, wing.SceneObject.GetComponent<Tint>()!.Color.R);
    }

    [Fact]
    public void Colour_quaternion_and_stepped_active_tracks_apply()
    {
        var (test, animator, wing) = Rig();
        using var _ = test;
        var tint = animator.SceneObject.AddComponent<Tint>();
        var clip = new ClipBuilder("Blink", 1f)
            .Color("", (0f, Color.Red), (1f, Color.Blue))
            .LocalRotation("Body/Wing", (0f, Quaternion.Identity), (1f, Rotations.Euler(0f, 90f, 0f)))
            .Active("Body/Wing", (0f, true), (0.4f, false), (0.8f, true))
            .Build();
        animator.AddState("Blink", clip);

        // At 0.5 s the colour is halfway from red to blue. Active does not blend: it holds the
        // last key passed, the false at 0.4 s. The rotation is still written while the wing is
        // inactive.
        test.Frames(30);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), Round(tint.Color));
        Assert.Equal(45f, wing.LocalEulerAngles.Y, 2);
        Assert.False(wing.SceneObject.ActiveSelf);

        // 50 frames are about 0.83 s, past the key at 0.8 s. The animator sits on the root, so it
        // keeps running and can switch the wing back on.
        test.Frames(20);
        Assert.True(wing.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_held_state_stops_at_its_last_frame_and_reports_finishing_once_while_a_loop_wraps()
    {
        var (test, animator, wing) = Rig();
        using var _ = test;
        var move = (0f, Vector3.Zero);
        animator.AddState("Once", new ClipBuilder("Once", 0.5f).LocalPosition("Body/Wing", move, (0.5f, Vector3.UnitX)).Build());
        animator.AddState("Loop", new ClipBuilder("Loop", 0.5f, loop: true).LocalPosition("Body/Wing", move, (0.5f, Vector3.UnitX)).Build());
        var finished = new List<string>();
        animator.StateFinished += finished.Add;

        // Twice the length of the clip: time stays clamped at 1 and the finish is reported once,
        // not on each later frame.
        test.Seconds(1.0);
        Assert.True(animator.IsFinished);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1f, wing.LocalPosition.X);
        Assert.Equal(new[] { "Once" }, finished);

        // A finished state stops writing, so a script may move the target.
        wing.LocalPosition = new Vector3(9f, 0f, 0f);
        test.Frame();
        Assert.Equal(9f, wing.LocalPosition.X);

        animator.Play("Loop");
        // 45 frames are 0.75 s, or one and a half passes of 0.5 s. The normalized time wraps to
        // 0.5 rather than growing to 1.5, and a loop does not report finishing.
        test.Frames(45);
        Assert.False(animator.IsFinished);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Equal(0.5f, wing.LocalPosition.X, 3);
        Assert.Single(finished);
    }

    [Fact]
    public void Events_fire_once_each_on_the_frame_that_reaches_them()
    {
        var (test, animator, _) = Rig();
        using var _ = test;
        var fired = new List<(string Name, int Frame)>();
        var clip = new ClipBuilder("Shot", 1f)
            .Event(0f, () => fired.Add(("start", test.World.Time.FrameCount)))
            .Event(0.5f, () => fired.Add(("middle", test.World.Time.FrameCount)))
            .Event(1f, () => fired.Add(("end", test.World.Time.FrameCount)))
            .Build();
        animator.AddState("Shot", clip);

        // Runs a second past the end, so an event that fired again in the held state would show up
        // in the list.
        test.Frames(120);

        // Frame n ends at n/60 s of clip time: 0.5 s is reached on frame 30, the end on frame 60.
        Assert.Equal(new[] { ("start", 1), ("middle", 30), ("end", 60) }, fired);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass_even_when_one_frame_spans_several()
    {
        var (test, animator, _) = Rig();
        using var _ = test;
        int count = 0;
        animator.AddState("Spin", new ClipBuilder("Spin", 0.1f, loop: true).Event(0.05f, () => count++).Build());
        animator.Speed = 3f;

        // 0.1 s at speed 3 is 0.3 s of clip time, three passes in one frame; the event falls at
        // 0.05, 0.15 and 0.25 s, so it counts 3.
        test.Frame(0.1f);
        Assert.Equal(3, count);

        animator.Speed = 1f;
        // Ten frames of 0.1 s at speed 1 make one pass each, adding 10 to the 3.
        test.Frames(10, 0.1f);
        Assert.Equal(13, count);
    }

    [Fact]
    public void Named_events_call_their_handler_and_faults_are_contained()
    {
        var (test, animator, wing) = Rig();
        using var _ = test;
        int steps = 0;
        animator.SetEventHandler("Step", () => steps++);
        animator.AddState("Walk", new ClipBuilder("Walk", 0.5f, loop: true)
            .Event(0.1f, "Step")
            .Event(0.2f, "Missing")
            .Event(0.3f, () => throw new InvalidOperationException("bad callback"))
            .LocalPosition("Body/Wing", (0f, Vector3.Zero), (0.5f, Vector3.UnitY))
            .Build());

        // Two passes of the 0.5 s loop. The step and the throwing callback each run twice, but the
        // missing handler is logged only once, so a looping clip does not flood the log.
        test.Seconds(1.0);

        Assert.Equal(2, steps);
        Assert.Equal(2, test.ExceptionsCaught);
        Assert.Equal(1, test.Log.Snapshot().Count(e => e.Message.Contains("'Missing' has no handler")));
        // The pose is still written after a callback throws.
        Assert.True(wing.LocalPosition.Y > 0f);
    }

    /// <summary>
    /// A transition without fromState applies in whatever state is current; one with fromState
    /// applies there alone. Triggers are looked at during a frame, not when they are set.
    /// </summary>
    [Fact]
    public void Triggers_take_matching_transitions_and_wait_when_none_matches()
    {
        var (test, animator, _) = Rig();
        using var _ = test;
        var idle = new ClipBuilder("Idle", 1f, loop: true).Build();
        animator.AddState("Idle", idle);
        animator.AddState("Hurt", new ClipBuilder("Hurt", 0.5f).Build());
        animator.AddState("Dead", new ClipBuilder("Dead", 0.5f).Build());
        animator.AddTransition("Hit", "Hurt");
        animator.AddTransition("Recover", "Idle", fromState: "Hurt");
        animator.AddTransition("Die", "Dead");
        test.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        // No transition leaves Idle on Recover: it stays set for later.
        animator.SetTrigger("Recover");
        test.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Recover"));

        // Recover is still set here, yet the frame ends in Hurt: a single frame does not go on to
        // take the second transition.
        animator.SetTrigger("Hit");
        test.Frame();
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hit"));

        // The Recover set earlier now matches the transition from Hurt, so it leads back to Idle
        // without being set again.
        test.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Die");
        // Resetting before the next frame withdraws the trigger, so no transition is taken.
        animator.ResetTrigger("Die");
        test.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        // Unknown state names are refused at the call. AddTransition checks its target too, so
        // states have to be added before the transitions that lead to them.
        Assert.Throws<ArgumentException>(() => animator.Play("Flying"));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Fly", "Flying"));
    }

    /// <summary>
    /// One real second of a 2 s clip gives speed × time scale / 2: speed 2 reaches 1, time scale
    /// 0.5 gives 0.25. Unscaled mode ignores the time scale, so it still reaches 0.5 when the scale
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, 1f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Scaled, 2f, 1f, 1f)]
    [InlineData(AnimatorUpdateMode.Scaled, 1f, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.Unscaled, 1f, 0f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Scaled, 1f, 0.5f, 0.25f)]
    public void Speed_time_scale_and_update_mode_set_the_pace(AnimatorUpdateMode mode, float speed, float timeScale, float expected)
    {
        var (test, animator, _) = Rig();
        using var _ = test;
        animator.AddState("Slow", new ClipBuilder("Slow", 2f).Build());
        animator.UpdateMode = mode;
        animator.Speed = speed;
        test.World.Time.TimeScale = timeScale;

        test.Seconds(1.0);

        Assert.Equal(expected, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Play_at_a_normalized_time_starts_there_and_fires_only_what_follows()
    {
        var (test, animator, wing) = Rig();
        using var _ = test;
        var fired = new List<float>();
        animator.AddState("Rise", new ClipBuilder("Rise", 1f)
            .LocalPosition("Body/Wing", (0f, Vector3.Zero), (1f, Vector3.UnitY))
            .Event(0.25f, () => fired.Add(0.25f))
            .Event(0.75f, () => fired.Add(0.75f))
            .Build());
        // Starting at 0.5 skips the event at 0.25 s instead of catching up on it.
        animator.Play("Rise", 0.5f);

        test.Frame();
        // The first frame already advances the clip, so the pose is one frame past the start,
        // about 0.517.
        Assert.Equal(0.5f + Frame, wing.LocalPosition.Y, 3);
        test.Seconds(1.0);
        Assert.Equal(new[] { 0.75f }, fired);
    }

    /// <summary>
    /// Colours are compared for exact equality, so the small float error of summed frame times is
    /// rounded away first.
    /// </summary>
    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}

[Collection(AllocationCollection.Name)]
public class AnimatorAllocationTests
{
    [Fact]
    public void A_state_first_played_by_a_trigger_in_play_allocates_nothing()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("Banner");
        test.World.CreateObject("Text", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", new ClipBuilder("Idle", 1f, loop: true).LocalScale("", (0f, Vector3.One), (1f, Vector3.One)).Build());
        // This state is added before the first frame but not played until the measured stretch, so
        // work left for its first play would be counted.
        animator.AddState("Pop", new ClipBuilder("Pop", 0.5f).LocalScale("Text", (0f, Vector3.One), (0.5f, new Vector3(2f))).Build());
        animator.AddTransition("Pop", "Pop");
        // Warm-up frames keep start-up allocations out of the measurement.
        test.Frames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Pop");
        test.Frames(3);
        // The count is read before the asserts, whose own allocations would otherwise be included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Pop", animator.CurrentStateName);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_state_whose_target_is_made_after_the_start_still_binds_at_its_first_play_without_a_warning()
    {
        using var test = new TestWorld();
        var root = test.World.CreateObject("Banner");
        var animator = root.AddComponent<Animator>();
        animator.AddState("Idle", new ClipBuilder("Idle", 1f, loop: true).LocalScale("", (0f, Vector3.One), (1f, Vector3.One)).Build());
        animator.AddState("Pop", new ClipBuilder("Pop", 0.5f).LocalScale("Late", (0f, Vector3.One), (0.5f, new Vector3(2f))).Build());
        test.Frames(2);
        // The child appears only after the animator has run, so the path could not be found
        // earlier and must be looked up again at Play.
        var late = test.World.CreateObject("Late", root.Transform);

        animator.Play("Pop");
        // 15 frames are 0.25 s, half of the clip, so the scale is midway from 1 to 2.
        test.Frames(15);

        Assert.Equal(1.5f, late.Transform.LocalScale.X, 1);
        // The failed early lookup must stay silent, because a target may still be created before
        // its state is played.
        Assert.False(test.Log.Contains("not under this object"));
    }
}
