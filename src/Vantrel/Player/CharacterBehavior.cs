using System.Numerics;
using Vantrel.Easing;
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

    IEasingCoroutine? flash;

    public new Transform Transform => base.Transform;
    public Transform? CenterTransform => centerTransform;
    public bool IsFlashing => flash.ExistsAndActive();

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

    public virtual void FlashHit(Action? onFinish)
    {
        if (flash.ExistsAndActive() || playerSpriteRenderer == null) return;
        var block = playerSpriteRenderer.PropertyBlock;
        var clear = hitColor with { A = 0f };
        block.SetColor(OverlayProperty, clear);
        flash = new ColorEasingCoroutine(clear, hitColor, FlashHalfDuration, 0f, SetOverlay).SetOnFinish(() =>
        {
            flash = new ColorEasingCoroutine(hitColor, clear, FlashHalfDuration, 0f, SetOverlay).SetOnFinish(() =>
            {
                flash = null;
                onFinish?.Invoke();
            });
        });
    }

    void SetOverlay(Color c) => playerSpriteRenderer?.PropertyBlock.SetColor(OverlayProperty, c);
}
