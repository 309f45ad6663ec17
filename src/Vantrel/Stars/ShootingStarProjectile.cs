using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Stars;

/// <summary>
/// An orbiting star: a hit carrier that grows in when it comes out and shrinks away when it is called
/// back. The scale is stepped in game time each frame (sine-out growing, sine-in shrinking over
/// <see cref="ScaleSeconds"/>), so nothing is allocated per star.
/// </summary>
public sealed class ShootingStarProjectile : ProjectileBehavior
{
    public const float ScaleSeconds = 0.5f;

    float from, to, elapsed = ScaleSeconds;
    bool easeIn, hideAtEnd;

    /// <summary>True while the star is shrinking away.</summary>
    public bool IsHiding => hideAtEnd;

    /// <summary>Comes out: from nothing to the player's size in half a second.</summary>
    public void Spawn()
    {
        Animate(0f, PlayerBehavior.instance?.SizeMultiplier ?? 1f, easeIn: false, hide: false);
    }

    /// <summary>Shrinks to nothing in half a second, then leaves the field.</summary>
    public void Hide()
    {
        Animate(Transform.LocalScale.X, 0f, easeIn: true, hide: true);
    }

    /// <summary>At once: full scale, and away.</summary>
    public void Clear()
    {
        elapsed = ScaleSeconds;
        hideAtEnd = false;
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(false);
    }

    void Animate(float start, float end, bool easeIn, bool hide)
    {
        from = start;
        to = end;
        elapsed = 0f;
        this.easeIn = easeIn;
        hideAtEnd = hide;
        SetScale(start);
    }

    protected override void Update()
    {
        if (elapsed >= ScaleSeconds) return;
        elapsed += Time.DeltaTime;
        float t = MathF.Min(elapsed / ScaleSeconds, 1f);
        float k = easeIn ? 1f - MathF.Cos(t * MathF.PI / 2f) : MathF.Sin(t * MathF.PI / 2f);
        SetScale(from + (to - from) * k);
        if (t >= 1f && hideAtEnd)
        {
            hideAtEnd = false;
            GameObject.SetActive(false);
        }
    }

    void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
