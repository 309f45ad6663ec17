namespace Vantrel.Engine;

/// <summary>
/// The play-time object of one placed clip, created by its asset when the timeline is prepared and kept
/// until the player stops. While the player plays, the behaviour hears:
/// <see cref="OnBegin"/> when the timeline time enters the clip, and again whenever playback starts or
/// resumes inside it; <see cref="OnFrame"/> in every evaluation inside it (a last time at its very end
/// when playback runs out of it); <see cref="OnPause"/> when the player pauses inside it;
/// <see cref="OnEnd"/> when the time leaves it, by playing on or by being set, or when the player stops.
/// </summary>
public abstract class ClipBehaviour
{
    public TimelinePlayer Player { get; internal set; } = null!;
    public TimelineClip Clip { get; internal set; } = null!;

    protected internal virtual void OnBegin(in ClipPlayback playback) { }
    protected internal virtual void OnFrame(in ClipPlayback playback) { }
    protected internal virtual void OnPause(in ClipPlayback playback) { }
    protected internal virtual void OnEnd(in ClipPlayback playback) { }
}
