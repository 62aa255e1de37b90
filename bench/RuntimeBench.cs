using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;

namespace Aerovinth.Bench;

/// <summary>
/// A synthetic scene sized like the game's busiest moments: 1,000 objects in a turning column, 300 colliders of
/// which 100 triggers sweep through the others, 500 tweens restarted as they end, 50 routines that wait a frame at
/// a time, 20 trails, 10 particle systems, 200 animated UI elements and the kit's managers, measured in repeats after
/// a warm-up that lasts until the timings settle.
/// </summary>
internal static class RuntimeBench
{
    private const int ObjectCount = 1000;
    private const int RoutineCount = 50;
    private const int TrailCount = 20;
    private const int ParticleSystemCount = 10;
    private const int ColliderCount = 300;
    private const int TriggerCount = 100;
    private const int TweenCount = 500;
    private const int UiElementCount = 200;

    private const double FrameTime = 1.0 / 60.0;

    public static int Run(BenchOptions options, TextWriter output, TextWriter error)
    {
        var clock = new ManualClock();
        var world = new SceneWorld(new WorldOptions { Clock = clock, Seed = 7 });
        Build(world);
        return Measure(world, clock, options, output, error);
    }

    /// <summary>
    /// Steps a built world through a settling warm-up and then the measured repeats, and prints the figures. With a
    /// test for steady play, the bytes figure counts play frames alone and every frame's figure is printed apart.
    /// </summary>
    public static int Measure(SceneWorld world, ManualClock clock, BenchOptions options, TextWriter output, TextWriter error, Func<bool>? inPlay = null)
    {
        var meter = new FrameMeter(warmUpFrames: 0, inPlay: inPlay, hitchGraceSeconds: 0);
        var gate = new WarmUpGate();
        long compiled;
        do
        {
            long compiledBefore = JitInfo.GetCompiledMethodCount();
            Step(world, clock, meter, WarmUpGate.BlockFrames);
            compiled = JitInfo.GetCompiledMethodCount() - compiledBefore;
            if (options.Verbose)
            {
                error.WriteLine($"warm-up block {gate.Blocks + 1}: median {Ms(meter.LogicMillisecondsMedian)} ms, p99 {Ms(meter.LogicMillisecondsP99)} ms, {compiled} methods compiled");
            }
        }
        while (!gate.Add(compiled, meter.LogicMillisecondsP99));
        int warmUpFrames = gate.Blocks * WarmUpGate.BlockFrames;
        if (!gate.Settled)
        {
            error.WriteLine($"bench: the timings did not settle in {warmUpFrames} warm-up frames; the figures may include compilation");
        }

        var medians = new double[options.Repeats];
        var p99s = new double[options.Repeats];
        var allocations = new double[options.Repeats];
        var allFrameAllocations = new double[options.Repeats];
        double longest = 0;
        int slow = 0;
        int hitches = 0;
        for (int repeat = 0; repeat < options.Repeats; repeat++)
        {
            Step(world, clock, meter, options.Frames);
            medians[repeat] = meter.LogicMillisecondsMedian;
            p99s[repeat] = meter.LogicMillisecondsP99;
            allocations[repeat] = meter.AllocatedBytesPerPlayFrame;
            allFrameAllocations[repeat] = meter.AllocatedBytesPerFrame;
            longest = Math.Max(longest, meter.LongestFrameSeconds);
            slow += meter.SlowFrames;
            hitches += meter.Hitches;
        }

        var scratch = new double[options.Repeats];
        output.WriteLine($"logic_ms_per_frame_median: {Ms(FrameMeter.Percentile(medians, 0.5, scratch))}");
        output.WriteLine($"logic_ms_per_frame_p99: {Ms(FrameMeter.Percentile(p99s, 0.5, scratch))}");
        // The budget is zero, so the worst repeat is the figure.
        output.WriteLine($"alloc_bytes_per_frame: {Bytes(allocations.Max())}");
        // Over every measured frame of every repeat: one stutter is a regression even when the percentiles hide it.
        output.WriteLine($"longest_frame_ms: {Ms(longest * 1000.0)}");
        output.WriteLine($"frames_over_20ms: {slow}");
        output.WriteLine($"frames_over_33ms: {hitches}");
        output.WriteLine($"logic_ms_per_frame_median_spread: {Ms(medians.Min())}..{Ms(medians.Max())}");
        output.WriteLine($"logic_ms_per_frame_p99_spread: {Ms(p99s.Min())}..{Ms(p99s.Max())}");
        output.WriteLine($"alloc_bytes_per_frame_spread: {Bytes(allocations.Min())}..{Bytes(allocations.Max())}");
        if (inPlay is not null)
        {
            output.WriteLine($"alloc_bytes_per_frame_all_spread: {Bytes(allFrameAllocations.Min())}..{Bytes(allFrameAllocations.Max())}");
        }
        // The whole process's, so a memory regression shows in the same run.
        output.WriteLine($"peak_working_set_bytes: {Process.GetCurrentProcess().PeakWorkingSet64}");
        output.WriteLine($"repeats: {options.Repeats} x {options.Frames} frames after {warmUpFrames} warm-up frames ({(gate.Settled ? "settled" : "unsettled")})");
        if (options.Verbose)
        {
            // What the scene was doing, so a figure that looks too good can be checked.
            error.WriteLine($"tweens {world.Tweens.ActiveCount}; colliders {world.Physics.ColliderCount}; " +
                $"touching pairs {world.Physics.TouchingPairCount}; routines {world.Routines.Count}; exceptions {world.ExceptionsCaught}");
        }
        return world.ExceptionsCaught == 0 ? 0 : 1;
    }

