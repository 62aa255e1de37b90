namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// Free cores of one kind, reused so that making tweens during play allocates nothing once warm.
/// The free cores are linked through themselves, so the pool never grows a buffer of its own.
/// </summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    private T? _head;

    public T Rent()
    {
        var core = _head;
        if (core is null)
        {
            return new T();
        }
        _head = (T?)core.NextFree;
        core.NextFree = null;
        return core;
    }

    public void Return(T core)
    {
        core.NextFree = _head;
        _head = core;
    }

    /// <summary>Makes free cores until <paramref name="count"/> are waiting.</summary>
    public void Prewarm(int count)
    {
        int free = 0;
        for (var core = _head; core is not null; core = (T?)core.NextFree)
        {
            free++;
        }
        for (; free < count; free++)
        {
            Return(new T());
        }
    }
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

    public const int Kinds = 8;

    public void Prewarm(int perKind)
    {
        Floats.Prewarm(perKind);
        Vector2s.Prewarm(perKind);
        Vector3s.Prewarm(perKind);
        Quaternions.Prewarm(perKind);
        Colors.Prewarm(perKind);
        LocalAxesRotations.Prewarm(perKind);
        DelayedCalls.Prewarm(perKind);
        Sequences.Prewarm(perKind);
    }
}
