using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Shell;

/// <summary>
/// Keeps a sprite stretched over its camera's whole view (the menu's edge shading), so the shading
/// reaches every edge of the window whatever its shape, with no seams at the sides of a wide one.
/// </summary>
public sealed class ViewFrame : Behaviour
{
    public Camera? viewCamera;
    public SpriteRenderer? sprite;
    /// <summary>How much larger than the view the sprite is drawn, so its own edge is never seen.</summary>
    public float overscan = 1.04f;

    float fittedAspect = -1f, fittedSize = -1f;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (viewCamera == null || sprite == null) return;
        float aspect = viewCamera.Aspect, size = viewCamera.OrthographicSize;
        if (!(aspect > 0f) || !float.IsFinite(aspect) || (aspect == fittedAspect && size == fittedSize)) return;
        fittedAspect = aspect;
        fittedSize = size;
        sprite.Size = new Vector2(2f * size * aspect, 2f * size) * overscan;
    }
}
