namespace Vantrel.Engine;

/// <summary>
/// A per-runtime service that takes part in the frame (physics, animators, timelines, audio, particles,
/// rendering, the UI's events). Each is created on first use through <see cref="Runtime.GetSystem{T}"/>
/// and, in <see cref="Initialize"/>, names the phases it runs in with <see cref="RunIn"/>. Within a
/// phase, systems run by ascending <see cref="Priority"/>, then in the order they registered.
/// </summary>
public abstract class EngineSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Priority => 0;

    /// <summary>Once, when the system is created: the place to register its steps.</summary>
    protected internal virtual void Initialize() { }
    /// <summary>When the runtime ends.</summary>
    protected internal virtual void Shutdown() { }

    /// <summary>
    /// Runs <paramref name="step"/> every time <paramref name="phase"/> runs, after the phase's own work.
    /// An exception is logged and the frame goes on.
    /// </summary>
    protected void RunIn(FramePhase phase, Action step) => Runtime.AddSystemStep(phase, this, step);
}
