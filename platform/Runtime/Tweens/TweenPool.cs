namespace Aerovinth.Runtime;

/// <summary>Free cores of one kind, reused so that making tweens during play allocates nothing once warm.</summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    private readonly List<T> _free = new();

    public int FreeCount => _free.Count;

    public T Rent()
    {
        int last = _free.Count - 1;
        if (last < 0)
        {
            return new T();
        }
        var core = _free[last];
        _free.RemoveAt(last);
        return core;
    }

    public void Return(T core) => _free.Add(core);
}

/// <summary>One pool per kind of core.</summary>
internal sealed class TweenPools
{
    public readonly TweenPool<FloatTweener> Floats = new();
    public readonly TweenPool<Vector2Tweener> Vector2s = new();
    public readonly TweenPool<Vector3Tweener> Vector3s = new();
    public readonly TweenPool<QuaternionTweener> Quaternions = new();
    public readonly TweenPool<ColorTweener> Colors = new();
    public readonly TweenPool<LocalAxesRotationTweener> LocalAxesRotations = new();
    public readonly TweenPool<DelayedCall> DelayedCalls = new();
    public readonly TweenPool<SequenceCore> Sequences = new();
}
