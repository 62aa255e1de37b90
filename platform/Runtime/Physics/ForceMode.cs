namespace Aerovinth.Runtime.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their amount.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons) applied over the next step: divided by mass, times the step.</summary>
    Force,

    /// <summary>An acceleration applied over the next step: times the step, mass ignored.</summary>
    Acceleration,

    /// <summary>An instant push (newton-seconds): divided by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
