namespace Aerovinth.Runtime;

/// <summary>
/// Reads and writes one value of a target through the caller's static getter and setter, without a closure:
/// the typed delegates are kept as <see cref="Delegate"/> and called through shared, typed thunks.
/// </summary>
internal struct TweenAccessor<T>
{
    public object? Target;
    public Delegate? Getter;
    public Delegate? Setter;
    public Func<Delegate, object, T>? GetThunk;
    public Action<Delegate, Delegate, object, T>? SetThunk;

    public readonly T Get() => GetThunk!(Getter!, Target!);

    public readonly void Set(T value) => SetThunk!(Getter!, Setter!, Target!, value);

    public static TweenAccessor<T> Of<TTarget>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>
        {
            Target = target,
            Getter = getter,
            Setter = setter,
            GetThunk = AccessorThunks<TTarget, T>.Get,
            SetThunk = AccessorThunks<TTarget, T>.Set,
        };
    }
}

internal static class AccessorThunks<TTarget, T> where TTarget : class
{
    public static readonly Func<Delegate, object, T> Get =
        static (getter, target) => ((Func<TTarget, T>)getter)((TTarget)target);

    public static readonly Action<Delegate, Delegate, object, T> Set =
        static (_, setter, target, value) => ((Action<TTarget, T>)setter)((TTarget)target, value);
}

/// <summary>Thunks that tween only the alpha of a colour property, keeping its other channels.</summary>
internal static class AlphaThunks<TTarget> where TTarget : class
{
    public static readonly Func<Delegate, object, float> Get =
        static (getter, target) => ((Func<TTarget, Color>)getter)((TTarget)target).A;

    public static readonly Action<Delegate, Delegate, object, float> Set = static (getter, setter, target, alpha) =>
    {
        var typed = (TTarget)target;
        ((Action<TTarget, Color>)setter)(typed, ((Func<TTarget, Color>)getter)(typed).WithAlpha(alpha));
    };
}
