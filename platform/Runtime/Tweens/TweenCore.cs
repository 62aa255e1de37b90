namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// The state and timeline shared by every tween kind: delay, loops, playhead, ids and callbacks.
/// Cores are pooled by the engine. <see cref="Generation"/> changes whenever a core is killed or pooled,
/// so a <see cref="Tween"/> handle kept past that point stops reaching it.
/// </summary>
internal abstract class TweenCore
{
    // A huge loop count in one step (a tiny duration looping forever) would stall the frame; skip the excess loops.
    private const int MaxLoopsPerStep = 1000;

    /// <summary>
    /// Frame times are summed in single precision, so sixty steps of 1/60 can fall a hair short of one second; an end
    /// this close counts as reached, which keeps tweens on the same frame as routine waits.
    /// </summary>
    private const float EndTolerance = 1e-5f;

    internal TweenEngine Engine = null!;
    internal int Generation;
    internal SequenceCore? Parent;
    internal bool IsAlive;
    internal bool InPool;
    internal TweenCore? NextFree;
    internal bool IsPlaying;
    internal bool HasStarted;
    internal bool IsComplete;
    internal bool AutoKill;

    /// <summary>Seconds of one loop.</summary>
    internal float Duration;
    internal float Delay;
    internal float DelayElapsed;

    /// <summary>Seconds played past the delay, over all loops.</summary>
    internal float Position;
    internal float TimeScale;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal TweenUpdateMode UpdateMode;

    /// <summary>The frame count when the tween was made; scaled and real tweens first advance on a later frame.</summary>
    internal int MadeInFrame;

    internal int IntId;
    internal bool HasIntId;
    internal object? ObjectId;
    internal object? Target;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    /// <summary>Seconds from the start to the end over all loops; infinite when looping forever.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Resets everything but the generation to a fresh, playing tween.</summary>
    internal void Activate(TweenEngine engine, float duration)
    {
        Engine = engine;
        Parent = null;
        IsAlive = true;
        InPool = false;
        IsPlaying = true;
        HasStarted = false;
        IsComplete = false;
        AutoKill = true;
        Duration = duration;
        Delay = 0f;
        DelayElapsed = 0f;
        Position = 0f;
        TimeScale = 1f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        UpdateMode = TweenUpdateMode.Scaled;
        IntId = 0;
        HasIntId = false;
        ObjectId = null;
        Target = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
    }

    /// <summary>Drops references so a pooled core keeps nothing alive, and invalidates every handle to it.</summary>
    internal virtual void Clear()
    {
        Generation++;
        IsAlive = false;
        InPool = true;
        Parent = null;
        ObjectId = null;
        Target = null;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
    }

    internal bool MatchesId(int id) => HasIntId && IntId == id;

    internal bool MatchesId(object id) =>
        (ObjectId is not null && ObjectId.Equals(id)) || (HasIntId && id is int boxed && boxed == IntId);

