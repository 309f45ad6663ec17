namespace Vantrel.Engine;

/// <summary>
/// A per-runtime service that takes part in the frame (physics, animators, timelines, audio, particles,
/// rendering). Each is created on first use through <see cref="Runtime.GetSystem{T}"/>; within a phase,
/// systems run by ascending <see cref="Priority"/>, then in the order they were created.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Priority => 0;

    /// <summary>Once, when the system is created.</summary>
    protected internal virtual void Initialize() { }
    /// <summary>Each frame after input is read, before physics and updates.</summary>
    protected internal virtual void EarlyUpdate() { }
    /// <summary>Each physics step, after the behaviours' fixed updates.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>Each frame after the updates and routines (timelines).</summary>
    protected internal virtual void AfterUpdate() { }
    /// <summary>Each frame after <see cref="AfterUpdate"/> (animators).</summary>
    protected internal virtual void Animate() { }
    /// <summary>Each frame after the late updates (camera, audio, particles).</summary>
    protected internal virtual void LateFrame() { }
    /// <summary>When the runtime ends.</summary>
    protected internal virtual void Shutdown() { }
}
