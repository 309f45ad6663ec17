namespace Vantrel.Engine;

/// <summary>Where text (or a layout's children) sits inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class TextAnchorExtensions
{
    /// <summary>Horizontal 0/0.5/1 from the left, vertical 0/0.5/1 from the bottom.</summary>
    public static System.Numerics.Vector2 Fractions(this TextAnchor a)
    {
        int i = (int)a;
        return new System.Numerics.Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
