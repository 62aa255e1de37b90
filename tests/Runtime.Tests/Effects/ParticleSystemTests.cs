/*
 * Pins down how a particle system emits, ages, moves and ends, both when simulated ahead in one
 * call and when run frame by frame. Emitter builds a world with one system that waits to be
 * started, and AddChild hangs further systems below it. Each test then sets what it needs before
 * calling Play or Simulate, and reads the outcome through the counts, the state flags and
 * GetParticle. Tests about bursts or single particles set the emission rate to zero, so that the
 * expected counts follow from the bursts alone.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class ParticleSystemTests
{
    /// <summary>A system that does not start by itself: 10 per second, living 0.55 s, on object "Fx".</summary>
    private static (TestWorld Test, ParticleSystem System) Emitter(int seed = 1)
    {
        // The seed goes to the world and not to the system, so the system's random draws follow
        // from the world's seed.
        var test = new TestWorld(seed);
        var system = test.World.CreateObject("Fx").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.RateOverTime = 10f;
        system.StartLifetime = 0.55f;
        return (test, system);
    }

    /// <summary>
    /// The child's 5 s lifetime outlasts the time the tests run it, so a child's count falls only
    /// if something clears it. It does not play on awake, so it starts only through a call on
    /// itself or its parent.
    /// </summary>
    private static ParticleSystem AddChild(ParticleSystem parent, string name)
    {
        var child = parent.World.CreateObject(name, parent.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.RateOverTime = 10f;
        child.StartLifetime = 5f;
        return child;
    }

    [Fact]
    public void Simulate_ahead_leaves_the_particles_a_steady_run_would_have()
    {
        var (_, system) = Emitter();

        // The extra 0.02 s keeps the end time off the emission due at 2.0 s, so rounding cannot
        // decide whether that particle is counted.
        system.Simulate(2.02f);

        // Emitted every 0.1 s; those born after 1.47 s are still alive: 1.5 .. 2.0.
        Assert.Equal(6, system.ParticleCount);
        Assert.True(system.IsPlaying);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            Assert.InRange(system.GetParticle(i).AgeFraction, 0f, 1f);
        }
    }

    /// <summary>
    /// With a 5 s lifetime nothing dies, so the counts are emissions: 1.02 s gives 10 (0.1 to 1.0
    /// s). Restarting throws the first run away and gives 10 again, while carrying on reaches 2.04
    /// s and gives 20. Without children the child is never advanced and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 10, 10)]
    [InlineData(false, true, 20, 20)]
    [InlineData(true, false, 10, 0)]
    public void Simulate_restarts_or_carries_on_and_reaches_children_when_asked(bool restart, bool withChildren, int expectedParent, int expectedChild)
    {
        var (_, system) = Emitter();
        system.StartLifetime = 5f;
        var child = AddChild(system, "Sparks");
        system.Simulate(1.02f, withChildren: withChildren);

        system.Simulate(1.02f, withChildren: withChildren, restart: restart);

        Assert.Equal(expectedParent, system.ParticleCount);
        Assert.Equal(expectedChild, child.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_once_per_cycle()
    {
        var (test, system) = Emitter();
        // The tuple's deconstruction cannot itself carry a using, so this second variable is what
        // disposes of the world when the test ends.
        using var _ = test;
        system.RateOverTime = 0f;
        system.StartLifetime = 10f;
        system.Duration = 1f;
        system.AddBurst(0f, 5);
        system.AddBurst(0.5f, 3);
        system.Play();

        // Each burst fires on the frame whose end reaches its time: frame n ends at n/60 s.
        var counts = new List<int>();
        // The entry for frame n is counts[n - 1]. Nothing dies within the 10 s lifetime, so the
        // count only climbs: 5 from frame 1, 5 + 3 = 8 from frame 30 at 0.5 s, and 8 + 5 = 13 from
        // frame 60.
        for (int frame = 1; frame <= 61; frame++)
        {
            test.Frame();
            counts.Add(system.ParticleCount);
        }
        Assert.Equal(5, counts[0]);
        Assert.Equal(5, counts[28]);
        Assert.Equal(8, counts[29]);
        Assert.Equal(8, counts[58]);
        // Frame 60 reaches 1 s, the start of the next cycle and its own burst at 0.
        Assert.Equal(13, counts[59]);
        Assert.Equal(13, counts[60]);
    }

    [Fact]
    public void A_non_looping_system_emits_one_cycle_then_ends_when_its_particles_die()
    {
        var (test, system) = Emitter();
        using var _ = test;
        system.Looping = false;
        system.Duration = 0.5f;
        system.RateOverTime = 0f;
        system.StartLifetime = 0.3f;
        system.AddBurst(0f, 4);
        system.Play();

        // The four particles die at about 0.3 s and the only cycle ends at 0.5 s, so by 0.6 s both
        // conditions for the end are met and IsPlaying drops without a call to Stop.
        test.Seconds(0.6);
        Assert.False(system.IsEmitting);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Stop_lets_live_particles_die_and_stop_with_clear_removes_them()
    {
        var (test, system) = Emitter();
        using var _ = test;
        system.Simulate(2f);
        int live = system.ParticleCount;

        // Stop ends the playing state at once but leaves the particles, so IsAlive stays true
        // until the youngest has lived out its 0.55 s; the 0.6 s waited below covers that.
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        test.Frames(3);
        Assert.InRange(system.ParticleCount, 1, live);
        test.Seconds(0.6);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        // Simulating again sets the stopped system going and fills it, so the zero that follows is
        // the work of clear and not of ageing.
        system.Simulate(2f);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Clear_empties_a_playing_system_which_goes_on_emitting()
    {
        var (test, system) = Emitter();
        using var _ = test;
        var child = AddChild(system, "Smoke");
        system.Simulate(1f);

        // Clear reaches the child by default and leaves the playing state alone. At 10 a second,
        // the half second after it brings about five new particles.
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, child.ParticleCount);

        test.Seconds(0.5);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void IsAlive_and_Play_reach_child_systems()
    {
        var (test, system) = Emitter();
        using var _ = test;
        var child = AddChild(system, "Embers");
        system.Play(withChildren: false);
        Assert.False(child.IsPlaying);

        // The parent is already playing here; the call must still pass on to the child.
        system.Play();
        Assert.True(child.IsPlaying);
        test.Seconds(1.0);

        // One second exceeds the parent's 0.55 s lifetime, so the parent runs empty while the
        // child plays on. IsAlive therefore answers differently with and without children.
        system.Stop(withChildren: false);
        test.Seconds(1.0);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive(withChildren: false));
        Assert.True(system.IsAlive());
    }

    [Fact]
    public void Max_particles_caps_what_is_alive()
    {
        var (test, system) = Emitter();
        using var _ = test;
        // Both the burst of 20 and the steady rate press against the cap. With a 10 s lifetime no
        // place comes free, so the count must stay at exactly 5, in Simulate and in ordinary
        // frames alike.
        system.MaxParticles = 5;
        system.StartLifetime = 10f;
        system.AddBurst(0f, 20);

        system.Simulate(1f);
        Assert.Equal(5, system.ParticleCount);
        test.Frames(10);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Size_and_colour_follow_their_lifetime_curves()
    {
        var (_, system) = Emitter();
        system.RateOverTime = 0f;
        system.StartLifetime = 1f;
        system.StartSize = 2f;
        system.StartColor = new Color(1f, 0.5f, 0f);
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
        system.AddBurst(0f, 1);

        // Halfway through a 1 s life both curves stand at 0.5 and multiply the start values: size
        // 2 x 0.5 = 1, alpha 1 x 0.5 = 0.5. Green stays at its start value of 0.5, because the
        // gradient is white throughout.
        system.Simulate(0.5f);

        var particle = system.GetParticle(0);
        Assert.Equal(0.5f, particle.AgeFraction, 3);
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.G, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void Particles_stay_behind_in_world_space_and_travel_with_the_object_in_local_space(SimulationSpace space, float expectedX)
    {
        var (_, system) = Emitter();
        system.SimulationSpace = space;
        system.Shape.Kind = ShapeKind.Point;
        system.StartSpeed = 0f;
        system.RateOverTime = 0f;
        system.AddBurst(0f, 1);
        system.Simulate(0.1f);

        // The object moves after the simulation and no frame follows, so the position read next
        // depends only on how the particle's space is resolved at the time of reading.
        system.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Equal(expectedX, system.GetParticle(0).Position.X, 4);
    }

    [Fact]
    public void Gravity_pulls_and_drag_slows()
    {
        var (_, system) = Emitter();
        system.Shape.Kind = ShapeKind.Point;
        system.RateOverTime = 0f;
        system.StartLifetime = 5f;
        system.StartSpeed = 10f;
        system.GravityModifier = 1f;
        system.AddBurst(0f, 1);
        var dragged = AddChild(system, "Dragged");
        dragged.Shape.Kind = ShapeKind.Point;
        dragged.RateOverTime = 0f;
        dragged.StartSpeed = 10f;
        dragged.Drag = 2f;
        dragged.AddBurst(0f, 1);

        // One call advances parent and child alike. Gravity leaves the parent's travel along Z at
        // 10 x 1 s = 10, and its fall is near half of 9.8, about 4.9; the range leaves room for
        // integrating in steps.
        system.Simulate(1f);

        var falling = system.GetParticle(0).Position;
        Assert.Equal(10f, falling.Z, 1);
        Assert.InRange(falling.Y, -5.3f, -4.6f);
        // Speed falls as e^-2t: the distance covered is 10 (1 - e^-2) / 2 ≈ 4.32.
        Assert.InRange(dragged.GetParticle(0).Position.Z, 4.1f, 4.6f);
    }

    [Fact]
    public void The_same_seed_repeats_a_run_exactly_and_another_seed_does_not()
    {
        static Vector3[] Run(int seed)
        {
            var (test, system) = Emitter(seed);
            using var _ = test;
            // A sphere shape and ranges for lifetime and speed make each particle depend on random
            // draws; with fixed values two seeds could give the same positions.
            system.Shape.Kind = ShapeKind.Sphere;
            system.StartLifetime = new FloatRange(0.5f, 1.5f);
            system.StartSpeed = new FloatRange(1f, 3f);
            system.Play();
            test.Seconds(2.0);
            return Enumerable.Range(0, system.ParticleCount).Select(i => system.GetParticle(i).Position).ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Play_on_awake_starts_before_the_first_update_and_replays_from_empty_when_reenabled()
    {
        // Built without Emitter, which turns PlayOnAwake off.
        using var test = new TestWorld();
        var fx = test.World.CreateObject("Fx");
        var system = fx.AddComponent<ParticleSystem>();
        system.StartLifetime = 10f;
        system.RateOverTime = 0f;
        system.AddBurst(0f, 3);

        test.Frame();
        Assert.True(system.IsPlaying);
        Assert.Equal(3, system.ParticleCount);

        // After 60 frames the particles are 1 s old, an age fraction of 0.1. Had they survived the
        // switch off and on, the count or the age check below would show it.
        test.Frames(59);
        fx.SetActive(false);
        test.Frames(2);
        fx.SetActive(true);
        test.Frame();
        // The second-old particles are gone and the burst fired again.
        Assert.Equal(3, system.ParticleCount);
        Assert.True(system.GetParticle(0).AgeFraction < 0.01f);
    }
}
