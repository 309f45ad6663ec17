using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>The three colours a shaded part is painted with: lit base, shadow side and highlight.</summary>
public readonly record struct Tone(Color Base, Color Shade, Color Light)
{
    public static Tone FromHex(uint baseRgb, uint shadeRgb, uint lightRgb) =>
        new(Color.FromHex(baseRgb), Color.FromHex(shadeRgb), Color.FromHex(lightRgb));
}
