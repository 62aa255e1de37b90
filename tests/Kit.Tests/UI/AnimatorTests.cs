/*
 * Runs the animator components on a test clock and compares the animated value with points worked
 * out by hand. Most tests build a Case, which sets up one animator and a Read delegate giving its
 * value as a Vector4, then step it with At and compare through Near. At counts seconds from the
 * Case's creation, so calls on one Case must go forward in time. With 2 s a loop, 0.5 s is a
 * quarter of the way. Tests that need no canvas use a TestWorld directly.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters to the
/// allocation measurement at the end of this class.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Absolute for expected vectors up to length 1, relative to their length beyond that; Near
    /// does the scaling.
    /// </summary>
    private const float Tolerance = 0.03f;

    /// <summary>
    /// One animator of each kind on a canvas, 2 s a loop, linear, looping forever, started on enable. Its value is
    /// read as a 4-vector: a position, a scale, a colour, or (for the rotator) where its forward points.
    /// </summary>
    private sealed class Case
    {
        public Case(string i_Kind, LoopType i_LoopType = LoopType.Restart, float i_StartTime = 0f, int i_LoopCount = -1)
        {
            var world = Test.World;
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var parent = UIStyle.Element(world, "Parent", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(400f, 400f));
            Element = UIStyle.Element(world, i_Kind, parent.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(50f, 50f));
            Label = UIStyle.AddLabel(Element, "Tap to play", 40f, Color.Black);
            // The value is thrown away; what counts is that it is evaluated before the world
            // position is read for the Mover's target and before Initial is taken.
            _ = Element.ScreenRect;
            AnimatorBase animator = i_Kind switch
            {
                "AnchorMover" => new AnchorMover { FinalPosition = new Vector3(50f, 60f, 0f) },
                "Mover" => new Mover { FinalPosition = Element.Transform.Position + new Vector3(40f, 0f, 0f) },
                "Mover local" => new Mover { IsLocal = true, FinalPosition = new Vector3(50f, 20f, 0f) },
                "Rotator" => new Rotator { FinalLocalRotation = new Vector3(0f, 360f, 0f) },
                "Scaler" => new Scaler { FinalScale = new Vector3(3f, 5f, 1f) },
                "TextBlinker" => new TextBlinker { Initial = Color.Black, Final = new Color(1f, 0.5f, 0f, 0.2f), Text = Label },
                _ => throw new ArgumentOutOfRangeException(nameof(i_Kind)),
            };
            // These settings must be in place before AddComponent below, since with PlayOnEnable
            // the animation starts as the component is added and would not begin with values set
            // afterwards.
            animator.PlayOnEnable = true;
            animator.Duration = 2f;
            animator.LoopType = i_LoopType;
            animator.StartTime = i_StartTime;
            animator.LoopCount = i_LoopCount;
            // Three-part values are padded with a zero W. The rotator is read by its forward
            // direction because that tells the parts of a full turn apart: a quarter turn gives
            // (1,0,0), three quarters (-1,0,0). The last arm can only be the TextBlinker, as an
            // unknown kind has already thrown above.
            Read = i_Kind switch
            {
                "AnchorMover" => () => new Vector4(Element.AnchoredPosition3D, 0f),
                "Mover" => () => new Vector4(Element.Transform.Position, 0f),
                "Mover local" => () => new Vector4(Element.Transform.LocalPosition, 0f),
                "Rotator" => () => new Vector4(Element.Transform.Forward, 0f),
                "Scaler" => () => new Vector4(Element.Transform.LocalScale, 0f),
                _ => () => { var c = Label.Color; return new Vector4(c.R, c.G, c.B, c.A); },
            };
            // Taken before the animator is added: a StartTime of 0.25 moves the scale to (1.5, 2,
            // 1) at once, which would otherwise be recorded as the initial value.
            Initial = Read();
            Animator = Element.SceneObject.AddComponent(animator);
        }

        public TestWorld Test { get; } = new();
        public RectTransform Element { get; }
        public Label Label { get; }
        public AnimatorBase Animator { get; }
        public Func<Vector4> Read { get; }
        public Vector4 Initial { get; }

        /// <summary>Runs the clock to <paramref name="i_Seconds"/> after the animator's start.</summary>
        public Vector4 At(double i_Seconds)
        {
            // Advances only by the difference: At(0.5) followed by At(1.5) runs 0.5 s and then 1
            // s. A time earlier than the last one would ask for a negative run.
            Test.Seconds(i_Seconds - _elapsed);
            _elapsed = i_Seconds;
            return Read();
        }

        /// <summary>
        /// Counts only time run through At; frames run directly on Test are not included.
        /// </summary>
        private double _elapsed;
    }

    private static void Near(Vector4 i_Expected, Vector4 i_Actual, string i_What)
    {
        // An expected (20,30,0,0) has length 36.06 and so allows an error of about 1.08. The floor
        // of 1 keeps the allowance at 0.03 for short vectors, and from vanishing for a zero one.
        float scale = MathF.Max(1f, i_Expected.Length());
        Assert.True(Vector4.Distance(i_Expected, i_Actual) <= Tolerance * scale, $"{i_What}: expected {i_Expected}, got {i_Actual}");
    }

    // Values a quarter, three quarters and one and a quarter loops in (2 s a loop, restarting).
    public static TheoryData<string, Vector4, Vector4, Vector4> Loops => new()
    {
        { "AnchorMover", new(20f, 30f, 0f, 0f), new(40f, 50f, 0f, 0f), new(20f, 30f, 0f, 0f) },
        { "Mover local", new(20f, 20f, 0f, 0f), new(40f, 20f, 0f, 0f), new(20f, 20f, 0f, 0f) },
        { "Rotator", new(1f, 0f, 0f, 0f), new(-1f, 0f, 0f, 0f), new(1f, 0f, 0f, 0f) },
        { "Scaler", new(1.5f, 2f, 1f, 0f), new(2.5f, 4f, 1f, 0f), new(1.5f, 2f, 1f, 0f) },
        { "TextBlinker", new(0.25f, 0.125f, 0f, 0.8f), new(0.75f, 0.375f, 0f, 0.4f), new(0.25f, 0.125f, 0f, 0.8f) },
    };

    /// <summary>
    /// The rows are start + (end - start) * fraction. AnchorMover goes from (10,20) to (50,60), so
    /// a quarter is (20,30) and three quarters (40,50); the blinker's alpha falls from 1 to 0.2, so
    /// a quarter is 0.8. At 2.5 s a restarting loop is a quarter in again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_animator_loops_its_value_over_time(string i_Kind, Vector4 i_Quarter, Vector4 i_ThreeQuarters, Vector4 i_SecondLoopQuarter)
    {
        var fixture = new Case(i_Kind);

        Near(i_Quarter, fixture.At(0.5), "0.5 s");
        Near(i_ThreeQuarters, fixture.At(1.5), "1.5 s");
        Near(i_SecondLoopQuarter, fixture.At(2.5), "2.5 s, back at the start and going again");
        Assert.True(fixture.Animator.Tween.IsPlaying());
    }

    [Fact]
    public void A_world_mover_moves_the_world_position_under_a_parent()
    {
        var fixture = new Case("Mover");
        // The world position depends on where canvas and parent lie, so expectations are offsets
        // from the start: the target is 40 to the right, giving 10 after a quarter and 30 after
        // three quarters.
        var start = fixture.Initial;

        Near(start + new Vector4(10f, 0f, 0f, 0f), fixture.At(0.5), "0.5 s");
        Near(start + new Vector4(30f, 0f, 0f, 0f), fixture.At(1.5), "1.5 s");
    }

    // Fraction of the way from start to end at 2.5 s and 4.5 s for each loop kind.
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0.25f)]
    [InlineData(LoopType.Incremental, 1.25f, 2.25f)]
    public void The_loop_type_decides_what_each_next_loop_does(LoopType i_LoopType, float i_At2_5, float i_At4_5)
    {
        var fixture = new Case("Scaler", i_LoopType);
        // The scale goes from (1,1) to (3,5). At 2.5 s the second loop is a quarter done: Restart
        // is at 0.25, Yoyo on its way back at 0.75, Incremental at 1 + 0.25. At 4.5 s the third
        // loop is a quarter done: Yoyo goes forward again and Incremental has added two whole
        // changes.
        var change = new Vector4(2f, 4f, 0f, 0f);

        Near(fixture.Initial + change * i_At2_5, fixture.At(2.5), "2.5 s");
        Near(fixture.Initial + change * i_At4_5, fixture.At(4.5), "4.5 s");
    }

    /// <summary>
    /// The start time is a fraction of a loop, not seconds: 0.25 begins a quarter of the way and is
    /// at 0.5 after another 0.5 s. A start time of 1 is expected to wrap round to the start, not to
    /// sit at the end value.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void The_start_time_is_where_in_the_first_loop_it_begins(float i_StartTime, float i_Fraction)
    {
        var fixture = new Case("Scaler", i_StartTime: i_StartTime);

        // Read without advancing the clock, so the offset has to be applied on starting and not on
        // the first frame after it.
        Near(fixture.Initial + new Vector4(2f, 4f, 0f, 0f) * i_Fraction, fixture.Read(), "at once");
        Near(fixture.Initial + new Vector4(2f, 4f, 0f, 0f) * (i_Fraction + 0.25f), fixture.At(0.5), "0.5 s on");
    }

    [Fact]
    public void A_random_start_time_is_drawn_at_creation()
    {
        using var test = new TestWorld();
        var scaler = test.World.CreateObject("Cloud").AddComponent(new Scaler { RandomStartTime = true });

        Assert.InRange(scaler.StartTime, 0f, 1f);
        // The range above includes 0, so this is what catches a draw that did not happen and left
        // the value at 0.
        Assert.NotEqual(0f, scaler.StartTime);
    }

    [Fact]
    public void A_finite_loop_count_ends_at_the_end_value()
    {
        var fixture = new Case("Scaler", i_LoopCount: 2);

        // 3 s is halfway through the second loop, hence half the change, (1,2). Both loops are
        // over at 4 s; at 5 s the scale must rest at the end value and not jump back to the start,
        // and the tween must be inactive.
        Near(fixture.Initial + new Vector4(1f, 2f, 0f, 0f), fixture.At(3), "in the second loop");
        Near(new Vector4(3f, 5f, 1f, 0f), fixture.At(5), "after both loops");
        Assert.False(fixture.Animator.Tween.IsActive());
    }

    [Fact]
    public void Endless_loops_run_until_the_object_is_disabled_and_enabling_starts_afresh()
    {
        var fixture = new Case("Mover local");
        // 21.5 s is ten whole loops and three quarters of another, so the object is disabled well
        // away from its start and a fresh start can be told from a continuation.
        fixture.At(21.5);
        Assert.True(fixture.Animator.Tween.IsPlaying());

        fixture.Element.SceneObject.SetActive(false);
        var stopped = fixture.Read();
        // The clock runs on for a second while the object is disabled. The exact comparison below
        // allows no drift at all.
        fixture.At(22.5);
        Assert.Equal(stopped, fixture.Read());
        Assert.False(fixture.Test.World.Tweens.IsTweening(fixture.Element.Transform));

        fixture.Element.SceneObject.SetActive(true);
        Near(fixture.Initial, fixture.Read(), "enabled again: back at the start");
        // Enabled at 22.5 s, so 23 s is a quarter into the new loop: x is 10 + 40 * 0.25 = 20.
        Near(new Vector4(20f, 20f, 0f, 0f), fixture.At(23), "and looping from there");
    }

    [Fact]
    public void Stopping_an_endless_loop_leaves_it_where_it_was_and_a_restart_goes_on_from_there()
    {
        var fixture = new Case("Scaler");
        var halfway = fixture.At(1);

        fixture.Animator.StopAnimation();
        Near(halfway, fixture.Read(), "stopped");
        fixture.Animator.StartAnimation();
        // The scaler takes its current scale as the new start: from (2,3,1) towards (3,5,1), half
        // of a 2 s loop gives (2.5,4,1). Starting again from the initial scale would give (2,3,1)
        // here.
        Near(halfway + (new Vector4(3f, 5f, 1f, 0f) - halfway) * 0.5f, fixture.At(2), "restarted from halfway");
    }

    [Fact]
    public void A_mover_restarts_from_its_initial_position()
    {
        var fixture = new Case("Mover local");
        fixture.At(1);

        // Called while the first animation still runs, with no stop before it. Unlike the scaler,
        // the mover jumps back to its initial position, and does so before the clock moves.
        fixture.Animator.StartAnimation();

        Near(fixture.Initial, fixture.Read(), "restarted");
        Near(new Vector4(20f, 20f, 0f, 0f), fixture.At(1.5), "0.5 s after the restart");
    }

    [Fact]
    public void Reset_values_stops_and_restores_the_initial_value_and_colour()
    {
        var scaler = new Case("Scaler");
        var blinker = new Case("TextBlinker");
        scaler.At(0.7);
        blinker.At(0.7);

        scaler.Animator.ResetValues();
        blinker.Animator.ResetValues();
        // Running on after the reset is what proves the animation stopped: a tween still alive
        // would have moved the value off its initial one by now.
        scaler.At(1.5);
        blinker.At(1.5);

        Near(scaler.Initial, scaler.Read(), "scale");
        Near(new Vector4(0f, 0f, 0f, 1f), blinker.Read(), "colour");
    }

    [Fact]
    public void Without_play_on_enable_nothing_moves_until_started()
    {
        using var test = new TestWorld();
        var target = test.World.CreateObject("Target");
        var rotator = target.AddComponent(new Rotator { FinalLocalRotation = new Vector3(0f, 90f, 0f), Duration = 1f });

        test.Seconds(1);
        // PlayOnEnable is not set here, so a whole Duration passes without any turn.
        Assert.Equal(Quaternion.Identity, target.Transform.LocalRotation);

        rotator.StartAnimation();
        test.Seconds(0.5);
        // Half of the 1 s duration is 45 degrees. The 1.5 degrees either side are one frame's turn
        // at 90 degrees a second and 60 frames a second.
        Assert.InRange(Rotations.ToEuler(target.Transform.LocalRotation).Y, 43.5f, 46.5f);
    }

    [Fact]
    public void Animators_stand_still_while_the_time_scale_is_zero()
    {
        var fixture = new Case("Scaler");
        var before = fixture.At(0.5);

        fixture.Test.World.Time.TimeScale = 0f;
        // At still counts this second although the animator does not. The comparison is exact,
        // since a scaled time step of zero must change nothing.
        Assert.Equal(before, fixture.At(1.5));

        fixture.Test.World.Time.TimeScale = 1f;
        // From 1.5 to 2 on the fixture's clock is 0.5 s of movement, a quarter loop: (2,4) * 0.25
        // = (0.5,1) on top of the value held during the stop.
        Near(before + new Vector4(0.5f, 1f, 0f, 0f), fixture.At(2), "on again");
    }

    [Fact]
    public void A_rotator_records_its_initial_rotation_on_request()
    {
        using var test = new TestWorld();
        var target = test.World.CreateObject("Model");
        var rotator = target.AddComponent(new Rotator { FinalLocalRotation = new Vector3(0f, 90f, 0f) });
        var turned = Rotations.Euler(0f, 30f, 0f);
        target.Transform.LocalRotation = turned;

        // Has to come after the turn and before the rotation is set to identity, so that only the
        // recorded 30 degrees can bring it back.
        rotator.SetInitialValues();
        target.Transform.LocalRotation = Quaternion.Identity;
        rotator.ResetValues();

        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product above 0.99999 means the two differ by about half a degree at most.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, target.Transform.LocalRotation)) > 0.99999f, $"{target.Transform.LocalRotation}");
    }

    [Fact]
    public void Running_animators_allocate_nothing_per_frame()
    {
        string[] kinds = ["AnchorMover", "Mover", "Mover local", "Rotator", "Scaler", "TextBlinker"];
        // ToList builds the cases here; a lazy sequence would build them inside the measured code
        // and count their allocations.
        var cases = kinds.Select(i_Kind => new Case(i_Kind, LoopType.Yoyo)).ToList();
        foreach (var fixture in cases)
        {
            // Warm-up: whatever is allocated once, on starting or on the first frames, happens
            // before the measurement.
            fixture.Test.Frames(30);
        }

        long allocated = AllocationProbe.Quietest(() =>
        {
            // Enumerating a List uses a struct enumerator, so the measuring loop adds nothing
            // itself. At 60 frames a second 300 frames are 5 s, more than two loops, so Yoyo
            // turning points are covered too.
            foreach (var fixture in cases)
            {
                fixture.Test.Frames(300);
            }
        });

        Assert.Equal(0L, allocated);
    }
}
