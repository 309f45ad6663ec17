using Vantrel.Engine;

namespace Vantrel.Extensions;

public static class SpriteRendererExtensions
{
    /// <summary>Replaces the sprite's colour alpha, keeping r, g, b.</summary>
    public static SpriteRenderer SetAlpha(this SpriteRenderer renderer, float alpha)
    {
        var c = renderer.Color;
        c.A = alpha;
        renderer.Color = c;
        return renderer;
    }
}
