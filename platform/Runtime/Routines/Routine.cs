using System.Collections;

namespace Aerovinth.Runtime.Routines;

/// <summary>A running routine: a handle to stop it, wait on it, or ask whether it still runs.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal object? WaitTarget;
    internal int LastStepFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    bool IYieldInstruction.KeepWaiting => IsRunning;

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Instruction,
    }
}
