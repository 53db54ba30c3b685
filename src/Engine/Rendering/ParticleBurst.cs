namespace Linkwork.Engine;

/// <summary>Emits <paramref name="Count"/> particles at once when the system's time reaches <paramref name="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
