/*
 * Checks the motion of a Rigidbody against results worked out by hand: gravity, drag, forces,
 * torques, explosions, kinematic targets and sleep, and which body a collider belongs to. The
 * motion tests place a body in a TestWorld, set it up, step a number of frames and compare
 * velocity or pose. One frame makes one physics step of 1/60 s, and the expected numbers are built
 * on that. Settings and pushes are made between frames and show their effect when the next step
 * runs.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.PhysicsScene;

namespace Aerovinth.Runtime.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// Must equal the time that a frame of TestWorld steps by, since the expected values are
    /// computed from it.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// A NaN in the actual vector fails too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Gravity_over_one_second_follows_semi_implicit_euler()
    {
        using var test = new TestWorld();
        var body = Object(test.World, "Falling", Vector3.Zero).AddComponent<Rigidbody>();
        test.Frames(60);
        // The velocity is updated before the position, so after n steps the body has fallen g·dt²·n(n+1)/2.
        Near(new(0, -9.81f, 0), body.Velocity);
        // 9.81 / 3600 * 1830 is about 4.987, while the exact law of free fall gives 4.905. The
        // tolerance of 0.001 tells the two apart, so this also fixes the order of the update.
        Near(new(0, -9.81f * Step * Step * 60 * 61 / 2, 0), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_body_under_a_scaled_parent_falls_the_same_world_distance()
    {
        using var test = new TestWorld();
        var parent = Object(test.World, "Parent", new(10, 0, 0));
        // The uneven scale and the 30 degree turn make local and world movement differ. A fall
        // added to the local position would come out three times as long, and slanted.
        parent.Transform.LocalScale = new(2, 3, 2);
        parent.Transform.EulerAngles = new(0, 0, 30);
        var body = Object(test.World, "Falling", Vector3.Zero, parent.Transform).AddComponent<Rigidbody>();
        // Puts the body at the parent's own origin in world space, so the expected fall starts
        // from height 0.
        body.Transform.Position = new(10, 0, 0);
        test.Frames(60);
        Near(new(10, -9.81f * Step * Step * 60 * 61 / 2, 0), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Drag_slows_a_body_exponentially_and_caps_a_fall_at_gravity_over_drag()
    {
        using var test = new TestWorld();
        var sliding = Object(test.World, "Sliding", Vector3.Zero).AddComponent<Rigidbody>();
        sliding.UseGravity = false;
        // With a drag of 1 the speed after one second is about 3.68 and the distance about 6.32.
        sliding.Drag = 1f;
        sliding.Velocity = new(10, 0, 0);
        var falling = Object(test.World, "Falling", new(0, 100, 0)).AddComponent<Rigidbody>();
        falling.Drag = 2f;

        test.Frames(60);
        // The continuous answers: v = v0·e^-t and x = v0·(1 - e^-t), within what a 60 Hz step costs.
        Assert.Equal(10f * MathF.Exp(-1f), sliding.Velocity.X, 0.05f);
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), sliding.Transform.Position.X, 0.05f);

        // Ten seconds in all. With a drag of 2 the fall nears its final speed of 4.905 with a time
        // constant of half a second, so nothing measurable is left of the approach.
        test.Frames(540);
        Assert.Equal(-9.81f / 2f, falling.Velocity.Y, 1e-3f);
    }

    /// <summary>
    /// In numbers the four results are 0.1, 0.2, 6 and 12. Force and Impulse divide by the mass,
    /// and Force and Acceleration are multiplied by the step time.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // A push of 12 along an axis on a body of mass 2 (and inertia 2), over one step of 1/60 s.
        { ForceMode.Force, 12f / 2f / 60f },
        { ForceMode.Acceleration, 12f / 60f },
        { ForceMode.Impulse, 12f / 2f },
        { ForceMode.VelocityChange, 12f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Forces_and_torques_act_once_at_the_next_step_as_their_mode_says(ForceMode mode, float expected)
    {
        using var test = new TestWorld();
        var body = Object(test.World, "Body", Vector3.Zero).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Only the mass is set, yet the expected spin also needs an inertia of 2, so the inertia
        // has to come out equal to the mass here.
        body.Mass = 2f;
        body.AddForce(new(12, 0, 0), mode);
        body.AddTorque(new(0, 12, 0), mode);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The second frame shows that a push is used up by one step. Were it kept, Force would
        // give 0.2 instead of 0.1.
        test.Frames(2);
        Near(new(expected, 0, 0), body.Velocity);
        Near(new(0, expected, 0), body.AngularVelocity);
    }

    [Fact]
    public void Angular_velocity_is_radians_per_second_turning_like_angle_axis()
    {
        using var test = new TestWorld();
        var body = Object(test.World, "Spinner", Vector3.Zero).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Half a turn per second for 30 frames, or half a second, makes 90 degrees. A turn in the
        // wrong direction would leave Forward pointing the opposite way.
        body.AngularVelocity = new(0, MathF.PI, 0);
        test.Frames(30);
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(90f, Vector3.UnitY)), body.Transform.Forward);
    }

    /// <summary>
    /// The strength is 10 * (1 - distance / radius), directed away from the centre. For the
    /// up-modifier the direction is taken from a point 2 lower, giving (2, 2, 0) made unit length,
    /// while the strength still uses the true distance of 2 and stays at 5. At the centre itself
    /// there is no direction, so the push goes straight up.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3> Explosions => new()
    {
        // Force 10 as an impulse on a body of mass 1, centre at the origin.
        { "at the centre, thrown up", Vector3.Zero, 4f, 0f, new(0, 10, 0) },
        { "half the radius away", new(2, 0, 0), 4f, 0f, new(5, 0, 0) },
        { "a quarter below", new(0, -1, 0), 4f, 0f, new(0, -7.5f, 0) },
        { "half away, lifted by the up-modifier", new(2, 0, 0), 4f, 2f, new Vector3(5, 5, 0) / MathF.Sqrt(2) },
        { "at the radius", new(4, 0, 0), 4f, 0f, Vector3.Zero },
        { "beyond the radius", new(0, 0, 6), 4f, 0f, Vector3.Zero },
        { "no radius means no fall-off", new(0, 0, 6), 0f, 0f, new(0, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void An_explosion_falls_off_linearly_to_nothing_at_its_radius(string where, Vector3 position, float radius,
        float upwards, Vector3 expected)
    {
        // The text only names the case in the test results. The discard marks it as used.
        _ = where;
        using var test = new TestWorld();
        var body = Object(test.World, "Piece", position).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        test.Frame();
        Near(expected, body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_moves_only_to_its_targets_at_the_step_and_switches_to_dynamic_from_rest()
    {
        using var test = new TestWorld();
        var body = HeldBody(Object(test.World, "Lift", Vector3.Zero));
        // A kinematic body ignores the push and does not store it either: when the body becomes
        // dynamic further down, its velocity holds nothing but gravity.
        body.AddForce(new(0, 100, 0), ForceMode.VelocityChange);
        test.Frames(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        var target = new Vector3(1, 2, 3);
        var turned = Rotations.Euler(0, 90, 0);
        body.MovePosition(target);
        body.MoveRotation(turned);
        // MovePosition and MoveRotation only note a target, and the transform changes in the next
        // step.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        test.Frame();
        Near(target, body.Transform.Position);
        Assert.True(Rotations.Angle(turned, body.Transform.Rotation) < 0.01f);
        // With no new target the body stays. The jump of the step before must not carry on as a
        // velocity.
        test.Frame();
        Near(target, body.Transform.Position);

        // Dynamic again: the same pose, falling from rest.
        body.IsKinematic = false;
        test.Frame();
        // One step of gravity from rest gives 0.1635 downwards.
        Near(new(0, -9.81f * Step, 0), body.Velocity);
        Near(target + new Vector3(0, -9.81f * Step * Step, 0), body.Transform.Position);

        // Kinematic stops it; a velocity set meanwhile is where it starts when it is dynamic again.
        body.IsKinematic = true;
        // Checked without a frame in between, so switching to kinematic clears the velocity at
        // once.
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.Velocity = new(0, 3, 0);
        var held = body.Transform.Position;
        test.Frame();
        // An exact comparison: the stored velocity of 3 must not move the body at all while it is
        // kinematic.
        Assert.Equal(held, body.Transform.Position);
        body.IsKinematic = false;
        test.Frame();
        Near(new(0, 3 - 9.81f * Step, 0), body.Velocity);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_pushed()
    {
        using var test = new TestWorld();
        var body = Object(test.World, "Resting", Vector3.Zero).AddComponent<Rigidbody>();
        // The velocity and gravity would both move the body if it were awake, so ten frames
        // without movement show that sleep holds back the two of them.
        body.Velocity = new(1, 0, 0);
        body.Sleep();
        test.Frames(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.True(body.IsSleeping);

        body.AddForce(new(0, 1, 0), ForceMode.VelocityChange);
        test.Frame();
        Assert.False(body.IsSleeping);
        // The push of 1 outweighs the 0.1635 that one step of gravity takes away, so the body has
        // risen.
        Assert.True(body.Transform.Position.Y > 0f);
    }

    [Theory]
    [InlineData("mass 0")]
    [InlineData("negative mass")]
    [InlineData("mass NaN")]
    [InlineData("inertia 0")]
    [InlineData("negative drag")]
    [InlineData("infinite angular drag")]
    public void Settings_that_would_break_the_integration_are_refused(string setting)
    {
        var body = new TestWorld().World.CreateObject("Body").AddComponent<Rigidbody>();
        // The assignment is wrapped in a delegate so that its exception is raised inside
        // Assert.Throws. The last arm catches every other name, so a new case needs an arm of its
        // own above it.
        Action set = setting switch
        {
            "mass 0" => () => body.Mass = 0f,
            "negative mass" => () => body.Mass = -1f,
            "mass NaN" => () => body.Mass = float.NaN,
            "inertia 0" => () => body.Inertia = 0f,
            "negative drag" => () => body.Drag = -0.1f,
            _ => () => body.AngularDrag = float.PositiveInfinity,
        };
        Assert.Throws<ArgumentOutOfRangeException>(set);
        // The mass is still at its default of 1, so a refused value was not stored before the
        // exception was thrown.
        Assert.Equal(1f, body.Mass);
    }

    /// <summary>
    /// Pairs a setup, which the switch in the test recognises by its exact text, with the name of
    /// the object whose body is expected. Null stands for no body.
    /// </summary>
    public static TheoryData<string, string?> AttachedBodyCases => new()
    {
        { "body on the collider's object", "Child" },
        { "body only on the parent", "Parent" },
        { "the collider's own body disabled", "Parent" },
        { "the collider's own body destroyed", "Parent" },
        { "a disabled body on the parent only", null },
        { "no body anywhere", null },
    };

    /// <summary>A collider's body is the nearest enabled one on its object or an ancestor; a destroyed one is gone.</summary>
    [Theory]
    [MemberData(nameof(AttachedBodyCases))]
    public void A_collider_finds_the_nearest_enabled_body_up_its_hierarchy(string setup, string? expectedOwner)
    {
        using var test = new TestWorld();
        var parent = Object(test.World, "Parent", Vector3.Zero);
        var child = Object(test.World, "Child", Vector3.Zero, parent.Transform);
        var collider = child.AddComponent<SphereCollider>();
        switch (setup)
        {
            case "body on the collider's object":
                // Both objects get a body, so the case shows that the nearer one wins.
                parent.AddComponent<Rigidbody>();
                child.AddComponent<Rigidbody>();
                break;
            case "body only on the parent":
                parent.AddComponent<Rigidbody>();
                break;
            case "the collider's own body disabled":
                parent.AddComponent<Rigidbody>();
                // A disabled body does not end the search, which goes on to the parent.
                child.AddComponent<Rigidbody>().Enabled = false;
                break;
            case "the collider's own body destroyed":
                parent.AddComponent<Rigidbody>();
                // No frame runs between destroying the body and reading the result, so it has to
                // be passed over at once.
                child.AddComponent<Rigidbody>().Destroy();
                break;
            case "a disabled body on the parent only":
                parent.AddComponent<Rigidbody>().Enabled = false;
                break;
            case "no body anywhere":
                break;
            default:
                // A setup text without a case fails here instead of passing as a scene with no
                // body.
                throw new ArgumentException(setup);
        }
        // The conditional access turns a missing body into a null name, which matches the null in
        // the table.
        Assert.Equal(expectedOwner, collider.AttachedRigidbody?.SceneObject.Name);
    }
}
