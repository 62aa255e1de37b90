namespace Aerovinth.Runtime.Tweens;

/// <summary>A tween with no value: runs its action when its time is up (and at the end of each loop).</summary>
internal sealed class DelayedCall : TweenCore
{
    internal Action? Callback;

    internal override void ReturnToPool() => Engine.Pools.DelayedCalls.Return(this);

    internal override void Clear()
    {
        base.Clear();
        Callback = null;
    }

    protected override void CaptureStart()
    {
    }

    protected override void Apply(int loop, float time)
    {
    }

    protected override void OnLoopEnd() => Callback?.Invoke();
}
