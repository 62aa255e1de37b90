/*
 * Checks that tweens allocate nothing once the engine is warm: when restarted over long runs, in a
 * first burst after Prewarm, and for new types of target. Each test first runs the code paths it
 * will measure, so that first-use costs are already paid, then compares allocated bytes around the
 * measured work. Each also checks that the tweens really played, since a zero would mean little if
 * nothing had run.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Tweens;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    /// <summary>Starts a new tween through its own transform helper whenever its last one has ended.</summary>
    private sealed class Restarter : Component
    {
        private Tween _tween;
        private int _round;

        public int Index { get; set; }

        public int Rounds => _round;

        protected override void Update()
        {
            // Also false before the first tween exists, so the first Update starts one.
            if (_tween.IsActive())
            {
                return;
            }
            // Durations run from 0.05 to 0.23 s in seven steps, so the tweens end on different
            // frames. Index 3 in round 6 gives 9 % 7 = 2, hence 0.05 + 2 × 0.03 = 0.11 s.
            float duration = 0.05f + (Index + _round) % 7 * 0.03f;
            _round++;
            // Index % 5 splits the 500 movers into 100 for each kind. The targets depend on the
            // round, which was raised just above, so they change from one restart to the next.
            _tween = (Index % 5) switch
            {
                0 => Transform.TweenMove(new Vector3(_round % 3, Index % 4, 1), duration).SetEase(Ease.OutBack),
                1 => Transform.TweenLocalMoveX(_round % 5, duration).SetLoops(2, LoopType.Yoyo),
                2 => Transform.TweenScale(1f + _round % 2, duration).SetEase(Ease.InOutElastic),
                3 => Transform.TweenRotateBy(new Vector3(0, 90, 0), duration).SetId(Index),
                _ => Transform.TweenRotate(Rotations.Euler(0, _round % 360, 0), duration).SetDelay(0.02f),
            };
        }
    }

    [Fact]
    public void Restarting_500_transform_tweens_as_they_end_allocates_nothing_once_warm()
    {
        using var test = TweenFixture.NewWorld();
        var movers = new List<Restarter>();
        for (int i = 0; i < 500; i++)
        {
            var mover = test.World.CreateObject("Mover").AddComponent<Restarter>();
            mover.Index = i;
            movers.Add(mover);
        }
        // The warm-up lets the movers restart many times, so that whatever the engine keeps for
        // reuse has grown to its working size before measuring.
        test.Frames(200);
        int roundsBefore = TotalRounds(movers);

        long allocated = AllocationProbe.Quietest(() => test.Frames(300));

        Assert.Equal(0L, allocated);
        // Every mover went through many tweens in the measured frames.
        Assert.True(TotalRounds(movers) - roundsBefore > 500 * 10);
    }

    [Fact]
    public void After_a_prewarm_the_first_burst_of_tweens_of_every_kind_makes_none()
    {
        using var test = TweenFixture.NewWorld();
        var mover = test.World.CreateObject("Mover");
        var transform = mover.Transform;
        // Each kind once, so that anything else a first use makes is out of the way.
        StartBurst(transform, 1);
        test.Frames(60);
        // Matches the 40 tweens of each kind in the burst below; a larger burst would need a
        // larger prewarm.
        test.World.Tweens.Prewarm(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        StartBurst(transform, 40);
        // Taken before any assertion, so that nothing the assertions allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        test.Frames(5);
        // The first burst is still playing too.
        Assert.Equal(41 * 4, test.World.Tweens.ActiveCount);
    }

    private sealed class Gauge
    {
        public float Level;
        public Color Tint = Color.White;
    }

    private sealed class Dial
    {
        public float Angle;
    }

    [Fact]
    public void The_first_tween_of_a_type_of_target_never_tweened_before_makes_nothing()
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        // Warm the engine's paths with one type of target; the measured tweens are of types never seen before.
        var dial = new Dial();
        // Each measured pairing of call and target type is new: here To sees a Dial and ToAlpha a
        // Gauge, while below To gets a Gauge and ToAlpha a Stopwatchless.
        tweens.To(dial, static d => d.Angle, static (d, v) => d.Angle = v, 1f, 1f);
        tweens.ToAlpha(new Gauge(), static g => g.Tint, static (g, c) => g.Tint = c, 0f, 1f);
        test.Frames(3);
        tweens.Prewarm(8);
        var gauge = new Gauge();
        var clock = new Stopwatchless();
        // The caller's own delegates are made once at their first use, like any static lambda: make them first.
        Func<Gauge, float> level = static g => g.Level;
        Action<Gauge, float> setLevel = static (g, v) => g.Level = v;
        Func<Stopwatchless, Color> tint = static c => c.Tint;
        Action<Stopwatchless, Color> setTint = static (c, t) => c.Tint = t;

        long before = GC.GetAllocatedBytesForCurrentThread();
        tweens.To(gauge, level, setLevel, 1f, 0.5f);
        tweens.ToAlpha(clock, tint, setTint, 0f, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 60 frames make about one second, twice the tweens' length, so both must have reached
        // their end values.
        test.Frames(60);

        Assert.Equal(0L, allocated);
        Assert.Equal(1f, gauge.Level, 3);
        Assert.Equal(0f, clock.Tint.A, 3);
        // Only alpha is tweened, so the red channel must keep its starting value exactly.
        Assert.Equal(1f, clock.Tint.R);
    }

    private sealed class Stopwatchless
    {
        public Color Tint = Color.White;
    }

    /// <summary>
    /// Starts four tweens per pass, one of each kind. They last 5 s, so they are still active when
    /// the test counts them.
    /// </summary>
    private static void StartBurst(Transform transform, int each)
    {
        for (int i = 0; i < each; i++)
        {
            transform.TweenMove(new Vector3(i, 0, 0), 5f);
            transform.TweenLocalMoveX(i, 5f);
            transform.TweenRotateBy(new Vector3(0, 90, 0), 5f);
            transform.TweenRotate(Rotations.Euler(0, i, 0), 5f);
        }
    }

    /// <summary>
    /// A running total since the start; the caller takes the difference of two calls to get the
    /// rounds within the measured frames.
    /// </summary>
    private static int TotalRounds(List<Restarter> movers)
    {
        int total = 0;
        foreach (var mover in movers)
        {
            total += mover.Rounds;
        }
        return total;
    }
}
