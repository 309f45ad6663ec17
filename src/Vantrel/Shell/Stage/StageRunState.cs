namespace Vantrel.Shell;

/// <summary>Where a run stands as the stage controller sees it.</summary>
public enum StageRunState
{
    /// <summary>The scene is built; the start step has not run yet.</summary>
    Created,
    Playing,
    /// <summary>The timeline played to its end: the stage is won.</summary>
    Complete,
    /// <summary>The player died and was not revived (yet).</summary>
    Failed,
}
