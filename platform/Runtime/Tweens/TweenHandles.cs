namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// Settings and controls for tweens and sequences alike. Settings return the handle for chaining; on a handle
/// whose tween has ended they do nothing. A tween inside a sequence is played by it: controls on it do nothing,
/// and its timing settings (delay, loops) must be made before it is added.
/// </summary>
public static class TweenHandles
{
    // ---- settings --------------------------------------------------------------------------------------------

    /// <summary>Seconds to wait before starting; start values are captured when it is over.</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        if (Timing(handle) is { } core)
        {
            core.Delay = seconds;
        }
        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        if (Timing(handle) is { } core)
        {
            core.Loops = loops == 0 ? 1 : loops;
            core.LoopType = loopType;
        }
        return handle;
    }

    /// <summary>Multiplies the time this tween receives, its delay included (not used inside a sequence).</summary>
    public static T SetTimeScale<T>(this T handle, float timeScale) where T : struct, ITweenHandle
    {
        TweenEngine.CheckSeconds(timeScale, nameof(timeScale));
        if (handle.Handle.Core is { } core)
        {
            core.TimeScale = timeScale;
        }
        return handle;
    }

    /// <summary>Which clock drives it (not used inside a sequence).</summary>
    public static T SetUpdate<T>(this T handle, TweenUpdateMode mode) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.UpdateMode = mode;
        }
        return handle;
    }

    /// <summary>An int id for the engine's operations by id (kept without boxing).</summary>
    public static T SetId<T>(this T handle, int id) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.IntId = id;
            core.HasIntId = true;
        }
        return handle;
    }

    /// <summary>Any object as id, compared with Equals.</summary>
    public static T SetId<T>(this T handle, object id) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(id);
        if (handle.Handle.Core is { } core)
        {
            if (id is int intId)
            {
                core.IntId = intId;
                core.HasIntId = true;
            }
            else
            {
                core.ObjectId = id;
            }
        }
        return handle;
    }

    /// <summary>The object that kill-by-target finds it by; a destroyed component or scene object here kills it quietly.</summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.Target = target;
        }
        return handle;
    }

    /// <summary>With false, a completed tween stays alive at its end until killed, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.AutoKill = autoKill;
        }
        return handle;
    }

    /// <summary>Once, when the delay is over and the start values are captured.</summary>
    public static T OnStart<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.OnStart = callback;
        }
        return handle;
    }

    /// <summary>After every write of new values.</summary>
    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.OnUpdate = callback;
        }
        return handle;
    }

    /// <summary>At the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.OnStepComplete = callback;
        }
        return handle;
    }

    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.OnComplete = callback;
        }
        return handle;
    }

    /// <summary>When it dies for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } core)
        {
            core.OnKill = callback;
        }
        return handle;
    }

    // ---- controls --------------------------------------------------------------------------------------------

    public static void Pause<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle) is { } core)
        {
            core.IsPlaying = false;
        }
    }

    public static void Play<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle) is { } core)
        {
            core.IsPlaying = !core.IsComplete;
        }
    }

    /// <summary>Back to the start (before the delay) and playing; keeps the start values it captured.</summary>
    public static void Restart<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle) is { } core)
        {
            core.Engine.Restart(core);
        }
    }

    /// <summary>Jumps to the end and completes (a tween looping forever: the end of its current loop).</summary>
    public static void Complete<T>(this T handle) where T : struct, ITweenHandle
    {
        if (Controllable(handle) is { } core)
        {
            core.Engine.Complete(core);
        }
    }

    /// <summary>Kills it, after jumping to the end and completing when <paramref name="complete"/>.</summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle
    {
        if (Controllable(handle) is { } core)
        {
            core.Engine.Kill(core, complete);
        }
    }

    /// <summary>Sends it to <paramref name="time"/> seconds past its delay (over all loops), then plays or pauses.</summary>
    public static void Goto<T>(this T handle, float time, bool andPlay = false) where T : struct, ITweenHandle
    {
        TweenEngine.CheckSeconds(time, nameof(time));
        if (Controllable(handle) is { } core)
        {
            core.Engine.Goto(core, time, andPlay);
        }
    }

    // ---- queries ---------------------------------------------------------------------------------------------

    /// <summary>True until it is killed.</summary>
    public static bool IsActive<T>(this T handle) where T : struct, ITweenHandle => handle.Handle.Core is not null;

    /// <summary>Alive, not paused and not yet complete.</summary>
    public static bool IsPlaying<T>(this T handle) where T : struct, ITweenHandle =>
        handle.Handle.Core is { IsPlaying: true, IsComplete: false };

    public static bool IsComplete<T>(this T handle) where T : struct, ITweenHandle =>
        handle.Handle.Core is { IsComplete: true };

    /// <summary>Seconds played past the delay over all loops (0 once it ended).</summary>
    public static float Elapsed<T>(this T handle) where T : struct, ITweenHandle => handle.Handle.Core?.Position ?? 0f;

    /// <summary>Seconds of one loop (0 once it ended).</summary>
    public static float Duration<T>(this T handle) where T : struct, ITweenHandle => handle.Handle.Core?.Duration ?? 0f;

    private static TweenCore? Controllable<T>(T handle) where T : struct, ITweenHandle =>
        handle.Handle.Core is { Parent: null } core ? core : null;

    private static TweenCore? Timing<T>(T handle) where T : struct, ITweenHandle
    {
        var core = handle.Handle.Core;
        if (core?.Parent is not null)
        {
            throw new InvalidOperationException("A nested tween's timing is fixed when it is added to its sequence.");
        }
        return core;
    }
}
