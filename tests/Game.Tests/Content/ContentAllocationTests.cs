/*
 * Holds the per-frame work of a fully dressed scene to zero allocations once it is warm. The test
 * builds a plane with effects, a camera, scenery and a column of props, then steps frames that
 * lift the plane and replay the burst effects. The first 400 frames run unmeasured;
 * AllocationProbe then measures a delegate that steps 300 more, and its quietest result must be
 * zero.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

[Collection(AllocationCollection.Name)]
public class ContentAllocationTests
{
    [Fact]
    public void A_climbing_plane_with_its_effects_spinning_stars_and_riding_scenery_allocates_nothing_per_frame_once_warm()
    {
        using var test = new TestWorld();
        SceneObject plane = null!;
        // Bursts are restarted in turn while the frames run; loops are started once before the
        // first frame.
        var bursts = new List<ParticleSystem>();
        var loops = new List<ParticleSystem>();
        test.Build(world =>
        {
            plane = PlaneModels.Build(world, 4);
            loops.Add(GameEffects.TurboSpeedLines(world, plane.Transform));
            loops.Add(GameEffects.MagnetAura(world, plane.Transform));
            loops.Add(plane.Transform.Find("BackPropeller")!.SceneObject.GetComponent<ParticleSystem>()!);
            var camera = world.CreateObject("Camera", plane.Transform);
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            WorldLooks.BuildScenery(world, 2);
            var column = world.CreateObject("Column");
            for (int i = 0; i < 20; i++)
            {
                PropModels.Build(world, i % 2 == 0 ? ePropKind.StarBig : ePropKind.StarSmall, 0, Vector3.Zero, column.Transform);
            }
            var pad = PropModels.Build(world, ePropKind.LaunchPad, 0, Vector3.Zero, column.Transform);
            loops.Add(GameEffects.TeleportPadGlow(world, pad.Transform));
            bursts.Add(GameEffects.StarBurst(world, column.Transform));
            bursts.Add(GameEffects.Debris(world, column.Transform, Color.Red));
            bursts.Add(GameEffects.FinishConfetti(world, column.Transform));
        });
        foreach (var loop in loops)
        {
            loop.Play();
        }
        var trails = new List<TrailRenderer>();
        plane.GetComponentsInChildren(trails);
        foreach (var trail in trails)
        {
            trail.Time = 0.3f;
            trail.Emitting = true;
        }

        void Step(int frame)
        {
            // The climb of 0.2 units a frame gives the trails a path to draw. Frame 0 plays the
            // first burst, 45 the second, 90 the third and 135 the first again.
            plane.Transform.Position = new Vector3(0f, frame * 0.2f, 0f);
            if (frame % 45 == 0)
            {
                bursts[frame / 45 % bursts.Count].Play();
            }
            test.Frame();
        }

        // The warm-up starts nine bursts (frames 0 to 360), three of each kind, so what they
        // allocate on first use falls outside the measurement.
        for (int frame = 0; frame < 400; frame++)
        {
            Step(frame);
        }
        // Kept outside the delegate so that each call goes on from the last frame and the plane
        // never jumps back down.
        int next = 400;
        long quietest = AllocationProbe.Quietest(() =>
        {
            for (int end = next + 300; next < end; next++)
            {
                Step(next);
            }
        });
        Assert.Equal(0, quietest);
        // Without this, a zero could come from trails that had emitted nothing.
        Assert.True(trails[0].PointCount > 3, "the trails never drew");
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
