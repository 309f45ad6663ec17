using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Field;

/// <summary>
/// A decoration standing on a chunk (a tree, a rock, a flower bed). It can dissolve in place, when a
/// boss fight clears its area, and then goes back to its pool.
/// </summary>
public sealed class PropBehavior : Behaviour
{
    /// <summary>Added to the dissolve's duration, so the last step surely reaches the end.</summary>
    public const float DissolveSlack = 0.02f;

    // Set by the template.
    public SpriteRenderer? spriteRenderer;
    /// <summary>Seconds of game time the prop takes to dissolve.</summary>
    public float dissolveDuration = 0.6f;
    public EasingType dissolveEasing = EasingType.Linear;

    IEasingCoroutine? dissolving;
    Action<float>? setDissolve;
    Action? finishDissolve;

    public bool IsDissolving => dissolving is { IsActive: true };

    protected override void Awake()
    {
        setDissolve = SetDissolve;
        finishDissolve = FinishDissolve;
    }

    /// <summary>Fades the prop out in place (game time), then deactivates it.</summary>
    public void Dissolve()
    {
        dissolving?.Stop();
        SetDissolve(0f);
        dissolving = EasingManager.DoFloat(0f, 1f, dissolveDuration + DissolveSlack, setDissolve)
            .SetEasing(dissolveEasing)
            .SetOnFinish(finishDissolve);
    }

    void SetDissolve(float amount) => spriteRenderer?.PropertyBlock.SetFloat(ShaderProperty.Dissolve, amount);

    void FinishDissolve()
    {
        dissolving = null;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A prop returned to its pool while fading (its chunk was cleared) must not be switched off
        // again later by the old fade, when it may already stand on another chunk.
        dissolving?.Stop();
        dissolving = null;
        if (spriteRenderer != null)
        {
            spriteRenderer.PropertyBlock.SetColor(ShaderProperty.Overlay, Color.Clear);
            spriteRenderer.PropertyBlock.SetFloat(ShaderProperty.Dissolve, 0f);
        }
    }
}
