using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>The burst played on a revive: a ring of light that grows and fades around the character.</summary>
public class ReviveBurstBehavior : Behaviour
{
    public SpriteRenderer? ring;
    public float duration = 0.6f;
    public float endScale = 3f;

    IEasingCoroutine? running;

    protected override void Awake()
    {
        if (ring != null) ring.Color = ring.Color with { A = 0f };
    }

    public virtual void Play()
    {
        if (ring == null) return;
        running.StopIfExists();
        var t = ring.Transform;
        running = EasingManager.DoFloat(0f, 1f, duration, p =>
        {
            t.LocalScale = Vector3.One * (0.3f + (endScale - 0.3f) * p);
            ring.Color = ring.Color with { A = 1f - p };
        }).SetEasing(EasingType.SineOut);
    }
}
