using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// Runs the world's tweens, sequences and delayed calls, and answers for them as a whole.
/// <para>
/// A tween starts on the engine's next update after it is made, so settings chained onto the returned handle apply.
/// Tween objects are pooled; a <see cref="Tween"/> handle kept after its tween ended does nothing.
/// The operations by id and target reach top-level tweens (a nested tween is reached through its sequence), and
/// leave alone tweens that callbacks make while the operation runs.
/// A tween whose target is a destroyed component or scene object is killed quietly; one whose setter or callback
/// throws is reported through the world's log and killed, and the others go on.
/// </para>
/// <para>
/// Other layers add one-line helpers of their own with <c>To</c> and <c>ToAlpha</c> and static lambdas, which the
/// compiler caches, so the helper allocates nothing once the pool is warm:
/// <code>
/// public static Tween TweenFade(this SpriteRenderer sprite, float alpha, float duration) =>
///     sprite.World.Tweens.ToAlpha(sprite, static s => s.Color, static (s, c) => s.Color = c, alpha, duration);
/// public static Tween TweenTime(this TrailRenderer trail, float time, float duration) =>
///     trail.World.Tweens.To(trail, static t => t.Time, static (t, v) => t.Time = v, time, duration);
/// </code>
/// Lambdas that capture locals allocate on every call: pass the state as the target instead.
/// </para>
/// </summary>
public sealed class TweenEngine
{
    private readonly SceneWorld _world;
    private readonly List<TweenCore> _active = new();
    private bool _needsCompaction;

    internal TweenEngine(SceneWorld world) => _world = world;

    /// <summary>Tweens, sequences and delayed calls alive at the top level (nested tweens count with their sequence).</summary>
    public int ActiveCount { get; private set; }

    internal TweenPools Pools { get; } = new();

    /// <summary>
    /// Makes <paramref name="perKind"/> tweens of each kind ahead, so that a scene's busiest moment (every plane of
    /// the shop turning at once, say) reuses them instead of making new ones in play.
    /// </summary>
    public void Prewarm(int perKind)
    {
        Pools.Prewarm(perKind);
        _active.EnsureCapacity(perKind * TweenPools.Kinds);
    }

    // ---- making tweens ---------------------------------------------------------------------------------------

