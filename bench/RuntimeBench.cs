using System.Collections;
using System.Globalization;
using System.Numerics;
using Aerovinth.Runtime;

namespace Aerovinth.Bench;

/// <summary>
/// A synthetic scene sized like the game's busiest moments: 1,000 objects in a turning column, 50 routines that
/// wait a frame at a time, 20 trails and 10 particle systems, stepped 10,000 frames after a warm-up.
/// </summary>
internal static class RuntimeBench
{
    private const int ObjectCount = 1000;
    private const int RoutineCount = 50;
    private const int TrailCount = 20;
    private const int ParticleSystemCount = 10;

    public static int Run(ReadOnlySpan<string> args)
    {
        int frames = 10_000;
        if (args.Length == 2 && args[0] == "--frames")
        {
            frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        }

        var clock = new ManualClock();
        var world = new World(new WorldOptions { Clock = clock, Seed = 7 });
        Build(world);

        var result = FrameMeter.Measure(world, clock, warmupFrames: 600, frames);
        Console.WriteLine($"logic_ms_per_frame_median: {result.MedianMs.ToString("0.0000", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"alloc_bytes_per_frame: {Math.Round(result.AllocBytesPerFrame).ToString(CultureInfo.InvariantCulture)}");
        return world.ExceptionsCaught == 0 ? 0 : 1;
    }

    private static void Build(World world)
    {
        using var batch = world.DeferLifecycle();
        var column = world.CreateObject("Column");
        column.AddComponent<Spinner>();
        for (int i = 0; i < ObjectCount; i++)
        {
            var tile = world.CreateObject($"Tile{i}", column.Transform);
            float angle = i * 0.37f;
            tile.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 3f, i * 0.5f, MathF.Sin(angle) * 3f);
            if (i < RoutineCount)
            {
                tile.AddComponent<Ticker>();
            }
            if (i % (ObjectCount / TrailCount) == 0)
            {
                var trail = tile.AddComponent<TrailRenderer>();
                trail.Time = 0.5f;
                trail.MinVertexDistance = 0.01f;
            }
            if (i % (ObjectCount / ParticleSystemCount) == 1)
            {
                var particles = tile.AddComponent<ParticleSystem>();
                particles.RateOverTime = 40f;
                particles.StartLifetime = 1.5f;
                particles.AddBurst(0.5f, 20);
                particles.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
                particles.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
            }
        }
    }

    /// <summary>Turns the column a little every fixed step, as steering does.</summary>
    private sealed class Spinner : Component
    {
        protected override void FixedUpdate() => Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }

    /// <summary>A long-running routine that waits a frame at a time and reads a world position.</summary>
    private sealed class Ticker : Component
    {
        public float Sum;

        protected override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Sum += Transform.Position.Y;
                yield return null;
            }
        }
    }
}
