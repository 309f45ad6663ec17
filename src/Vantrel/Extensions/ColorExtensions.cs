using Vantrel.Engine;

namespace Vantrel;

public static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color SetAlpha(this Color color, float aValue) => new(color.R, color.G, color.B, aValue);
}
