using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// How a part is painted: a tone, an outline of the ink colour, a shadow on the side away from the
/// light and an optional thin highlight on the lit edge. The light comes from the top-left.
/// </summary>
public readonly record struct PartStyle(Tone Tone, float Outline = 2f, float ShadeDepth = 5f, float Rim = 0f)
{
    /// <summary>Towards the light, in canvas pixels (y down): up and a little to the right.</summary>
    public static readonly Vector2 LightDirection = Vector2.Normalize(new Vector2(0.5f, -0.85f));

    public Color OutlineColor { get; init; } = Palette.Ink;

    public static PartStyle Flat(Color c, float outline = 0f) =>
        new(new Tone(c, c, c), outline, 0f, 0f);
}
