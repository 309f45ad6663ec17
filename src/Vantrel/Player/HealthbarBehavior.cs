using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Player;

/// <summary>
/// The small bar over the character, and the owner of the player's HP arithmetic: damage goes through
/// <see cref="Subtract"/>, healing through <see cref="AddHP"/>, max-HP changes through
/// <see cref="ChangeMaxHP"/>. HP stays within [0, MaxHP]. The lost part of the bar is hidden by moving
/// and narrowing the mask (the fill's transform), so the fill shrinks towards its left end.
/// </summary>
public class HealthbarBehavior : Behaviour
{
    const float FadeDuration = 0.3f;

    public SpriteRenderer? fillImage;
    public SpriteRenderer? backgroundImage;
    public Transform? maskTransform;
    /// <summary>How far left the mask travels when the bar is empty (half the bar's width for a centred fill).</summary>
    public float maskMaxPosition = 0.5f;
    /// <summary>The mask's x scale when the bar is full (the bar's width).</summary>
    public float maskMaxScale = 1f;

    protected bool autoShowOnChaned;
    protected bool autoHideWhenMax;
    protected bool isShown = true;
    IEasingCoroutine? fade;

    public float MaxHP { get; protected set; }
    public float HP { get; protected set; }
    public bool IsZero => HP <= 0f;
    public bool IsMax => MaxHP <= HP;
    public bool IsShown => isShown;

    public virtual void Init(float maxHP)
    {
        MaxHP = maxHP;
        HP = maxHP;
        Redraw();
    }

    public virtual void SetAutoShowOnChanged(bool autoShowOnChanged) => autoShowOnChaned = autoShowOnChanged;

    public virtual void SetAutoHideWhenMax(bool autoHideWhenMax)
    {
        this.autoHideWhenMax = autoHideWhenMax;
        if (autoHideWhenMax && HP == MaxHP) ForceHide();
    }

    public virtual void AddHP(float value)
    {
        if (value < 0f) { Subtract(-value); return; }
        HP += value;
        if (HP > MaxHP)
        {
            HP = MaxHP;
            if (autoHideWhenMax) Hide();
        }
        Redraw();
    }

    public virtual void AddPercentage(float percent) => AddHP(MaxHP * percent / 100f);

    public virtual void Subtract(float value)
    {
        if (value < 0f) { AddHP(-value); return; }
        HP -= value;
        if (HP <= 0f)
        {
            HP = 0f;
            Hide();
            return;
        }
        if (autoShowOnChaned && !isShown) Show();
        Redraw();
    }

    /// <summary>Refills the bar: over <paramref name="duration"/> seconds from empty, or at once.</summary>
    public virtual void ResetHP(float duration)
    {
        if (duration > 0f)
        {
            HP = 0f;
            EasingManager.DoFloat(0f, MaxHP, duration, value =>
            {
                HP = value;
                Redraw();
            });
            Show();
        }
        else
        {
            HP = MaxHP;
            Redraw();
        }
    }

    /// <summary>Sets a new max HP; with <paramref name="scaleHP"/> HP keeps its fraction of the max.</summary>
    public virtual void ChangeMaxHP(float newMaxHP, bool scaleHP)
    {
        float oldMaxHP = MaxHP;
        MaxHP = newMaxHP;
        if (scaleHP && oldMaxHP > 0f) AddHP(newMaxHP / oldMaxHP * HP - HP);
        else
        {
            // A lower max without scaling still leaves HP within it.
            if (HP > MaxHP) HP = MaxHP;
            Redraw();
        }
    }

    public virtual void Redraw()
    {
        if (maskTransform == null) return;
        float f = MaxHP > 0f ? Math.Clamp(HP / MaxHP, 0f, 1f) : 0f;
        maskTransform.LocalPosition = -Vector3.UnitX * maskMaxPosition * (1f - f);
        var scale = maskTransform.LocalScale;
        maskTransform.LocalScale = new Vector3(f * maskMaxScale, scale.Y, scale.Z);
    }

    public virtual void Show()
    {
        Redraw();
        isShown = true;
        fade.StopIfExists();
        float from = fillImage?.Color.A ?? 0f;
        fade = EasingManager.DoFloat(from, 1f, FadeDuration, SetAlpha).SetEasing(EasingType.SineOut);
    }

    public virtual void Hide()
    {
        isShown = false;
        fade.StopIfExists();
        float from = fillImage?.Color.A ?? 0f;
        fade = EasingManager.DoFloat(from, 0f, FadeDuration, SetAlpha).SetEasing(EasingType.SineOut);
    }

    public virtual void ForceHide()
    {
        isShown = false;
        fade.StopIfExists();
        SetAlpha(0f);
    }

    public virtual void SetAlpha(float alpha)
    {
        if (fillImage != null) fillImage.Color = fillImage.Color with { A = alpha };
        if (backgroundImage != null) backgroundImage.Color = backgroundImage.Color with { A = alpha };
    }
}