    /// <summary>One update of a top-level tween: the delay first, then the playhead.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }
        float step = deltaTime * TimeScale;
        if (step <= 0f || KillIfTargetDestroyed())
        {
            return;
        }
        if (DelayElapsed < Delay)
        {
            DelayElapsed += step;
            if (DelayElapsed < Delay - EndTolerance)
            {
                return;
            }
            step = MathF.Max(0f, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        int generation = Generation;
        if (!HasStarted)
        {
            Begin();
            if (Generation != generation)
            {
                return;
            }
        }
        MoveTo(Position + step, forceComplete: false);
    }

    /// <summary>Captures the start values and says so; runs once, when the delay has passed.</summary>
    internal void Begin()
    {
        if (KillIfTargetDestroyed())
        {
            return;
        }
        HasStarted = true;
        DelayElapsed = Delay;
        if (Duration <= 0f && Loops < 0)
        {
            // Zero-length loops forever would never end within a step.
            Loops = 1;
        }
        int generation = Generation;
        CaptureStart();
        if (Generation == generation)
        {
            OnStart?.Invoke();
        }
    }

    /// <summary>
    /// Moves the playhead to <paramref name="target"/> seconds past the delay and writes the values there.
    /// Going forward it raises a step completion for each loop end it passes and completes at the end (or at once
    /// with <paramref name="forceComplete"/>); going back it only writes. Stops as soon as a callback kills the tween.
    /// </summary>
    internal void MoveTo(float target, bool forceComplete)
    {
        if (KillIfTargetDestroyed())
        {
            return;
        }
        int generation = Generation;
        float full = FullDuration;
        if (target < 0f)
        {
            target = 0f;
        }
        bool reached = forceComplete || target >= full - EndTolerance;
        if (target > full || (target < full && target >= full - EndTolerance))
        {
            target = full;
        }
        float old = Position;
        int newLoop = LoopAt(target, reached);

        if (target < old)
        {
            Position = target;
            IsComplete = false;
            ApplyAt(newLoop, target - newLoop * Duration);
            if (Generation == generation)
            {
                OnUpdate?.Invoke();
            }
            return;
        }
        if (IsComplete)
        {
            return;
        }

        int loop = LoopAt(old, atEnd: false);
        if (newLoop - loop > MaxLoopsPerStep)
        {
            loop = newLoop - MaxLoopsPerStep;
        }
        while (loop < newLoop)
        {
            Position = (loop + 1) * Duration;
            ApplyAt(loop, Duration);
            if (Generation != generation)
            {
                return;
            }
            OnLoopEnd();
            if (Generation != generation)
            {
                return;
            }
            OnStepComplete?.Invoke();
            if (Generation != generation)
            {
                return;
            }
            loop++;
            OnLoopRestart();
            if (Generation != generation)
            {
                return;
            }
        }

        Position = target;
        ApplyAt(newLoop, target - newLoop * Duration);
        if (Generation != generation)
        {
            return;
        }
        OnUpdate?.Invoke();
        if (Generation != generation || !reached)
        {
            return;
        }
        IsComplete = true;
        IsPlaying = false;
        OnLoopEnd();
        if (Generation != generation)
        {
            return;
        }
        OnStepComplete?.Invoke();
        if (Generation != generation)
        {
            return;
        }
        OnComplete?.Invoke();
        // A callback may have restarted it; then it lives on.
        if (Generation == generation && IsComplete && AutoKill && Parent is null)
        {
            Kill();
        }
    }

    /// <summary>Jumps to the end (of the current loop when looping forever), completing it.</summary>
    internal void Complete()
    {
        if (!IsAlive || IsComplete)
        {
            return;
        }
        int generation = Generation;
        if (!HasStarted)
        {
            Begin();
            if (Generation != generation)
            {
                return;
            }
        }
        float end = Loops < 0 ? (LoopAt(Position, atEnd: false) + 1) * Duration : FullDuration;
        MoveTo(end, forceComplete: true);
    }

    /// <summary>Sends the playhead to <paramref name="time"/> seconds past the delay; the delay is skipped.</summary>
    internal void Goto(float time, bool andPlay)
    {
        int generation = Generation;
        if (!HasStarted)
        {
            Begin();
            if (Generation != generation)
            {
                return;
            }
        }
        DelayElapsed = Delay;
        MoveTo(time, forceComplete: false);
        if (Generation == generation)
        {
            IsPlaying = andPlay && !IsComplete;
        }
    }

    /// <summary>Back to the start, delay included, and playing.</summary>
    internal void Restart()
    {
        int generation = Generation;
        if (HasStarted)
        {
            MoveTo(0f, forceComplete: false);
            if (Generation != generation)
            {
                return;
            }
            OnRewound();
        }
        Position = 0f;
        DelayElapsed = 0f;
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>Kills without completing: the handle goes stale, nested tweens die with it, then OnKill runs.</summary>
    internal virtual void Kill()
    {
        if (!IsAlive)
        {
            return;
        }
        IsAlive = false;
        IsPlaying = false;
        Generation++;
        if (Parent is null)
        {
            Engine.OnLeftTopLevel();
        }
        KillNested();
        OnKill?.Invoke();
    }

    /// <summary>Kills quietly when what the tween writes into, or its target, was destroyed.</summary>
    internal bool KillIfTargetDestroyed()
    {
        if (!HasDestroyedTarget())
        {
            return false;
        }
        Kill();
        return true;
    }

    internal virtual bool HasDestroyedTarget() => IsDestroyed(Target);

    internal abstract void ReturnToPool();

    protected static bool IsDestroyed(object? target) => target switch
    {
        Component component => !component.Exists(),
        SceneObject sceneObject => !sceneObject.Exists(),
        Transform transform => !transform.SceneObject.Exists(),
        _ => false,
    };

    protected abstract void CaptureStart();

    /// <summary>Writes the values at <paramref name="time"/> seconds into loop <paramref name="loop"/> (yoyo already mirrored).</summary>
    protected abstract void Apply(int loop, float time);

    protected virtual void OnLoopEnd()
    {
    }

    protected virtual void OnLoopRestart()
    {
    }

    protected virtual void OnRewound()
    {
    }

    protected virtual void KillNested()
    {
    }

    private void ApplyAt(int loop, float loopTime)
    {
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(loop, backwards ? Duration - loopTime : loopTime);
    }

    /// <summary>The loop the playhead is in; at a loop boundary, the loop that ends there when <paramref name="atEnd"/>.</summary>
    private int LoopAt(float position, bool atEnd)
    {
        int last = Loops < 0 ? int.MaxValue : Math.Max(Loops - 1, 0);
        if (Duration <= 0f)
        {
            return atEnd ? last : 0;
        }
        double exact = Math.Floor((double)position / Duration);
        int loop = exact >= last ? last : (int)exact;
        if (atEnd && loop > 0 && loop * Duration >= position)
        {
            loop--;
        }
        return loop;
    }
}
