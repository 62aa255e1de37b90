/*
 * Checks which trigger events the physics step raises, on which objects and in what order. Each
 * test builds a small scene, attaches a log to the objects it listens to, and runs frames; the log
 * adds lines such as Probe.Enter(Wall), receiver first, to one shared list. Changes are made
 * between frames, or inside a handler, and show up in the lines of the following step. Most checks
 * compare the whole list, so order and absence matter as much as presence, and lines.Clear() marks
 * where a new phase begins.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.PhysicsScene;

namespace Aerovinth.Runtime.Tests;

public class TriggerEventTests
{
    /// <summary>
    /// Walks a pair through its whole life: one step apart, three touching (Enter, Stay, Stay) and
    /// two apart again (Exit, then silence). The probe hears each event before the wall does.
    /// </summary>
    [Fact]
    public void Enter_stay_and_exit_are_each_raised_once_per_step_on_both_objects_in_order()
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", new(-5, 0, 0), trigger: true);
        HeldBody(probe.SceneObject);
        var wall = Box(test.World, "Wall", Vector3.Zero);
        var lines = Log(probe.SceneObject, wall.SceneObject);
        test.Frame();
        Assert.Empty(lines);

        probe.Transform.Position = Vector3.Zero;
        test.Frames(3);
        probe.Transform.Position = new(5, 0, 0);
        test.Frames(2);

        // 1 + 3 + 2 frames gave six steps, one per frame. The number of Stay lines expected below
        // rests on that.
        Assert.Equal(6, test.World.Time.FixedStepCount);
        Assert.Equal(new[]
        {
            "Probe.Enter(Wall)", "Wall.Enter(Probe)",
            "Probe.Stay(Wall)", "Wall.Stay(Probe)",
            "Probe.Stay(Wall)", "Wall.Stay(Probe)",
            "Probe.Exit(Wall)", "Wall.Exit(Probe)",
        }, lines);
        // The list shows that no more events came; this shows that the pair itself was dropped and
        // not merely kept quiet.
        Assert.Equal(0, test.World.Physics.TouchingPairCount);
    }

    /// <summary>
    /// The boxes are made in the order C, A, B but stand at heights 1, -1 and 0, so sorting by
    /// position or by name would give a different list. The probe's radius of 3 reaches all three
    /// at once.
    /// </summary>
    [Fact]
    public void Pairs_raise_their_events_in_the_order_their_colliders_were_enabled_not_where_they_are()
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, radius: 3, trigger: true);
        HeldBody(probe.SceneObject);
        var c = Box(test.World, "C", new(0, 1, 0));
        var a = Box(test.World, "A", new(0, -1, 0));
        var b = Box(test.World, "B", new(0, 0, 0));
        var lines = Log(probe.SceneObject, c.SceneObject, a.SceneObject, b.SceneObject);
        test.Frame();
        Assert.Equal(new[]
        {
            "Probe.Enter(C)", "C.Enter(Probe)", "Probe.Enter(A)", "A.Enter(Probe)", "Probe.Enter(B)", "B.Enter(Probe)",
        }, lines);

        // Re-enabled, A counts as enabled last: its old pair exits in its old place, the new one enters at the end.
        lines.Clear();
        // Both switches happen before the next step, yet the pair is not treated as unbroken:
        // enabling again makes a new pair, so one step holds an Exit and an Enter for A where C
        // and B have a Stay.
        a.Enabled = false;
        a.Enabled = true;
        test.Frame();
        Assert.Equal(new[]
        {
            "Probe.Stay(C)", "C.Stay(Probe)", "Probe.Exit(A)", "A.Exit(Probe)", "Probe.Stay(B)", "B.Stay(Probe)",
            "Probe.Enter(A)", "A.Enter(Probe)",
        }, lines);
    }

    /// <summary>
    /// Changes the probe's size, and then the place of a collider's parent, without touching the
    /// other collider itself; both must be picked up with no explicit refresh.
    /// </summary>
    [Fact]
    public void A_resized_collider_or_a_moved_parent_is_seen_at_the_next_step()
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, radius: 0.2f, trigger: true);
        HeldBody(probe.SceneObject);
        var parent = Object(test.World, "Parent", new(0, 5, 0));
        Box(test.World, "Wall", new(1, 0, 0));
        var carried = Box(test.World, "Carried", new(0, 5, 0));
        // Parent and child stand at the same point, so the child's local offset is zero and it
        // will land exactly where the parent is moved.
        carried.Transform.SetParent(parent.Transform);
        var lines = Log(probe.SceneObject);
        test.Frame();
        Assert.Empty(lines);

        // The wall's centre is 1 away: a radius of 0.2 falls short of it and 0.6 reaches it.
        probe.Radius = 0.6f;
        test.Frame();
        Assert.Equal(new[] { "Probe.Enter(Wall)" }, lines);

        lines.Clear();
        parent.Transform.Position = new(0, 0, -0.5f);
        test.Frame();
        Assert.Equal(new[] { "Probe.Stay(Wall)", "Probe.Enter(Carried)" }, lines);
    }

    /// <summary>
    /// These names select the branch in the test's switch, which throws on one it does not know, so
    /// a case added here needs a branch there.
    /// </summary>
    public static TheoryData<string> StillThenMovedCases => new()
    {
        "the wall moves", "its parent moves", "its grandparent moves", "its parent turns", "it is reparented", "it grows",
    };

    /// <summary>
    /// A collider that stood still for some steps keeps its placement; any move of it or of an ancestor, a new parent
    /// or a new size must still be seen at the next step.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillThenMovedCases))]
    public void A_collider_that_stood_still_is_placed_again_after_any_change(string change)
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, radius: 0.3f, trigger: true);
        HeldBody(probe.SceneObject);
        var grand = Object(test.World, "Grand", Vector3.Zero);
        var parent = Object(test.World, "Parent", Vector3.Zero, grand.Transform);
        parent.Transform.LocalPosition = new(2.5f, 0, 0);
        var wall = Box(test.World, "Wall", Vector3.Zero);
        // Without keeping the world position, the local offsets simply add up: 2.5 for the parent
        // and 2.5 for the wall put it at x = 5, out of the probe's reach.
        wall.Transform.SetParent(parent.Transform, worldPositionStays: false);
        wall.Transform.LocalPosition = new(2.5f, 0, 0);
        // Stands at -2.5 so that the wall, keeping its local offset of 2.5 when reparented,
        // arrives at the origin.
        var other = Object(test.World, "Other", new(-2.5f, 0, 0));
        var lines = Log(probe.SceneObject);
        test.Frames(3);
        Assert.Empty(lines);

        // Each change brings the wall over the probe at the origin by another route: -2.5 + 2.5
        // for the parent, -5 + 5 for the grandparent, and 2.5 - 2.5 when the half turn flips the
        // wall's offset. Growing leaves the centre at 5, but a width of 11 reaches back to -0.5.
        switch (change)
        {
            case "the wall moves": wall.Transform.Position = Vector3.Zero; break;
            case "its parent moves": parent.Transform.LocalPosition = new(-2.5f, 0, 0); break;
            case "its grandparent moves": grand.Transform.Position = new(-5, 0, 0); break;
            case "its parent turns": parent.Transform.LocalRotation = Rotations.Euler(0, 180, 0); break;
            case "it is reparented": wall.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "it grows": wall.Size = new(11, 1, 1); break;
            default: throw new ArgumentException(change);
        }
        test.Frame();
        Assert.Equal(new[] { "Probe.Enter(Wall)" }, lines);
    }

    /// <summary>
    /// The flag says whether events are expected. Together the rows state the rule: at least one
    /// trigger, at least one enabled body on a collider's object or its ancestor, and not the same
    /// body for both.
    /// </summary>
    public static TheoryData<string, bool> RuleCases => new()
    {
        { "trigger with a body, solid without", true },
        { "trigger without a body, solid with one", true },
        { "two triggers, one with a body", true },
        { "trigger on a child of a body", true },
        { "trigger and solid, no body", false },
        { "two solids with bodies", false },
        { "trigger and solid on the same body", false },
        { "trigger with a disabled body", false },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void A_pair_raises_events_only_with_a_trigger_and_a_body(string setup, bool raises)
    {
        using var test = new TestWorld();
        var world = test.World;
        // The shared starting scene is a trigger and a solid that overlap, with no body on either.
        // Each branch below adds only what its case needs, so the geometry never explains a
        // missing event.
        var a = Sphere(world, "A", Vector3.Zero, trigger: true);
        var b = Box(world, "B", new(0.5f, 0, 0));
        switch (setup)
        {
            case "trigger with a body, solid without":
                HeldBody(a.SceneObject);
                break;
            case "trigger without a body, solid with one":
                HeldBody(b.SceneObject);
                break;
            case "two triggers, one with a body":
                b.IsTrigger = true;
                HeldBody(b.SceneObject);
                break;
            case "trigger on a child of a body":
                // The parent is far above, but SetParent keeps A's world position by default, so A
                // still overlaps B while its body sits on another object.
                var parent = Object(world, "Parent", new(0, 10, 0));
                HeldBody(parent);
                a.Transform.SetParent(parent.Transform);
                break;
            case "trigger and solid, no body":
                break;
            case "two solids with bodies":
                a.IsTrigger = false;
                HeldBody(a.SceneObject);
                HeldBody(b.SceneObject);
                break;
            case "trigger and solid on the same body":
                HeldBody(a.SceneObject);
                // B becomes a child of A, so both colliders now belong to the body on A and the
                // pair is ignored.
                b.Transform.SetParent(a.Transform);
                break;
            case "trigger with a disabled body":
                HeldBody(a.SceneObject).Enabled = false;
                break;
        }
        // Only A and B are logged, so in the child case any event heard by the parent that holds
        // the body does not appear in the list.
        var lines = Log(a.SceneObject, b.SceneObject);
        test.Frame();
        Assert.Equal(raises ? new[] { "A.Enter(B)", "B.Enter(A)" } : Array.Empty<string>(), lines);
    }

    /// <summary>
    /// The expected lines record who still hears the Exit. An object whose collider is merely
    /// disabled does; one that is deactivated or destroyed, or whose collider is destroyed, does
    /// not, while the probe is told in each case.
    /// </summary>
    public static TheoryData<string, string[]> GoneCases => new()
    {
        { "disable the wall's collider", new[] { "Probe.Exit(Wall)", "Wall.Exit(Probe)" } },
        { "disable the probe's collider", new[] { "Probe.Exit(Wall)", "Wall.Exit(Probe)" } },
        { "deactivate the wall", new[] { "Probe.Exit(Wall)" } },
        { "destroy the wall", new[] { "Probe.Exit(Wall)" } },
        { "destroy the wall's collider", new[] { "Probe.Exit(Wall)" } },
        { "remove the probe's body", new[] { "Probe.Exit(Wall)", "Wall.Exit(Probe)" } },
        { "disable and re-enable the wall's collider",
            new[] { "Probe.Exit(Wall)", "Wall.Exit(Probe)", "Probe.Enter(Wall)", "Wall.Enter(Probe)" } },
    };

    [Theory]
    [MemberData(nameof(GoneCases))]
    public void A_collider_that_goes_away_raises_one_exit_and_nothing_after(string change, string[] expected)
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, trigger: true);
        var body = HeldBody(probe.SceneObject);
        var wall = Box(test.World, "Wall", Vector3.Zero);
        var lines = Log(probe.SceneObject, wall.SceneObject);
        // This step raises the Enter lines, which are then cleared so that the list holds only
        // what the change causes.
        test.Frame();
        lines.Clear();

        switch (change)
        {
            case "disable the wall's collider": wall.Enabled = false; break;
            case "disable the probe's collider": probe.Enabled = false; break;
            case "deactivate the wall": wall.SceneObject.SetActive(false); break;
            case "destroy the wall": wall.SceneObject.Destroy(); break;
            case "destroy the wall's collider": wall.Destroy(); break;
            case "remove the probe's body": body.Destroy(); break;
            case "disable and re-enable the wall's collider":
                wall.Enabled = false;
                wall.Enabled = true;
                break;
        }
        test.Frame();
        Assert.Equal(expected, lines);

        // Nothing is owed any more: no second Exit, and a pair that came back only stays.
        lines.Clear();
        test.Frames(2);
        // Passes on an empty list too, which fits the cases where the pair is gone; only the
        // re-enabled wall has Stay lines to check.
        Assert.All(lines, line => Assert.Contains(".Stay(", line));
        Assert.Equal(0, test.ExceptionsCaught);
    }

    /// <summary>
    /// The action runs inside the probe's first Enter, and the lines cover that step and the next.
    /// An object destroyed there hears nothing more, so W1 gets no Enter of its own. Moving W2 away
    /// does not cancel the Enter already due in this step; its Exit follows one step later.
    /// </summary>
    public static TheoryData<string, string[]> HandlerCases => new()
    {
        {
            // The pair that was entering finishes on both sides; the probe's other pair never starts.
            "the probe disables its own collider",
            new[] { "Probe.Enter(W1)", "W1.Enter(Probe)", "Probe.Exit(W1)", "W1.Exit(Probe)" }
        },
        {
            "the probe destroys itself",
            new[] { "Probe.Enter(W1)", "W1.Enter(Probe)", "W1.Exit(Probe)" }
        },
        {
            "the probe destroys the first wall",
            new[] { "Probe.Enter(W1)", "Probe.Enter(W2)", "W2.Enter(Probe)", "Probe.Exit(W1)", "Probe.Stay(W2)", "W2.Stay(Probe)" }
        },
        {
            "the probe moves the second wall away",
            new[]
            {
                "Probe.Enter(W1)", "W1.Enter(Probe)", "Probe.Enter(W2)", "W2.Enter(Probe)",
                "Probe.Stay(W1)", "W1.Stay(Probe)", "Probe.Exit(W2)", "W2.Exit(Probe)",
            }
        },
    };

    [Theory]
    [MemberData(nameof(HandlerCases))]
    public void A_handler_that_changes_colliders_leaves_the_step_consistent(string action, string[] expected)
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, trigger: true);
        HeldBody(probe.SceneObject);
        // Both walls overlap the probe from the start, and W1 is created first, so its pair is
        // handled first and the handler runs while W2's pair is still waiting.
        var first = Box(test.World, "W1", new(0.3f, 0, 0));
        var second = Box(test.World, "W2", new(-0.3f, 0, 0));
        var lines = Log(probe.SceneObject, first.SceneObject, second.SceneObject);
        bool done = false;
        // Log must have run before this, since it is what puts the TriggerLog on the probe.
        probe.GetComponent<TriggerLog>()!.OnEnter = (_, _) =>
        {
            // The probe can hear a second Enter, for W2, in the same step; the flag keeps the
            // action to the first.
            if (done)
            {
                return;
            }
            done = true;
            switch (action)
            {
                case "the probe disables its own collider": probe.Enabled = false; break;
                case "the probe destroys itself": probe.SceneObject.Destroy(); break;
                case "the probe destroys the first wall": first.SceneObject.Destroy(); break;
                case "the probe moves the second wall away": second.Transform.Position = new(10, 0, 0); break;
            }
        };
        test.Frames(2);
        Assert.Equal(expected, lines);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    /// <summary>
    /// Uses a plain Rigidbody so that gravity would show: the pair overlaps and the body is free to
    /// fall, and still 30 frames at scale zero must leave both without effect.
    /// </summary>
    [Fact]
    public void A_time_scale_of_zero_runs_no_steps_so_nothing_moves_and_nothing_is_raised()
    {
        using var test = new TestWorld();
        var probe = Sphere(test.World, "Probe", Vector3.Zero, trigger: true);
        var body = probe.SceneObject.AddComponent<Rigidbody>();
        var wall = Box(test.World, "Wall", Vector3.Zero);
        var lines = Log(probe.SceneObject, wall.SceneObject);
        test.World.Time.TimeScale = 0f;
        test.Frames(30);
        Assert.Empty(lines);
        Assert.Equal(Vector3.Zero, probe.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        test.World.Time.TimeScale = 1f;
        test.Frame();
        Assert.Equal(new[] { "Probe.Enter(Wall)", "Wall.Enter(Probe)" }, lines);
        // The fall in this single step proves that the body was free to move, so the stillness
        // above came from the time scale.
        Assert.True(probe.Transform.Position.Y < 0f);
    }
}

public class BodyOwnerEventTests
{
    /// <summary>
    /// A contact of a child's collider is told to the child first and then to the object holding
    /// the body. The other side hears it once, and is given the child, not the body's owner.
    /// </summary>
    [Fact]
    public void The_object_holding_the_body_hears_the_contacts_of_colliders_on_its_children()
    {
        using var test = new TestWorld();
        var plane = PhysicsScene.Object(test.World, "Plane", new Vector3(-5, 0, 0));
        PhysicsScene.HeldBody(plane);
        var wing = test.World.CreateObject("Wing", plane.Transform);
        var wingCollider = wing.AddComponent<SphereCollider>();
        wingCollider.IsTrigger = true;
        var star = PhysicsScene.Box(test.World, "Star", Vector3.Zero);
        var lines = PhysicsScene.Log(plane, wing, star.SceneObject);
        // This step runs with the wing still at -5, away from the star, so the contact begins only
        // after the plane is moved and carries the wing along.
        test.Frame();

        plane.Transform.Position = Vector3.Zero;
        test.Frame();
        Assert.Equal(new[] { "Wing.Enter(Star)", "Plane.Enter(Star)", "Star.Enter(Wing)" }, lines);

        // A collider on the body's own object is not told twice.
        lines.Clear();
        wing.Destroy();
        // Collider and body now share one object, which is both the collider's owner and the
        // body's holder and could be told in each role.
        plane.AddComponent<SphereCollider>().IsTrigger = true;
        test.Frame();
        // Counts single lines instead of comparing the list, because destroying the wing may add
        // lines of its own in the same step.
        Assert.Equal(1, lines.Count(l => l == "Plane.Enter(Star)"));
        Assert.Equal(1, lines.Count(l => l == "Star.Enter(Plane)"));
    }
}
