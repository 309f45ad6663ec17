namespace Vantrel.Engine;

/// <summary>What a property curve drives: a channel of the local transform or of the sprite's colour.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    /// <summary>Rotation about the view axis, in degrees.</summary>
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    /// <summary>The sprite colour's alpha.</summary>
    Alpha,
}
