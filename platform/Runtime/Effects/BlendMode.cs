namespace Aerovinth.Runtime.Effects;

/// <summary>How the host blends a trail or particle over what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Adds light: glows, sparks, fire.</summary>
    Additive,
}
