using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace Aerovinth.Runtime.Tests;

/// <summary>The game's shape of scene: a tall column of 1,000 colliders, 100 of them moving triggers, 300 spinning bodies.</summary>
public class PhysicsColumnTests
{
    private readonly ITestOutputHelper _output;

    public PhysicsColumnTests(ITestOutputHelper output) => _output = output;

    /// <summary>Moves its kinematic body up and down through the neighbouring tiles every fixed step.</summary>
    private sealed class Bobbing : Component
    {
        public Rigidbody Body = null!;
        public Vector3 Home;

        protected override void FixedUpdate() => Body.MovePosition(Home + new Vector3(0, 1.2f * MathF.Sin((float)Time.FixedTime * MathF.PI), 0));
    }

    private static (TestWorld Test, List<TriggerCounter> Counters, List<Bobbing> Movers) Column()
    {
        var test = new TestWorld();
        var counters = new List<TriggerCounter>();
        var movers = new List<Bobbing>();
        test.Build(world =>
        {
            for (int i = 0; i < 1000; i++)
            {
                float angle = i % 4 * MathF.PI / 2;
                var position = new Vector3(2 * MathF.Cos(angle), i / 4 * 1.5f, 2 * MathF.Sin(angle));
                var obj = world.CreateObject("Tile" + i);
                obj.Transform.Position = position;
                if (i % 10 == 0)
                {
                    obj.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
                    var body = obj.AddComponent(new Rigidbody { IsKinematic = true });
                    movers.Add(obj.AddComponent(new Bobbing { Body = body, Home = position }));
                    counters.Add(obj.AddComponent<TriggerCounter>());
                }
                else if (i % 10 <= 3)
                {
                    obj.AddComponent<BoxCollider>();
                    obj.AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f, AngularVelocity = new(0, 1, 0) });
                }
                else
                {
                    obj.AddComponent<BoxCollider>();
                }
            }
        });
        Assert.Equal(1000, test.World.Physics.ColliderCount);
        Assert.Equal(400, test.World.Physics.BodyCount);
        return (test, counters, movers);
    }

    [Fact]
    public void Steady_state_steps_with_moving_triggers_allocate_nothing()
    {
        var (test, counters, _) = Column();
        test.Frames(240);
        int enters = Sum(counters, c => c.Enters), exits = Sum(counters, c => c.Exits);

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Pairs kept entering and leaving while it was measured.
        Assert.True(Sum(counters, c => c.Enters) - enters > 500);
        Assert.True(Sum(counters, c => c.Exits) - exits > 500);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void A_step_of_the_column_costs_little()
    {
        var (test, counters, movers) = Column();
        var physics = test.World.Physics;
        const float dt = 1f / 60f;
        var times = new double[600];
        for (int i = -120; i < times.Length; i++)
        {
            float offset = 1.2f * MathF.Sin(i * dt * MathF.PI);
            foreach (var mover in movers)
            {
                mover.Body.MovePosition(mover.Home + new Vector3(0, offset, 0));
            }
            long start = Stopwatch.GetTimestamp();
            physics.Step(dt);
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        Array.Sort(times);
        double median = times[times.Length / 2];
        _output.WriteLine($"physics step, 1,000 colliders: median {median:F3} ms, p99 {times[times.Length * 99 / 100]:F3} ms, "
            + $"{Sum(counters, c => c.Enters)} enters");
        // A loose guard against losing the broad phase; the figure itself is printed above.
        Assert.True(median < 1.0, $"median step {median:F3} ms");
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
