namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline. Build it before it starts (on the
/// engine's next update); the tweens added become its own: they play, loop and die only with it, and their
/// timing settings must be made before they are added.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    Tween ITweenHandle.Handle => _tween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var core = Building();
        core.Append(Adopt(core, tween));
        return this;
    }

    /// <summary>Adds a tween at the start time of the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        var core = Building();
        core.Join(Adopt(core, tween));
        return this;
    }

    /// <summary>Adds a tween at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        TweenEngine.CheckSeconds(at, nameof(at));
        var core = Building();
        core.Insert(at, Adopt(core, tween));
        return this;
    }

    /// <summary>Makes the timeline <paramref name="seconds"/> longer at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        Building().AppendInterval(seconds);
        return this;
    }

    /// <summary>Moves everything added so far <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        Building().PrependInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Building();
        core.InsertCallback(core.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenEngine.CheckSeconds(at, nameof(at));
        Building().InsertCallback(at, callback);
        return this;
    }

    private SequenceCore Building()
    {
        var core = (SequenceCore?)_tween.Core ?? throw new InvalidOperationException("The sequence has ended.");
        if (core.HasStarted || core.Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it started or was added to another.");
        }
        return core;
    }

    private static TweenCore Adopt(SequenceCore sequence, Tween tween)
    {
        var child = tween.Core ?? throw new ArgumentException("The tween has ended.", nameof(tween));
        if (child == sequence || child.Parent is not null || child.HasStarted)
        {
            throw new ArgumentException("Only a tween that has not started and is in no sequence can be added.", nameof(tween));
        }
        if (child.Engine != sequence.Engine)
        {
            throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        }
        if (child.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot be nested.", nameof(tween));
        }
        child.Engine.OnLeftTopLevel();
        return child;
    }
}
