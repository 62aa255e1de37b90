/*
 * Checks that a busy scene of moving trails, particle systems and looping animators allocates no
 * managed memory once it has settled. The scene is built and run for 300 frames first, so that
 * buffers have grown and the first particles and trail points have already been replaced. The same
 * number of frames is then run under the allocation probe, reading back points and particles as a
 * renderer would. The closing assertions show that the effects were really at work, since an idle
 * scene would also allocate nothing.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

[Collection(AllocationCollection.Name)]
public class EffectsAllocationTests
{
    [Fact]
    public void Steady_frames_with_20_trails_10_particle_systems_and_animators_allocate_nothing()
    {
        using var test = new TestWorld();
        test.Build(world =>
        {
            for (int i = 0; i < 20; i++)
            {
                var plane = world.CreateObject("Trail" + i);
                plane.AddComponent<Mover>().Step = new Vector3(0.05f, 0.2f, 0f);
                var trail = plane.AddComponent<TrailRenderer>();
                // At 60 frames a second and one point a frame, 0.5 s keeps about 30 points alive,
                // which is where the range of 25 to 32 below comes from.
                trail.Time = 0.5f;
                trail.ColorGradient = Gradient.FromTo(Color.White, Color.Clear);
                trail.WidthCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
            }
            for (int i = 0; i < 10; i++)
            {
                var fx = world.CreateObject("Fx" + i);
                fx.AddComponent<Mover>().Step = new Vector3(0f, 0.1f, 0f);
                var system = fx.AddComponent<ParticleSystem>();
                system.RateOverTime = 40f;
                system.StartLifetime = new FloatRange(0.5f, 1f);
                system.Duration = 0.7f;
                system.AddBurst(0.1f, 10);
                // Even indices simulate in world space and odd ones in local space, five systems
                // each, so both paths are measured.
                system.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                system.GravityModifier = 0.5f;
                system.Drag = 1f;
                system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
                system.ColorOverLifetime = Gradient.FromTo(Color.Yellow, Color.Red.WithAlpha(0f));
                var child = world.CreateObject("Sparks", fx.Transform);
                child.AddComponent<Tint>();
                var animator = child.AddComponent<Animator>();
                // The clip loops every 0.4 s, so the 5 s measured cover about a dozen loops, with
                // the wrap-around and the event dispatch in each.
                animator.AddState("Pulse", new ClipBuilder("Pulse", 0.4f, loop: true)
                    .LocalScale("", (0f, Vector3.One), (0.2f, new Vector3(2f)), (0.4f, Vector3.One))
                    .Alpha("", (0f, 1f), (0.4f, 0f))
                    .Event(0.2f, "Beat")
                    .Build());
                animator.SetEventHandler("Beat", Beat);
            }
        });
        // The lists are filled before measuring, so that their own growth is not charged to the
        // frames.
        var trails = new List<TrailRenderer>();
        var systems = new List<ParticleSystem>();
        test.World.FindAll(trails);
        test.World.FindAll(systems);

        // These 5 s exceed the trail time of 0.5 s, the longest particle life of 1 s and several
        // 0.7 s burst cycles, so points and particles are expiring as fast as they appear when
        // measuring starts.
        test.Frames(300);
        float sink = 0f;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int frame = 0; frame < 300; frame++)
            {
                test.Frame();
                // Read what the host would draw.
                for (int t = 0; t < trails.Count; t++)
                {
                    for (int p = 0; p < trails[t].PointCount; p++)
                    {
                        sink += trails[t].GetPoint(p).Width;
                    }
                }
                for (int s = 0; s < systems.Count; s++)
                {
                    for (int p = 0; p < systems[s].ParticleCount; p++)
                    {
                        sink += systems[s].GetParticle(p).Size;
                    }
                }
            }
        });

        Assert.Equal(0L, allocated);
        // Summing the widths and sizes gives the reads a visible result, and a positive sum shows
        // that there was something to read.
        Assert.True(sink > 0f);
        Assert.All(trails, t => Assert.InRange(t.PointCount, 25, 32));
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));
        Assert.Equal(0, test.ExceptionsCaught);
    }

    /// <summary>
    /// Empty and static, so anything allocated around the event comes from its dispatch and not
    /// from the handler.
    /// </summary>
    private static void Beat()
    {
    }
}
