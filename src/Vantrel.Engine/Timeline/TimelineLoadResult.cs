namespace Vantrel.Engine;

/// <summary>
/// What loading a timeline file gave: the timeline (null when the file could not be read at all; the
/// tracks and clips that were wrong are left out of it) and every problem found, already logged.
/// </summary>
public sealed class TimelineLoadResult
{
    internal TimelineLoadResult(TimelineAsset? timeline, IReadOnlyList<string> errors, IReadOnlyList<string> warnings)
    {
        Timeline = timeline;
        Errors = errors;
        Warnings = warnings;
    }

    public TimelineAsset? Timeline { get; }
    public IReadOnlyList<string> Errors { get; }
    public IReadOnlyList<string> Warnings { get; }
    public bool Succeeded => Timeline != null && Errors.Count == 0;
}
