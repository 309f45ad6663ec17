using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// An ability that throws its projectiles one after another, a fixed wait apart, then rests until its
/// cooldown (times the player's cooldown multiplier) has passed since the volley began; the first volley
/// leaves at once. When the volley takes longer than the cooldown, the next begins one wait after the
/// last throw. The loop is stepped by game time in update: a long frame throws everything that fell due,
/// each told how late it is. A level change ends what is out and starts the loop again.
/// </summary>
public abstract class SpacedVolleyBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : AbilityLevel
{
    /// <summary>A whole volley never takes less than this, so no frame can throw without end.</summary>
    const float ShortestPeriod = 0.005f;

    bool looping;
    float nextLaunch;
    int launchedInVolley;

    protected abstract int Count(TLevel level);
    protected abstract float Spacing(TLevel level);
    protected abstract float Cooldown(TLevel level);
    /// <summary>Throws one projectile that was due <paramref name="late"/> seconds ago.</summary>
    protected abstract void Launch(TLevel level, float late);
    /// <summary>Takes everything out off the field (the loop is stopped by the caller).</summary>
    protected abstract void ClearProjectiles();

    public bool IsLooping => looping;

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        Disable();
        looping = true;
        nextLaunch = Time.GameTime;
        launchedInVolley = 0;
    }

    protected override void Update()
    {
        if (!looping || AbilityLevel is not { } level) return;
        float now = Time.GameTime;
        while (now >= nextLaunch)
        {
            Launch(level, now - nextLaunch);
            launchedInVolley++;
            int count = Math.Max(Count(level), 1);
            float spacing = MathF.Max(Spacing(level), 0f);
            if (launchedInVolley < count)
            {
                nextLaunch += spacing;
                if (spacing > 0f) continue;
            }
            else
            {
                // The rest after the volley; one that would be negative ends at once.
                float rest = Cooldown(level) * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f) - spacing * count;
                float period = spacing * count + MathF.Max(rest, 0f);
                if (period < ShortestPeriod) rest = ShortestPeriod - spacing * count;
                nextLaunch += spacing + MathF.Max(rest, 0f);
                launchedInVolley = 0;
            }
            if (!looping) return;
        }
    }

    /// <summary>Stops the loop and takes every projectile still out off the field.</summary>
    protected void Disable()
    {
        looping = false;
        ClearProjectiles();
    }

    public override void Clear()
    {
        Disable();
        base.Clear();
    }
}
