namespace Vantrel.Engine;

/// <summary>A colour picked between two colours for each particle; a single colour means a constant.</summary>
public readonly record struct ColorRange(Color From, Color To)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public Color At(float t) => Color.LerpUnclamped(From, To, t);
}
