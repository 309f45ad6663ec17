namespace Vantrel.Catalogues.Bodies;

/// <summary>One state of a body's animator: the sprite frames it shows, in order, and how fast.</summary>
public sealed record BodyAnimation(string State, string[] Frames, float FrameRate, bool Loop);
