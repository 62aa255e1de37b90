namespace Aerovinth.Runtime.Effects;

/// <summary>Emits <paramref name="Count"/> particles at once when a cycle of the system reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
