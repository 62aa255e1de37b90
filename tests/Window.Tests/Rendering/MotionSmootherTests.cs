using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

public class MotionSmootherTests
{
    private const float Step = 1f / 60f;

    /// <summary>Moves one unit along X per fixed step, or per Update when asked.</summary>
    private sealed class Stepper : Component
    {
        public bool InUpdate { get; set; }

        protected override void FixedUpdate()
        {
            if (!InUpdate)
            {
                Transform.Position += Vector3.UnitX;
            }
        }

        protected override void Update()
        {
            if (InUpdate)
            {
                Transform.Position += Vector3.UnitX;
            }
        }
    }

    private static (TestWorld Test, Stepper Mover, MotionSmoother Smoother) Fixture(bool inUpdate = false)
    {
        var test = new TestWorld();
        var mover = test.World.CreateObject("Mover").AddComponent(new Stepper { InUpdate = inUpdate });
        return (test, mover, new MotionSmoother(test.World));
    }

    private static float DrawnX(MotionSmoother smoother, Transform transform)
    {
        smoother.BeginDraw();
        return smoother.WorldMatrix(transform).Translation.X;
    }

    [Fact]
    public void Fixed_step_motion_is_drawn_between_the_last_two_steps_by_the_step_fraction()
    {
        var (test, mover, smoother) = Fixture();
        using var _ = test;
        test.Frame(Step);
        Assert.Equal(1f, DrawnX(smoother, mover.Transform));

        // One step and half of the next: drawn halfway between step 1 and step 2.
        test.Frame(Step * 1.5f);
        Assert.Equal(2f, mover.Transform.Position.X);
        Assert.Equal(1.5f, DrawnX(smoother, mover.Transform), 3);

        // No step this frame, a quarter more time: further along the same pair.
        test.Frame(Step * 0.25f);
        Assert.Equal(1.75f, DrawnX(smoother, mover.Transform), 3);

        // Two steps in one frame blend the last two.
        test.Frame(Step * 2f);
        Assert.Equal(4f, mover.Transform.Position.X);
        Assert.Equal(3.75f, DrawnX(smoother, mover.Transform), 3);
    }

    [Fact]
    public void Motion_outside_fixed_steps_is_drawn_where_it_is()
    {
        var (test, mover, smoother) = Fixture(inUpdate: true);
        using var _ = test;
        test.Frame(Step);
        DrawnX(smoother, mover.Transform);
        test.Frame(Step * 1.5f);
        Assert.Equal(mover.Transform.Position.X, DrawnX(smoother, mover.Transform));
    }

    [Fact]
    public void A_transform_not_drawn_last_frame_starts_afresh_instead_of_sliding_from_its_old_pose()
    {
        var (test, mover, smoother) = Fixture();
        using var _ = test;
        test.Frame(Step);
        DrawnX(smoother, mover.Transform);
        test.Frame(Step);
        smoother.BeginDraw(); // a frame where it is hidden
        test.Frame(Step);
        mover.Transform.Position = new Vector3(100f, 0f, 0f); // reused from a pool somewhere else
        smoother.BeginDraw();
        test.Frame(Step * 1.5f);

        Assert.Equal(101f, DrawnX(smoother, mover.Transform));
        // And the smoother has let go of nothing it still follows, nor kept what it dropped.
        Assert.Equal(1, smoother.TrackedCount);
    }

    [Fact]
    public void Transforms_no_longer_drawn_are_let_go()
    {
        var (test, mover, smoother) = Fixture();
        using var _ = test;
        test.Frame(Step);
        DrawnX(smoother, mover.Transform);
        smoother.BeginDraw();
        test.Frames(2);
        Assert.Equal(0, smoother.TrackedCount);
        smoother.Dispose();
    }

    [Fact]
    public void Blending_a_turn_keeps_the_size_and_turns_halfway()
    {
        var from = Matrix4x4.CreateTranslation(0f, 0f, 0f);
        var to = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(2f, 0f, 0f);

        var half = MotionSmoother.Blend(from, to, 0.5f);

        var forward = Vector3.TransformNormal(Vector3.UnitZ, half);
        Assert.Equal(1f, forward.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg, 2);
        Assert.Equal(new Vector3(1f, 0f, 0f), half.Translation);
    }
}
