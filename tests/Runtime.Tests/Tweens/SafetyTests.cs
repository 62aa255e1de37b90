/*
 * Covers what must stay harmless around tweens: handles kept after their tween ended, targets
 * destroyed midway, and callbacks that throw. A test starts a tween, causes the trouble, runs
 * further frames, then checks the handle, the tweened values, the log and the caught exceptions.
 * The enums choose both how the tween is built and what goes wrong, so a new member needs a
 * matching switch arm. An ActiveCount of zero shows that nothing was left behind in the engine.
 */
namespace Aerovinth.Runtime.Tests.Tweens;

public class SafetyTests
{
    [Fact]
    public void A_kept_handle_never_acts_on_the_pooled_tween_that_replaced_it()
    {
        using var test = TweenFixture.NewWorld();
        var first = new Box();
        var old = test.Linear(first, 1f, 0.25f);
        // Kept so that the test can prove the pool reused this very object; without reuse the
        // stale calls below would have nothing to disturb.
        var core = old.Core;
        // Twice the tween's duration, so it has finished and its object is free for the next
        // tween.
        test.Run(0.5f);
        Assert.False(old.IsActive());

        var second = new Box();
        var fresh = test.Linear(second, 1f, 1f);
        Assert.Same(core, fresh.Core); // the same pooled object serves the new tween

        // The old handle must ignore all of these without throwing. Any that leaked through would
        // show on the new tween: a pause, delay or ease changes its value at 0.5 s, and Complete
        // or Kill ends it early.
        old.Pause();
        old.SetLoops(5).SetDelay(3f).SetEase(Ease.InQuad).SetId(9);
        old.Goto(0.9f);
        old.Complete();
        old.Kill();
        Assert.False(old.IsActive());
        Assert.Equal(0f, old.Elapsed());
        Assert.False(test.World.Tweens.IsTweening(9));

        test.Run(0.5f);
        // Half of a linear 1 s tween gives exactly 0.5 only if neither ease, delay nor playhead
        // was touched.
        Assert.Equal(0.5f, second.Value);
        Assert.True(fresh.IsPlaying());
        Assert.NotEqual(old, fresh);
    }

    public enum Destroyed
    {
        MovedObject,
        ParentOfMovedObject,
        TargetComponent,
        TargetObject,
    }

    [Theory]
    [InlineData(Destroyed.MovedObject)]
    [InlineData(Destroyed.ParentOfMovedObject)]
    [InlineData(Destroyed.TargetComponent)]
    [InlineData(Destroyed.TargetObject)]
    public void A_tween_on_something_destroyed_is_killed_quietly(Destroyed what)
    {
        using var test = TweenFixture.NewWorld();
        var parent = test.World.CreateObject("Parent");
        var mover = test.World.CreateObject("Mover", parent.Transform);
        var owner = test.World.CreateObject("Owner");
        var component = owner.AddComponent<Recorder>();
        var box = new Box();
        bool completed = false;
        // A transform tween is tied to its object without SetTarget, while the Box tweens are tied
        // to a component or object only through SetTarget.
        Tween tween = what switch
        {
            Destroyed.MovedObject or Destroyed.ParentOfMovedObject => mover.Transform.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear),
            Destroyed.TargetComponent => test.Linear(box, 1f, 1f).SetTarget(component),
            _ => test.Linear(box, 1f, 1f).SetTarget(owner),
        };
        tween.OnComplete(() => completed = true);
        test.Run(0.25f);
        // Baseline for the final comparison, so messages logged during set-up do not count against
        // the kill.
        int logged = test.Log.Count;

        switch (what)
        {
            case Destroyed.MovedObject: mover.Destroy(); break;
            case Destroyed.ParentOfMovedObject: parent.Destroy(); break;
            case Destroyed.TargetComponent: component.Destroy(); break;
            case Destroyed.TargetObject: owner.Destroy(); break;
        }
        test.Run(1f);

        Assert.False(tween.IsActive());
        Assert.False(completed);
        // The value stays where the first four frames left it, which shows that the tween was
        // neither completed nor updated after the destruction.
        Assert.Equal(0.25f, what is Destroyed.MovedObject or Destroyed.ParentOfMovedObject ? mover.Transform.LocalPosition.X : box.Value);
        Assert.Equal(logged, test.Log.Count);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void A_tween_in_a_sequence_whose_object_is_destroyed_drops_out_and_the_rest_plays_on()
    {
        using var test = TweenFixture.NewWorld();
        var doomed = test.World.CreateObject("Doomed");
        var box = new Box();
        var sequence = test.World.Tweens.Sequence()
            .Append(doomed.Transform.TweenMoveY(1f, 1f))
            .Join(test.Linear(box, 1f, 1f));
        test.Run(0.25f);
        doomed.Destroy();
        test.Run(1f);
        // The joined tween needs 1 s and gets 1.25 s in total, so it lands on its end although its
        // neighbour vanished at 0.25 s.
        Assert.Equal(1f, box.Value);
        Assert.False(sequence.IsActive());
        Assert.Equal(0, test.ExceptionsCaught);
    }

    public enum Thrower
    {
        Setter,
        Getter,
        OnStart,
        OnUpdate,
        OnComplete,
        SequenceCallback,
    }

    [Theory]
    [InlineData(Thrower.Setter)]
    [InlineData(Thrower.Getter)]
    [InlineData(Thrower.OnStart)]
    [InlineData(Thrower.OnUpdate)]
    [InlineData(Thrower.OnComplete)]
    [InlineData(Thrower.SequenceCallback)]
    public void An_exception_is_reported_and_kills_only_its_own_tween(Thrower where)
    {
        using var test = TweenFixture.NewWorld();
        var tweens = test.World.Tweens;
        var box = new Box();
        static void Boom() => throw new InvalidOperationException("boom from a tween");
        Tween failing = where switch
        {
            Thrower.Setter => tweens.To(box, Box.GetValue, static (_, _) => Boom(), 1f, 0.25f),
            Thrower.Getter => tweens.To(box, static _ => { Boom(); return 0f; }, Box.SetValue, 1f, 0.25f),
            Thrower.OnStart => test.Linear(box, 1f, 0.25f).OnStart(Boom),
            Thrower.OnUpdate => test.Linear(box, 1f, 0.25f).OnUpdate(Boom),
            Thrower.OnComplete => test.Linear(box, 1f, 0.25f).OnComplete(Boom),
            _ => tweens.Sequence().AppendInterval(0.125f).AppendCallback(Boom).Append(test.Linear(box, 1f, 0.25f)),
        };
        var bystander = new Box();
        test.Linear(bystander, 1f, 0.5f);

        test.Run(0.5f);
        Assert.False(failing.IsActive());
        // Eight frames run, so a setter or update callback left alive after its first throw would
        // push this count above one.
        Assert.Equal(1, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("boom from a tween", LogLevel.Error));
        // The bystander lasts exactly as long as the run, so losing a single frame to another
        // tween's exception would leave it short of 1.
        Assert.Equal(1f, bystander.Value);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void An_exception_in_a_tween_on_a_transform_names_the_object()
    {
        using var test = TweenFixture.NewWorld();
        var plane = test.World.CreateObject("Plane");
        plane.Transform.TweenMove(System.Numerics.Vector3.One, 0.25f).OnComplete(static () => throw new InvalidOperationException("x"));
        test.Run(0.5f);
        // The object's name has to reach the error text, since the exception message alone does
        // not say which tween failed.
        Assert.True(test.Log.Contains("tween on 'Plane'", LogLevel.Error));
    }
}
