using Vantrel.Engine;

namespace Vantrel.Extensions;

public static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color SetAlpha(this Color color, float aValue) => new(color.R, color.G, color.B, aValue);

    /// <summary>Replaces a UI graphic's colour alpha, keeping r, g, b.</summary>
    public static T SetAlpha<T>(this T graphic, float a) where T : Graphic
    {
        var c = graphic.Color;
        c.A = a;
        graphic.Color = c;
        return graphic;
    }
}