    /// <summary>Tweens a float of <paramref name="target"/> through a static getter and setter.</summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end,
        float duration) where TTarget : class =>
        Start(Pools.Floats, TweenAccessor<float>.Of(target, getter, setter), end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end,
        float duration) where TTarget : class =>
        Start(Pools.Vector2s, TweenAccessor<Vector2>.Of(target, getter, setter), end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end,
        float duration) where TTarget : class =>
        Start(Pools.Vector3s, TweenAccessor<Vector3>.Of(target, getter, setter), end, duration);

    /// <summary>Tweens a rotation along the shorter arc; a relative end turns about the start's own axes.</summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        Quaternion end, float duration) where TTarget : class =>
        Start(Pools.Quaternions, TweenAccessor<Quaternion>.Of(target, getter, setter), end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end,
        float duration) where TTarget : class =>
        Start(Pools.Colors, TweenAccessor<Color>.Of(target, getter, setter), end, duration);

    /// <summary>Tweens only the alpha of a colour property; the other channels are read afresh at every write.</summary>
    public Tween ToAlpha<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter,
        float endAlpha, float duration) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var accessor = new TweenAccessor<float>
        {
            Target = target,
            Getter = getter,
            Setter = setter,
            GetThunk = AlphaThunks.Get,
            SetThunk = AlphaThunks.Set,
        };
        return Start(Pools.Floats, accessor, endAlpha, duration);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds with <paramref name="realTime"/>).</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckSeconds(delay, nameof(delay));
        var call = Pools.DelayedCalls.Rent();
        call.Activate(this, delay);
        call.Callback = callback;
        call.UpdateMode = realTime ? TweenUpdateMode.Real : TweenUpdateMode.Scaled;
        return Register(call);
    }

    /// <summary>An empty sequence to build on.</summary>
    public Sequence Sequence()
    {
        var sequence = Pools.Sequences.Rent();
        sequence.Activate(this, 0f);
        sequence.Reset();
        Register(sequence);
        return new Sequence(sequence);
    }

    internal Tween RotateAboutLocalAxes(Transform transform, Vector3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var accessor = new TweenAccessor<Vector3> { Target = transform };
        return Start(Pools.LocalAxesRotations, accessor, eulerDegrees, duration);
    }

    // ---- global operations -----------------------------------------------------------------------------------

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core))
            {
                Kill(core, complete: false);
            }
        }
    }

    /// <summary>Kills the tweens with this id, completing them first when <paramref name="complete"/>.</summary>
    public void Kill(int id, bool complete = false)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && core.MatchesId(id))
            {
                Kill(core, complete);
            }
        }
    }

    public void Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && core.MatchesId(id))
            {
                Kill(core, complete);
            }
        }
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (the object a helper moves, or one set with SetTarget).</summary>
    public void KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && ReferenceEquals(core.Target, target))
            {
                Kill(core, complete);
            }
        }
    }

    /// <summary>Completes every tween (those looping forever to the end of their current loop).</summary>
    public void CompleteAll()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core))
            {
                Complete(core);
            }
        }
    }

    public void PauseAll() => SetPlaying(null, 0, byInt: false, playing: false);

    public void PlayAll() => SetPlaying(null, 0, byInt: false, playing: true);

    public void Pause(int id) => SetPlaying(null, id, byInt: true, playing: false);

    public void Pause(object id) => SetPlaying(id ?? throw new ArgumentNullException(nameof(id)), 0, byInt: false, playing: false);

    public void Play(int id) => SetPlaying(null, id, byInt: true, playing: true);

    public void Play(object id) => SetPlaying(id ?? throw new ArgumentNullException(nameof(id)), 0, byInt: false, playing: true);

    /// <summary>True while a tween with this id is alive (playing or paused).</summary>
    public bool IsTweening(int id)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && core.MatchesId(id))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True while a tween whose id or target is <paramref name="idOrTarget"/> is alive (playing or paused).</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (IsTopLevelAlive(core) && (ReferenceEquals(core.Target, idOrTarget) || core.MatchesId(idOrTarget)))
            {
                return true;
            }
        }
        return false;
    }

    // ---- the frame -------------------------------------------------------------------------------------------

    internal void Update(TweenUpdateMode mode, float deltaTime)
    {
        if (deltaTime > 0f)
        {
            // Tweens made during the pass start on the next one. A frame's delta is the time before the frame, so a
            // tween made inside the frame counts from the next frame on, as a routine's wait does.
            int count = _active.Count;
            int frame = _world.Time.FrameCount;
            for (int i = 0; i < count; i++)
            {
                var core = _active[i];
                if (!IsTopLevelAlive(core) || core.UpdateMode != mode
                    || (mode != TweenUpdateMode.Fixed && core.MadeInFrame == frame))
                {
                    continue;
                }
                try
                {
                    core.Advance(deltaTime);
                }
                catch (Exception ex)
                {
                    Fail(core, ex);
                }
            }
        }
        if (_needsCompaction)
        {
            Compact();
        }
    }

    // ---- guarded operations on one tween ---------------------------------------------------------------------

    internal void Kill(TweenCore core, bool complete)
    {
        try
        {
            if (complete)
            {
                core.Complete();
            }
            core.Kill();
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    internal void Complete(TweenCore core)
    {
        try
        {
            core.Complete();
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    internal void Goto(TweenCore core, float time, bool andPlay)
    {
        try
        {
            core.Goto(time, andPlay);
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    internal void Restart(TweenCore core)
    {
        try
        {
            core.Restart();
        }
        catch (Exception ex)
        {
            Fail(core, ex);
        }
    }

    /// <summary>Reports what a setter or callback threw, like a component's exception, and kills the tween it ran for.</summary>
    internal void Fail(TweenCore core, Exception exception)
    {
        var top = core;
        while (top.Parent is not null)
        {
            top = top.Parent;
        }
        object? owner = top.Target ?? TargetOf(core);
        string where = owner switch
        {
            Transform transform => $"tween on '{transform.SceneObject.Name}'",
            SceneObject sceneObject => $"tween on '{sceneObject.Name}'",
            _ => "tween",
        };
        _world.ReportException(owner as Component, where, exception);
        try
        {
            top.Kill();
        }
        catch (Exception again)
        {
            // Its OnKill threw as well; the tween is dead either way.
            _world.ReportException(owner as Component, where + " OnKill", again);
        }
    }

    /// <summary>A top-level tween died or was nested: it no longer counts, and its slot is dropped at the next compaction.</summary>
    internal void OnLeftTopLevel()
    {
        ActiveCount--;
        _needsCompaction = true;
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number of at least 0.");
        }
    }

    private static object? TargetOf(TweenCore core) => core switch
    {
        Tweener<float> t => t.Accessor.Target,
        Tweener<Vector2> t => t.Accessor.Target,
        Tweener<Vector3> t => t.Accessor.Target,
        Tweener<Quaternion> t => t.Accessor.Target,
        Tweener<Color> t => t.Accessor.Target,
        _ => null,
    };

    private static bool IsTopLevelAlive(TweenCore core) => core.IsAlive && core.Parent is null;

    private Tween Start<T, TTweener>(TweenPool<TTweener> pool, TweenAccessor<T> accessor, T end, float duration)
        where T : struct where TTweener : Tweener<T>, new()
    {
        CheckSeconds(duration, nameof(duration));
        var tweener = pool.Rent();
        tweener.Activate(this, accessor, end, duration);
        // The object written to is the target that kill-by-target and the destroyed check look at.
        tweener.Target = accessor.Target;
        return Register(tweener);
    }

    private Tween Register(TweenCore core)
    {
        core.MadeInFrame = _world.Time.FrameCount;
        _active.Add(core);
        ActiveCount++;
        return new Tween(core);
    }

    private void SetPlaying(object? id, int intId, bool byInt, bool playing)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!IsTopLevelAlive(core))
            {
                continue;
            }
            bool matches = byInt ? core.MatchesId(intId) : id is null || core.MatchesId(id);
            if (matches)
            {
                core.IsPlaying = playing && !core.IsComplete;
            }
        }
    }

    /// <summary>Drops dead and nested cores from the list and pools the dead top-level ones (with what they own).</summary>
    private void Compact()
    {
        _needsCompaction = false;
        int kept = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (core.InPool || core.Parent is not null)
            {
                continue;
            }
            if (!core.IsAlive)
            {
                core.Clear();
                core.ReturnToPool();
                continue;
            }
            _active[kept++] = core;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }
}
