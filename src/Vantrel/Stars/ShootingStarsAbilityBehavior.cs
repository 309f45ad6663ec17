using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Stars;

/// <summary>
/// The shooting stars: a ring of stars grows out round the player, orbits for the lifetime (times the
/// player's duration), then shrinks back and rests for what is left of the cooldown (times the player's
/// cooldown multiplier), never less than half a second. The cycle is stepped in game time; lifetime and
/// cooldown are read at the start of each cycle. A new level starts a fresh cycle.
/// </summary>
public sealed class ShootingStarsAbilityBehavior : OrbitingStarsBehavior<ShootingStarAbilityData, ShootingStartAbilityLevel>
{
    public const string PoolNameText = "Shooting Star Ability Projectile";
    public const string SoundName = "Shooting Stars Launch";
    /// <summary>The shortest rest between two cycles.</summary>
    public const float ShortestRest = 0.5f;
    static readonly int sound = NameHash.Of(SoundName);

    bool looping, out_;
    float nextStep, cooldown, lifetime;

    protected override string PoolName => PoolNameText;
    protected override float Radius => AbilityLevel?.radius ?? 2.5f;
    protected override float AngularSpeed => AbilityLevel?.angularSpeed ?? -200f;
    protected override float StarDamage => AbilityLevel?.damage ?? 1f;

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        DeactivateStars();
        looping = true;
        out_ = false;
        nextStep = Time.GameTime;
        Step();
    }

    protected override void Update() => Step();

    void Step()
    {
        if (!looping || AbilityLevel == null) return;
        float now = Time.GameTime;
        // A long frame runs every step that fell due; each cycle lasts at least the shortest rest.
        while (now >= nextStep)
        {
            if (!out_)
            {
                // A star whose shrinking has not quite ended this frame goes now, so the pool hands it out
                // again instead of growing a new one each cycle.
                DeactivateStars();
                lifetime = AbilityLevel.projectileLifetime * (PlayerBehavior.instance?.DurationMultiplier ?? 1f);
                cooldown = AbilityLevel.abilityCooldown * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f);
                TakeStars(Math.Max(1, AbilityLevel.projectilesCount));
                AnimateRadius(0f, 1f);
                out_ = true;
                nextStep += MathF.Max(lifetime - ShootingStarProjectile.ScaleSeconds, 0f);
            }
            else
            {
                for (int i = 0; i < stars.Count; i++) stars[i].Hide();
                AnimateRadius(1f, 0f);
                PlayerServices.PlaySound?.Invoke(sound);
                out_ = false;
                nextStep += MathF.Max(cooldown - lifetime, ShortestRest);
            }
        }
    }

    public override void Clear()
    {
        looping = false;
        base.Clear();
    }
}
