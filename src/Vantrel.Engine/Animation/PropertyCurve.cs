namespace Vantrel.Engine;

/// <summary>
/// A curve that drives one property over the clip's time, on the animator's own object
/// (<see cref="Path"/> empty) or on a descendant named by a slash-separated path of child names.
/// </summary>
public sealed record PropertyCurve(AnimatedProperty Property, AnimationCurve Curve, string Path = "");
