using System.Numerics;

namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// A handle to a tween, sequence or delayed call. It stays valid until the tween is killed (completing kills it
/// unless auto-kill is off); after that every setting and control on it does nothing and the queries answer
/// "not active", even when the pooled tween behind it is serving someone else.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    Tween ITweenHandle.Handle => this;

    /// <summary>The tween this handle was made for, or null once it ended.</summary>
    internal TweenCore? Core => _core is not null && _core.Generation == _generation ? _core : null;

    /// <summary>Sets the ease (default <see cref="Ease.OutQuad"/>). Sequences play linearly and ignore it.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
        }
        return this;
    }

    /// <summary>Makes the end an offset from the start value captured when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        switch (Core)
        {
            case Tweener<float> t: t.IsRelative = relative; break;
            case Tweener<Vector2> t: t.IsRelative = relative; break;
            case Tweener<Vector3> t: t.IsRelative = relative; break;
            case Tweener<Quaternion> t: t.IsRelative = relative; break;
            case Tweener<Color> t: t.IsRelative = relative; break;
        }
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and writes it at once.</summary>
    /// <exception cref="InvalidOperationException">The tween is not of <typeparamref name="TValue"/>, or already started.</exception>
    public Tween From<TValue>(TValue value) where TValue : struct
    {
        var core = Core;
        if (core is null)
        {
            return this;
        }
        if (core is not Tweener<TValue> tweener)
        {
            throw new InvalidOperationException($"This tween does not tween a {typeof(TValue).Name}.");
        }
        if (tweener.HasStarted)
        {
            throw new InvalidOperationException("From must be set before the tween starts.");
        }
        try
        {
            tweener.SetFrom(value);
        }
        catch (Exception ex)
        {
            tweener.Engine.Fail(tweener, ex);
        }
        return this;
    }

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
