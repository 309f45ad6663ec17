namespace Vantrel.Engine;

/// <summary>Insets on the four sides of a rectangle, in canvas units.</summary>
public struct RectOffset(float left, float right, float top, float bottom)
{
    public float Left = left, Right = right, Top = top, Bottom = bottom;

    public static RectOffset All(float v) => new(v, v, v, v);
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
