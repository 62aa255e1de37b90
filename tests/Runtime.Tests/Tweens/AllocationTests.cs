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
            if (_tween.IsActive())
            {
                return;
            }
            float duration = 0.05f + (Index + _round) % 7 * 0.03f;
            _round++;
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
        var test = TweenFixture.NewWorld();
        var movers = new List<Restarter>();
        for (int i = 0; i < 500; i++)
        {
            var mover = test.World.CreateObject("Mover").AddComponent<Restarter>();
            mover.Index = i;
            movers.Add(mover);
        }
        test.Frames(200);
        int roundsBefore = TotalRounds(movers);

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // Every mover went through many tweens in the measured frames.
        Assert.True(TotalRounds(movers) - roundsBefore > 500 * 10);
    }

    [Fact]
    public void After_a_prewarm_the_first_burst_of_tweens_of_every_kind_makes_none()
    {
        var test = TweenFixture.NewWorld();
        var mover = test.World.CreateObject("Mover");
        var transform = mover.Transform;
        // Each kind once, so that anything else a first use makes is out of the way.
        StartBurst(transform, 1);
        test.Frames(60);
        test.World.Tweens.Prewarm(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        StartBurst(transform, 40);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        test.Frames(5);
        // The first burst is still playing too.
        Assert.Equal(41 * 4, test.World.Tweens.ActiveCount);
    }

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
