/*
 * Runs routines as stacks of enumerators, resuming each one when what it yielded is over. Start
 * lists a routine and takes it to its first yield through Advance, which records the wait; Tick
 * then asks IsReady each frame and advances those that are due. Every listed routine ends through
 * Finish, which only marks it in the running list, and Tick removes the marked ones after its
 * walk. Routines can therefore start and stop others while the list is being walked.
 */
using System.Collections;

namespace Aerovinth.Runtime.Routines;

/// <summary>Steps every running routine once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Forgives rounding in summed frame times: a wait due at 1.0 resumes at 0.9999999999 instead
    /// of a frame later.
    /// </summary>
    private const double TimeEpsilon = 1e-9;

    private readonly SceneWorld _world;
    private readonly List<Routine> _running = new();
    private bool _finishedSome;

    internal RoutineRunner(SceneWorld world) => _world = world;

    /// <summary>
    /// Includes routines that have finished since the last sweep in Tick.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Warning("{0}: routine not started because the object is inactive", owner.Name);
            // The handle comes back already ended, so a routine that yields it goes straight on.
            routine.IsRunning = false;
            return routine;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        // Listed before its first step, so that StopAll and Finish can find it if the body stops
        // or ends during that step.
        _running.Add(routine);
        // A routine runs at once up to its first yield.
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// A body that stops itself still runs on to its next yield, and is not resumed after it.
    /// </summary>
    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }
        Finish(routine);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null)
        {
            return;
        }
        // Goes backwards because Finish removes each routine from this same list.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Finish(list[i]);
        }
        list.Clear();
    }

    internal void Tick()
    {
        int frame = _world.Time.FrameCount;
        // Indexed, with the count read afresh, because a body may start routines that are appended
        // during the walk; a foreach would throw.
        for (int i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning)
            {
                continue;
            }
            // Allows one step per frame: a routine started in frame 10, even from another routine,
            // first resumes in frame 11.
            if (routine.LastStepFrame >= frame || !IsReady(routine))
            {
                continue;
            }
            Advance(routine);
        }
        if (_finishedSome)
        {
            _running.RemoveAll(static r => !r.IsRunning);
            _finishedSome = false;
        }
    }

    private bool IsReady(Routine routine)
    {
        var time = _world.Time;
        return routine.Wait switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.ScaledTime => time.Time >= routine.ResumeAt - TimeEpsilon,
            // Real-time waits read the frame's unscaled time, as real-time tweens do, not the raw clock.
            Routine.WaitKind.RealTime => time.UnscaledTime >= routine.ResumeAt - TimeEpsilon,
            _ => routine.WaitTarget is not IYieldInstruction instruction || !instruction.KeepWaiting,
        };
    }

    private void Advance(Routine routine)
    {
        routine.LastStepFrame = _world.Time.FrameCount;
        // Loops without waiting a frame when a nested enumerator begins or ends, or when the
        // yielded instruction is already done.
        while (routine.IsRunning)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // around it get no chance to catch it.
                _world.ReportException(routine.Owner, "routine", ex);
                Finish(routine);
                return;
            }
            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0)
                {
                    Finish(routine);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    routine.Wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = Routine.WaitKind.ScaledTime;
                    // Counted from this frame's time: 0.5 seconds yielded at 2.0 is due at 2.5. A
                    // wait of 0 still resumes in the next frame, as this one's step is used.
                    routine.ResumeAt = _world.Time.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    routine.Wait = Routine.WaitKind.RealTime;
                    routine.ResumeAt = _world.Time.UnscaledTime + wait.Seconds;
                    return;
                // Tested before IYieldInstruction, so an object that is both is run as a nested
                // body, not polled.
                case IEnumerator nested:
                    // A nested routine runs inside this one, at once.
                    routine.Stack.Add(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (!instruction.KeepWaiting)
                    {
                        continue;
                    }
                    routine.Wait = Routine.WaitKind.Instruction;
                    routine.WaitTarget = instruction;
                    return;
                // Any other yielded value counts as null and waits one frame.
                default:
                    routine.Wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Routine routine)
    {
        // Makes a second call harmless, as when a body stops itself and then throws.
        if (!routine.IsRunning)
        {
            return;
        }
        routine.IsRunning = false;
        routine.WaitTarget = null;
        routine.Owner.Routines?.Remove(routine);
        _finishedSome = true;
    }
}