    /// <summary>Steps <paramref name="frames"/> frames on the manual clock, timing each tick into a fresh measurement.</summary>
    private static void Step(SceneWorld world, ManualClock clock, FrameMeter meter, int frames)
    {
        meter.Reset(warmUpFrames: 0);
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(FrameTime);
            long start = Stopwatch.GetTimestamp();
            world.Tick();
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            meter.OnFrameEnd(seconds, seconds);
        }
    }

    private static string Ms(double milliseconds) => milliseconds.ToString("0.0000", CultureInfo.InvariantCulture);

    private static string Bytes(double bytes) => Math.Round(bytes, 1).ToString(CultureInfo.InvariantCulture);

    private static void Build(SceneWorld world)
    {
        using var batch = world.DeferLifecycle();
        BuildColumn(world);
        BuildTriggers(world);
        BuildUi(world);
        // The kit's managers, menus and splash, idle as they are between runs.
        HalvoricSDKSlim.KitTestScene.Build(world);
    }

    private static void BuildColumn(SceneWorld world)
    {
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
            if (i < TweenCount)
            {
                tile.AddComponent<TweenRestarter>().Index = i;
            }
            if (i < ColliderCount - TriggerCount)
            {
                tile.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.4f, 0.8f);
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

    /// <summary>100 triggers with bodies sweep up and down through the column, entering and leaving its boxes.</summary>
    private static void BuildTriggers(SceneWorld world)
    {
        for (int i = 0; i < TriggerCount; i++)
        {
            var probe = world.CreateObject($"Probe{i}");
            float angle = i * 0.37f * 10f;
            probe.Transform.Position = new Vector3(MathF.Cos(angle) * 3f, i * 5f, MathF.Sin(angle) * 3f);
            var sensor = probe.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 1.5f;
            probe.AddComponent<Rigidbody>().IsKinematic = true;
            probe.AddComponent<Sweeper>().Phase = i * 0.1f;
            probe.AddComponent<ContactCounter>();
        }
    }

    /// <summary>200 UI elements whose colour, fill and place change every frame.</summary>
    private static void BuildUi(SceneWorld world)
    {
        UIContext.Of(world).Screen.SetSize(540, 960);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < UiElementCount; i++)
        {
            var rect = world.CreateObject($"Element{i}", canvas.Transform).AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.SizeDelta = new Vector2(120f, 40f);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            rect.SceneObject.AddComponent<UiAnimator>().Index = i;
        }
    }

    /// <summary>Turns the column a little every fixed step, as steering does.</summary>
    private sealed class Spinner : Component
    {
        protected override void FixedUpdate() => Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }

    /// <summary>Starts its next tween through the transform helpers whenever the last one ends.</summary>
    private sealed class TweenRestarter : Component
    {
        private Tween _tween;
        private int _round;

        public int Index { get; set; }

        protected override void Update()
        {
            if (_tween.IsActive())
            {
                return;
            }
            _round++;
            float duration = 0.2f + (Index + _round) % 5 * 0.1f;
            _tween = (Index % 3) switch
            {
                0 => Transform.TweenScale(1f + _round % 2 * 0.2f, duration).SetEase(Ease.OutBack),
                1 => Transform.TweenRotateBy(new Vector3(0f, 45f, 0f), duration),
                _ => Transform.TweenLocalMoveY(Transform.LocalPosition.Y + (_round % 2 == 0 ? 0.1f : -0.1f), duration),
            };
        }
    }

    /// <summary>Moves a trigger up and down the column on the fixed step.</summary>
    private sealed class Sweeper : Component
    {
        private Rigidbody? _body;
        private Vector3 _origin;

        public float Phase { get; set; }

        protected override void Start()
        {
            _body = GetComponent<Rigidbody>();
            _origin = Transform.Position;
        }

        protected override void FixedUpdate()
        {
            float t = (float)World.Time.FixedTime + Phase;
            _body!.MovePosition(_origin + new Vector3(0f, MathF.Sin(t) * 20f, 0f));
        }
    }

    /// <summary>Listens to the trigger events so every contact reaches a component.</summary>
    private sealed class ContactCounter : Component
    {
        public int Contacts;

        protected override void OnTriggerEnter(Collider other) => Contacts++;

        protected override void OnTriggerExit(Collider other) => Contacts--;
    }

    /// <summary>Changes an element's colour, fill and place every frame.</summary>
    private sealed class UiAnimator : Component
    {
        private Image? _image;
        private RectTransform? _rect;

        public int Index { get; set; }

        protected override void Start()
        {
            _image = GetComponent<Image>();
            _rect = GetComponent<RectTransform>();
        }

        protected override void Update()
        {
            int frame = World.Time.FrameCount;
            _image!.Color = new Color(Index / (float)UiElementCount, frame % 60 / 60f, 0.5f, 0.8f);
            _image.FillAmount = (frame + Index) % 100 / 100f;
            _rect!.AnchoredPosition = new Vector2(MathF.Sin(frame * 0.05f + Index) * 400f, (Index - 100) * 9f);
        }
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
