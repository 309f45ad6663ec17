using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// The standard character body: a sprite driven by an animator (idle, walk by "Speed", "Defeat" and
/// "Revive"), flipped for facing, and flashed in its hit colour through the sprite's "_Overlay" value.
/// </summary>
public class CharacterBehavior : Behaviour, ICharacterBehavior
{
    const float FlashHalfDuration = 0.05f;

    static readonly int DefeatTrigger = Animator.StringToHash("Defeat");
    static readonly int ReviveTrigger = Animator.StringToHash("Revive");
    static readonly int SpeedFloat = Animator.StringToHash("Speed");
    static readonly int OverlayProperty = ShaderProperty.ToId("_Overlay");

    public SpriteRenderer? playerSpriteRenderer;
    public Animator? animator;
    public Color hitColor = new(1f, 1f, 1f, 1f);
    public Transform? centerTransform;

    // The flash is a timer of its own (game time, like the easings it replaces), so a hit allocates nothing.
    float flashTime = -1f;
    Action? flashFinished;

    public new Transform Transform => base.Transform;
    public Transform? CenterTransform => centerTransform;
    public bool IsFlashing => flashTime >= 0f;

    public virtual void SetSpeed(float speed) => animator?.SetFloat(SpeedFloat, speed);

    public virtual void SetLocalScale(Vector3 scale) => Transform.LocalScale = scale;

    public virtual void SetSortingOrder(int order)
    {
        if (playerSpriteRenderer != null) playerSpriteRenderer.SortingOrder = order;
    }

    public virtual void PlayReviveAnimation() => animator?.SetTrigger(ReviveTrigger);

    public virtual void PlayDefeatAnimation()
    {
        if (animator == null) return;
        // A fallen body does not walk on when it gets up: it stands until the stick moves again.
        animator.SetFloat(SpeedFloat, 0f);
        animator.SetTrigger(DefeatTrigger);
    }

    /// <summary>Blends the body into its hit colour over 0.05 s and back over 0.05 s; a flash already under way wins.</summary>
    public virtual void FlashHit(Action? onFinish)
    {
        if (flashTime >= 0f || playerSpriteRenderer == null) return;
        flashTime = 0f;
        flashFinished = onFinish;
        SetOverlay(hitColor with { A = 0f });
    }

    protected override void Update()
    {
        if (flashTime < 0f) return;
        flashTime += Time.DeltaTime;
        if (flashTime < 2f * FlashHalfDuration)
        {
            float t = flashTime < FlashHalfDuration ? flashTime / FlashHalfDuration : 2f - flashTime / FlashHalfDuration;
            SetOverlay(hitColor with { A = hitColor.A * t });
            return;
        }
        SetOverlay(hitColor with { A = 0f });
        flashTime = -1f;
        var finished = flashFinished;
        flashFinished = null;
        finished?.Invoke();
    }

    protected override void OnDisable()
    {
        // A body switched off mid-flash comes back clean rather than stuck in its hit colour.
        if (flashTime < 0f) return;
        flashTime = -1f;
        flashFinished = null;
        SetOverlay(hitColor with { A = 0f });
    }

    void SetOverlay(Color c) => playerSpriteRenderer?.PropertyBlock.SetColor(OverlayProperty, c);
}
