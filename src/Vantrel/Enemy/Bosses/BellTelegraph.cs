using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Enemy.Bosses;

/// <summary>
/// The warning before the bell's radial attacks: thin rays from the bell along each direction its
/// spikes or small shots will take, fading in over the last moments before the attack and kept up
/// while it lasts. Spike rings are warned in red, the turning burst in amber, its rays lighting in the
/// order the burst goes round. The rays are the bell's children, so they are turned back by hand when
/// the bell faces left (mirrored): they point where the shots go in the world.
/// </summary>
public sealed class BellTelegraph : Behaviour
{
    public const float RayLength = 4.5f;
    public const float RayWidth = 0.2f;
    public static readonly Color SpikeColour = new(1f, 0.25f, 0.22f, 1f);
    public static readonly Color BurstColour = new(1f, 0.5f, 0.05f, 1f);

    /// <summary>One per direction the bell can shoot in (every 36°, the first straight up).</summary>
    public SpriteRenderer[] rays = Array.Empty<SpriteRenderer>();

    int count;
    bool burst;
    float lead, shown = -1f, ending = -1f;

    public bool IsShowing => shown >= 0f;
    public int RayCount => count;
    public bool IsBurst => burst;

    /// <summary>Starts the warning for <paramref name="directions"/> rays; they reach full strength after <paramref name="leadSeconds"/>.</summary>
    public void Show(int directions, bool isBurst, float leadSeconds)
    {
        count = Math.Clamp(directions, 0, rays.Length);
        burst = isBurst;
        lead = MathF.Max(leadSeconds, 0.05f);
        shown = 0f;
        ending = -1f;
        for (int i = 0; i < rays.Length; i++) rays[i].Enabled = i < count;
        Step(0f);
    }

    /// <summary>Fades the rays out quickly (the attack is over).</summary>
    public void Hide()
    {
        if (shown < 0f) return;
        ending = 0f;
    }

    /// <summary>Takes the rays away at once (the bell died).</summary>
    public void Clear()
    {
        shown = ending = -1f;
        for (int i = 0; i < rays.Length; i++) rays[i].Enabled = false;
    }

    protected override void Update()
    {
        if (shown >= 0f) Step(Time.DeltaTime);
    }

    void Step(float dt)
    {
        shown += dt;
        float strength = Math.Clamp(shown / lead, 0f, 1f);
        if (ending >= 0f)
        {
            ending += dt;
            strength *= 1f - Math.Clamp(ending / 0.25f, 0f, 1f);
            if (ending >= 0.25f)
            {
                Clear();
                return;
            }
        }
        bool mirrored = Transform.LossyScale.X < 0f;
        var tint = burst ? BurstColour : SpikeColour;
        for (int i = 0; i < count; i++)
        {
            float degrees = EnemyBellBehavior.RingStepDegrees * i;
            // The ray sprite lies along +x; the shots' first direction is straight up.
            float radians = (degrees + 90f) * (MathF.PI / 180f);
            if (mirrored) radians = MathF.PI - radians;
            var ray = rays[i];
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
            float pulse = 0.75f + 0.25f * MathF.Sin(shown * 14f);
            if (burst)
            {
                // A bright spot runs round the rays in the burst's order, once per lead.
                float phase = (shown / lead * count) % Math.Max(count, 1);
                float near = MathF.Abs(phase - i);
                pulse *= 0.7f + 0.3f * MathF.Max(0f, 1f - near);
            }
            ray.Color = tint with { A = strength * pulse };
        }
    }
}
