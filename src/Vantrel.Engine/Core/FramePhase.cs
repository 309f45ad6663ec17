namespace Vantrel.Engine;

/// <summary>
/// The parts of a frame. Their order is not this enum's: <see cref="Runtime.FrameOrder"/> and
/// <see cref="Runtime.PhysicsStepOrder"/> list it. Each phase does its own work (if any) and then runs
/// the systems registered in it (<see cref="EngineSystem.RunIn"/>).
/// </summary>
public enum FramePhase
{
    /// <summary>Real time advances by the frame's delta, game time by min(delta, the cap) x time scale.</summary>
    Clocks,
    /// <summary>What the host wrote into the input state becomes this frame's (edges against the last frame).</summary>
    Input,
    /// <summary>Systems that act on input before anything moves (the UI's pointer and navigation events).</summary>
    EarlySystems,
    /// <summary>Scene loads and unloads in progress advance; scenes are built here.</summary>
    SceneOperations,
    /// <summary>Start of every behaviour enabled since the last round of starts.</summary>
    Starts,
    /// <summary>The physics steps due at the fixed rate, each running <see cref="Runtime.PhysicsStepOrder"/>.</summary>
    PhysicsSteps,
    /// <summary>Behaviours' FixedUpdate (inside a physics step).</summary>
    FixedUpdates,
    /// <summary>Systems of the physics step: bodies move, contacts are found and delivered.</summary>
    Physics,
    /// <summary>Routines waiting for a physics step go on (inside a physics step).</summary>
    StepRoutines,
    /// <summary>Behaviours' Update.</summary>
    Updates,
    /// <summary>Routines whose wait is over go on.</summary>
    Routines,
    /// <summary>Systems: timeline players.</summary>
    Timelines,
    /// <summary>Systems: animators.</summary>
    Animators,
    /// <summary>Behaviours' LateUpdate (the camera follows here).</summary>
    LateUpdates,
    /// <summary>Systems that see where everything ended up: UI looks, audio bookkeeping, particles and trails.</summary>
    LateSystems,
    /// <summary>Objects and components destroyed during the frame go.</summary>
    Destroys,
    /// <summary>Systems that lay out what will be drawn (the UI canvases), once, after the tree has settled.</summary>
    Layout,
    /// <summary>This frame's input becomes the previous frame's.</summary>
    FrameEnd,
}
