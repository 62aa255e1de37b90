using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Tweens;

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
            GetThunk = AccessorThunks<T>.Get,
            SetThunk = AccessorThunks<T>.Set,
        };
    }
}

// The thunks call a caller's Func<TTarget, ...> and Action<TTarget, ...> through object-typed views of the same
// delegates. TTarget is always a reference type and the target is always the TTarget the accessor was made with,
// so the call is exactly the typed call; one set of thunks then serves every target type, where thunks typed per
// target would each be made (and allocate) the first time a new type of target is tweened, in the middle of play.

internal static class AccessorThunks<T>
{
    public static readonly Func<Delegate, object, T> Get =
        static (getter, target) => Unsafe.As<Func<object, T>>(getter)(target);

    public static readonly Action<Delegate, Delegate, object, T> Set =
        static (_, setter, target, value) => Unsafe.As<Action<object, T>>(setter)(target, value);
}

/// <summary>Thunks that tween only the alpha of a colour property, keeping its other channels.</summary>
internal static class AlphaThunks
{
    public static readonly Func<Delegate, object, float> Get =
        static (getter, target) => Unsafe.As<Func<object, Color>>(getter)(target).A;

    public static readonly Action<Delegate, Delegate, object, float> Set = static (getter, setter, target, alpha) =>
        Unsafe.As<Action<object, Color>>(setter)(target, Unsafe.As<Func<object, Color>>(getter)(target).WithAlpha(alpha));
}
