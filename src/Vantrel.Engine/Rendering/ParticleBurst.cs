namespace Vantrel.Engine;

/// <summary>A number of particles emitted at once, at a moment of the emitter's cycle (seconds from its start).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
