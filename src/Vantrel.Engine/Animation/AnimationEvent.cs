namespace Vantrel.Engine;

/// <summary>
/// A named moment of a clip. <see cref="Time"/> is in seconds, or a fraction of the clip's length when
/// <see cref="Normalized"/> is set. The animator reports it each time its playback crosses the moment.
/// </summary>
public readonly record struct AnimationEvent(string Name, float Time, bool Normalized = false);
