namespace Vantrel.Engine;

/// <summary>A value picked between two ends for each particle; a single number means a constant.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> in [0, 1] of the way from Min to Max.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}
