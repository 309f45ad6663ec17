using Vantrel.Enemy;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Boss;

/// <summary>
/// A hand the mask summons: it rises at its start point (the appear animation, whose event starts the
/// sweep), sweeps in a straight line to its destination along a sine ease, then sinks away (the hide
/// animation, whose event puts it back in its pool). It hurts the player it touches all the way, and is
/// not stopped by a hit. A red path on the ground shows where it will sweep, from its start until it
/// gets there.
/// The sweep is stepped in the hand's own update, in game time: a hand cleared halfway (by the mask's
/// death, or by anyone who disables it) stops where it is, and its next use starts clean.
/// </summary>
public class EnemyMaskHandBehavior : SimpleEnemyProjectileBehavior
{
    public const string HideTrigger = "Hide";
    public static readonly int hideTrigger = Animator.StringToHash(HideTrigger);
    static readonly int appearState = Animator.StringToHash(MaskBoss.HandAppear);
    static readonly int sweepSound = NameHash.Of(MaskBoss.HandSweepSound);

    public Animator? animator;
    /// <summary>The hand's picture, turned to face the way it sweeps.</summary>
    public SpriteRenderer? visuals;
    /// <summary>The path warning: a strip on the ground from the hand to where it is going (pivot at its near end).</summary>
    public SpriteRenderer? pathWarning;
    public float pathWidth = 0.8f;
    /// <summary>Wisps thrown up as the hand comes out of the ground.</summary>
    public ParticleSystem? appearParticles;

    Vector3 start;
    float sweepTime = -1f;

    public bool IsHiding { get; set; }
    public bool IsAppearing { get; set; }
    public bool IsSweeping => sweepTime >= 0f;
    public Vector3 Destination { get; set; }
    public float Duration { get; set; }

    /// <summary>Starts the hand from where it was put, towards <paramref name="destination"/> at <paramref name="speed"/> units a second.</summary>
    public void Init(Vector2 destination, float speed)
    {
        Destination = new Vector3(destination, 0f);
        var here = Transform.Position;
        var delta = new Vector2(destination.X - here.X, destination.Y - here.Y);
        float distance = delta.Length();
        var direction = distance > 1e-5f ? delta / distance : Vector2.Zero;
        Duration = speed > 0f ? distance / speed : 0f;
        // The lifetime is only a net under the animations, never shorter than the whole show.
        LifeTime = MathF.Max(lifetime, Duration + MaskBoss.HandShowSlack);
        base.Init(new Vector2(here.X, here.Y), direction);
        IsAppearing = true;
        IsHiding = false;
        sweepTime = -1f;
        start = here;
        // However long it stood taken from its pool, it rises from the start.
        if (animator != null)
        {
            animator.ResetTrigger(hideTrigger);
            animator.Play(appearState);
        }
        if (visuals != null && direction.X != 0f) visuals.FlipX = direction.X < 0f;
        ShowPath(new Vector2(here.X, here.Y));
        if (appearParticles != null)
        {
            appearParticles.Clear();
            appearParticles.Play();
        }
    }

    /// <summary>The appear animation has finished: the sweep begins.</summary>
    public void OnAppeared()
    {
        if (!IsAppearing) return;
        IsAppearing = false;
        start = Transform.Position;
        sweepTime = 0f;
        PlayerServices.PlaySound?.Invoke(sweepSound);
        if (Duration <= 0f) EndSweep();
    }

    public void Hide()
    {
        animator?.SetTrigger(hideTrigger);
        IsHiding = true;
    }

    /// <summary>The hide animation has finished: back to the pool.</summary>
    public void OnHidden()
    {
        if (!IsHiding) return;
        IsHiding = false;
        Disable();
    }

    protected override void Update()
    {
        base.Update();
        if (sweepTime < 0f || !IsActive) return;
        sweepTime += Time.DeltaTime;
        float a = Math.Clamp(sweepTime / Duration, 0f, 1f);
        Transform.Position = Vector3.Lerp(start, Destination, EasingFunctions.ApplyEasing(a, EasingType.SineInOut));
        if (a >= 1f) EndSweep();
        else
        {
            var p = Transform.Position;
            ShowPath(new Vector2(p.X, p.Y));
        }
    }

    void EndSweep()
    {
        sweepTime = -1f;
        Transform.Position = Destination;
        if (pathWarning != null) pathWarning.Enabled = false;
        Hide();
    }

    /// <summary>Lays the warning strip from <paramref name="from"/> to the destination (the hand's own point is <paramref name="from"/>).</summary>
    void ShowPath(Vector2 from)
    {
        if (pathWarning == null) return;
        var to = new Vector2(Destination.X, Destination.Y);
        float length = Vector2.Distance(from, to);
        if (length <= 1e-3f)
        {
            pathWarning.Enabled = false;
            return;
        }
        pathWarning.Enabled = true;
        pathWarning.Size = new Vector2(length, pathWidth);
        var d = (to - from) / length;
        pathWarning.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    public override void Disable()
    {
        // Cleared halfway or done: no sweep or hide is left to finish on a hand back in its pool.
        sweepTime = -1f;
        IsAppearing = false;
        IsHiding = false;
        if (pathWarning != null) pathWarning.Enabled = false;
        base.Disable();
    }
}
