/*
 * Measures what a physics step costs in memory and time on a tall column of colliders. Column
 * builds it from rings of four tiles, mixing moving triggers, spinning bodies and plain boxes. One
 * test steps it and expects no allocation while triggers enter and exit, and one wakes a pool of
 * bodies under the same demand. The last compares step times of a normal column and one four times
 * as tall, to show that the cost does not grow with the square of the count.
 */
using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace Aerovinth.Runtime.Tests;

/// <summary>The game's shape of scene: a tall column of 1,000 colliders, 100 of them moving triggers, 300 spinning bodies.</summary>
[Collection(AllocationCollection.Name)]
public class PhysicsColumnTests
{
    private readonly ITestOutputHelper _output;

    public PhysicsColumnTests(ITestOutputHelper output) => _output = output;

    /// <summary>Moves its kinematic body up and down through the neighbouring tiles every fixed step.</summary>
    private sealed class Bobbing : Component
    {
        public Rigidbody Body = null!;
        public Vector3 Home;

        /// <summary>
        /// The sine of FixedTime times pi swings 1.2 either way with a period of two seconds. Tiles
        /// above one another are 1.5 apart, so at the top of its swing the body is 0.3 from its
        /// neighbour's centre.
        /// </summary>
        protected override void FixedUpdate() => Body.MovePosition(Home + new Vector3(0, 1.2f * MathF.Sin((float)Time.FixedTime * MathF.PI), 0));
    }

    private static (TestWorld Test, List<TriggerCounter> Counters, List<Bobbing> Movers) Column(int count = 1000)
    {
        var test = new TestWorld();
        var counters = new List<TriggerCounter>();
        var movers = new List<Bobbing>();
        test.Build(world =>
        {
            for (int i = 0; i < count; i++)
            {
                // Four tiles share a ring of radius 2, and the integer division i / 4 gives its
                // level. Tile 9 is at a quarter turn on level 2, at about (0, 3, 2).
                float angle = i % 4 * MathF.PI / 2;
                var position = new Vector3(2 * MathF.Cos(angle), i / 4 * 1.5f, 2 * MathF.Sin(angle));
                var obj = world.CreateObject("Tile" + i);
                obj.Transform.Position = position;
                if (i % 10 == 0)
                {
                    // Out of ten tiles one is a moving trigger, three are spinning bodies and six
                    // are boxes without a body.
                    obj.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
                    var body = obj.AddComponent(new Rigidbody { IsKinematic = true });
                    movers.Add(obj.AddComponent(new Bobbing { Body = body, Home = position }));
                    counters.Add(obj.AddComponent<TriggerCounter>());
                }
                else if (i % 10 <= 3)
                {
                    obj.AddComponent<BoxCollider>();
                    // Without gravity and angular drag these bodies keep turning in place for as
                    // long as the test runs.
                    obj.AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f, AngularVelocity = new(0, 1, 0) });
                }
                else
                {
                    obj.AddComponent<BoxCollider>();
                }
            }
        });
        Assert.Equal(count, test.World.Physics.ColliderCount);
        // Four tiles in ten carry a body, so 1,000 give 400. The sum is exact for counts that are
        // multiples of ten.
        Assert.Equal(count * 4 / 10, test.World.Physics.BodyCount);
        return (test, counters, movers);
    }

    [Fact]
    public void Steady_state_steps_with_moving_triggers_allocate_nothing()
    {
        var (test, counters, _) = Column();
        // The underscore is a real variable here, unlike the discard above it, and disposes the
        // world when the test ends.
        using var _ = test;
        // Four seconds take every mover through two full swings, so first-time work is over before
        // anything is measured.
        test.Frames(240);
        int enters = Sum(counters, c => c.Enters), exits = Sum(counters, c => c.Exits);

        long allocated = AllocationProbe.Quietest(() => test.Frames(600));

        Assert.Equal(0, allocated);
        // Pairs kept entering and leaving while it was measured.
        Assert.True(Sum(counters, c => c.Enters) - enters > 500);
        Assert.True(Sum(counters, c => c.Exits) - exits > 500);
        // An exception caught inside a frame would not fail the test by itself.
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void Pooled_bodies_waking_in_play_for_the_first_time_allocate_nothing()
    {
        // Debris and bullets wait in pools, inactive; the first crowded moment wakes hundreds of them at once.
        using var test = new TestWorld();
        test.World.MakeCurrent();
        var pool = new List<SceneObject>();
        for (int i = 0; i < 400; i++)
        {
            // Made awake, then put away one by one, as a pool fills.
            var piece = test.World.CreateObject("Piece" + i);
            piece.AddComponent(new Rigidbody { UseGravity = false });
            piece.SetActive(false);
            pool.Add(piece);
        }
        test.Frames(2);

        // Only the waking is measured. Creating the bodies, putting them away and the two frames
        // lie before this point.
        long start = AllocationProbe.Now();
        foreach (var piece in pool)
        {
            piece.SetActive(true);
        }
        long allocated = AllocationProbe.Since(start);

        // Shows that the bodies really joined the physics world, so the zero below is not the
        // result of nothing happening.
        Assert.Equal(400, test.World.Physics.BodyCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_step_costs_little_and_grows_in_step_with_the_column()
    {
        // Steps of a column four times as tall are timed between the steps of the normal one, so both see the same
        // machine load; losing the broad phase would make the tall one cost about sixteen times as much.
        var (normal, counters, normalMovers) = Column();
        var (tall, _, tallMovers) = Column(4000);
        const float dt = 1f / 60f;
        var normalTimes = new double[300];
        var tallTimes = new double[300];
        // The sixty rounds below zero run both columns without keeping their times, so compiling
        // and first growth stay out of the medians.
        for (int i = -60; i < normalTimes.Length; i++)
        {
            // The same swing as in Bobbing, worked out here because TimeStep sets the targets
            // itself and calls the physics step directly.
            float offset = 1.2f * MathF.Sin(i * dt * MathF.PI);
            double normalTime = TimeStep(normal, normalMovers, offset, dt);
            double tallTime = TimeStep(tall, tallMovers, offset, dt);
            if (i >= 0)
            {
                normalTimes[i] = normalTime;
                tallTimes[i] = tallTime;
            }
        }
        // Median sorts the array it is given. The p99 below relies on that when it reads index 297
        // of the 300 times.
        double median = Median(normalTimes), tallMedian = Median(tallTimes);
        _output.WriteLine($"physics step, 1,000 colliders: median {median:F3} ms, p99 {normalTimes[normalTimes.Length * 99 / 100]:F3} ms; "
            + $"4,000 colliders: median {tallMedian:F3} ms; {Sum(counters, c => c.Enters)} enters");
        // Cost in proportion to the count would give a factor of 4 and comparing all pairs about
        // 16. The limit of 8 lies between them and leaves room for noise.
        Assert.True(tallMedian < 8 * median, $"1,000 colliders {median:F3} ms, 4,000 colliders {tallMedian:F3} ms");
    }

    private static double TimeStep(TestWorld test, List<Bobbing> movers, float offset, float dt)
    {
        foreach (var mover in movers)
        {
            mover.Body.MovePosition(mover.Home + new Vector3(0, offset, 0));
        }
        // The clock starts after the targets are set, so only the step itself is timed.
        long start = Stopwatch.GetTimestamp();
        test.World.Physics.Step(dt);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static int Sum(List<TriggerCounter> counters, Func<TriggerCounter, int> count)
    {
        int total = 0;
        foreach (var counter in counters)
        {
            total += count(counter);
        }
        return total;
    }
}
