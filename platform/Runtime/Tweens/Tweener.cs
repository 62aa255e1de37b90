namespace Aerovinth.Runtime.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/> from a start to an end.</summary>
internal abstract class Tweener<T> : TweenCore where T : struct
{
    internal TweenAccessor<T> Accessor;

    /// <summary>The end as given: an offset from the start when <see cref="IsRelative"/>.</summary>
    internal T EndValue;
    internal bool IsRelative;
    internal bool HasFrom;
    internal T FromValue;

    private T _start;
    private T _end;
    private T _change;

    internal void Activate(TweenEngine engine, TweenAccessor<T> accessor, T end, float duration)
    {
        Activate(engine, duration);
        Accessor = accessor;
        EndValue = end;
        IsRelative = false;
        HasFrom = false;
    }

    internal override void Clear()
    {
        base.Clear();
        Accessor = default;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    internal void SetFrom(T value)
    {
        HasFrom = true;
        FromValue = value;
        if (!HasDestroyedTarget())
        {
            Write(value);
        }
    }

    internal override bool HasDestroyedTarget() => base.HasDestroyedTarget() || IsDestroyed(Accessor.Target);

    protected override void CaptureStart()
    {
        _start = HasFrom ? FromValue : Read();
        _end = IsRelative ? Offset(_start, EndValue, 1) : EndValue;
        _change = Difference(_start, _end);
    }

    protected override void Apply(int loop, float time)
    {
        float eased = Easing.Evaluate(Ease, Duration > 0f ? time / Duration : 1f);
        T start = _start;
        T end = _end;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            start = Offset(start, _change, loop);
            end = Offset(end, _change, loop);
        }
        // The exact ends, so a finished tween lands on its end value to the bit.
        Write(eased == 0f ? start : eased == 1f ? end : Lerp(start, end, eased));
    }

    protected virtual T Read() => Accessor.Get();

    protected virtual void Write(T value) => Accessor.Set(value);

    /// <summary>Interpolation that may overshoot (back and elastic eases go past 0..1).</summary>
    protected abstract T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="change"/>, <paramref name="times"/> times.</summary>
    protected abstract T Offset(T value, T change, int times);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract T Difference(T from, T to);
}
