namespace Vantrel.Engine;

/// <summary>
/// Where particles live: Local particles move with their emitter (a glow around a character); World
/// particles stay where they were emitted while the emitter moves on (a smoke trail).
/// </summary>
public enum ParticleSimulationSpace { Local, World }
