/*
 * Checks which points a trail records, how they age and when they are dropped. Moving builds an
 * object that advances one unit along X each frame, so a point's X is the number of the frame that
 * recorded it, and Xs lists these from oldest to newest. The tests can thus name the exact frames
 * that must survive expiry, clearing, a pause in emission or a full buffer.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class TrailRendererTests
{
    /// <summary>A trail on an object that moves one unit along X before every frame's LateUpdate.</summary>
    private static (TestWorld Test, TrailRenderer Trail) Moving(float time = 1f)
    {
        var test = new TestWorld();
        var plane = test.World.CreateObject("Plane");
        plane.AddComponent<Mover>().Step = Vector3.UnitX;
        var trail = plane.AddComponent<TrailRenderer>();
        trail.Time = time;
        return (test, trail);
    }

    private static float[] Xs(TrailRenderer trail)
    {
        var xs = new float[trail.PointCount];
        for (int i = 0; i < xs.Length; i++)
        {
            xs[i] = trail.GetPoint(i).Position.X;
        }
        return xs;
    }

    [Fact]
    public void Records_a_point_per_frame_oldest_first_with_age_width_and_colour()
    {
        var (test, trail) = Moving();
        using var _ = test;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.ColorGradient = Gradient.FromTo(Color.Red, Color.Blue);

        // The first point is 30 frames old after 31 frames: 30/60 s of a 1 s life is 0.5, which
        // puts its width halfway from 1 to 0 and its colour halfway from red to blue.
        test.Frames(31);

        Assert.Equal(31, trail.PointCount);
        Assert.Equal(Enumerable.Range(1, 31).Select(i => (float)i), Xs(trail));
        var oldest = trail.GetPoint(0);
        var newest = trail.GetPoint(30);
        Assert.Equal(0.5f, oldest.AgeFraction, 3);
        Assert.Equal(0.5f, oldest.Width, 3);
        Assert.Equal(0.5f, oldest.Color.B, 3);
        Assert.Equal(0f, newest.AgeFraction);
        Assert.Equal(Color.Red, newest.Color);
        Assert.Equal(trail.Transform.Position, trail.HeadPosition);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_skipped()
    {
        var (test, trail) = Moving();
        using var _ = test;
        trail.SceneObject.GetComponent<Mover>()!.Step = new Vector3(0.3f, 0f, 0f);
        trail.MinVertexDistance = 0.5f;

        // The object passes 0.3, 0.6, 0.9, 1.2, 1.5 and 1.8. Distance is measured from the last
        // recorded point, so 0.6 is skipped, 0.9 is 0.6 away from 0.3 and is kept, and so on.
        test.Frames(6);

        Assert.Equal(new[] { 0.3f, 0.9f, 1.5f }, Xs(trail).Select(x => MathF.Round(x, 3)));
    }

    [Fact]
    public void Points_expire_after_their_time_on_scaled_game_time()
    {
        var (test, trail) = Moving(time: 0.51f);
        using var _ = test;

        test.Frames(120);
        // Born on the last 31 frames: ages 0 .. 30/60 s, all under 0.51 s.
        Assert.Equal(31, trail.PointCount);
        Assert.Equal(90f, trail.GetPoint(0).Position.X);

        // At half speed a point lives twice as many frames.
        test.World.Time.TimeScale = 0.5f;
        // Each frame now ages a point by 1/120 s, so ages of 0 to 61/120 s fit under 0.51 s, which
        // makes 62 points. The Mover ignores the time scale and still covers one unit a frame.
        test.Frames(120);
        Assert.Equal(62, trail.PointCount);
    }

    [Fact]
    public void Not_emitting_adds_nothing_while_the_old_points_run_out()
    {
        var (test, trail) = Moving(time: 0.5f);
        using var _ = test;
        test.Frames(20);
        trail.Emitting = false;

        // The oldest point is now 29/60 s old, just under 0.5 s, so all 20 remain. Twenty frames
        // later even the newest has reached 30/60 s and the trail is empty.
        test.Frames(10);
        Assert.Equal(20, trail.PointCount);
        Assert.Equal(20f, Xs(trail)[^1]);

        test.Frames(20);
        Assert.Equal(0, trail.PointCount);

        // The object kept moving during the pause, so the next point lies at 51 and nothing is
        // filled in for the gap.
        trail.Emitting = true;
        test.Frame();
        Assert.Equal(new[] { 51f }, Xs(trail));
    }

    [Fact]
    public void Clear_empties_the_trail_and_recording_starts_again_from_the_object()
    {
        var (test, trail) = Moving();
        using var _ = test;
        test.Frames(10);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        test.Frames(2);
        Assert.Equal(new[] { 11f, 12f }, Xs(trail));
    }

    [Fact]
    public void A_full_ring_gives_up_its_oldest_points()
    {
        // A 10 s life rules out expiry within 10 frames, so only the capacity can remove points.
        var (test, trail) = Moving(time: 10f);
        using var _ = test;
        trail.Capacity = 4;

        test.Frames(10);

        Assert.Equal(new[] { 7f, 8f, 9f, 10f }, Xs(trail));
        // Four points have indices 0 to 3, so 4 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(4));
    }
}
