using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>How a dead enemy fades out: how long, towards which colour, along which curve.</summary>
public sealed class DissolveSettings
{
    public float duration = 0.5f;
    public Color dissolveColor = new(0f, 0f, 0f, 1f);
    public EasingType dissolveCurve = EasingType.Linear;
}
