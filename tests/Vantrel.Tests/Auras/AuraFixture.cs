/*
 * Supplies the aura tests with abilities ready to run. Level builders fill in defaults so that a
 * test names only the numbers it cares about, and the ability builders create the game object,
 * attach the prefabs or template and call Init at level index 0. SeenSteps and HitTimes then drive
 * the game and record when an enemy is hurt.
 */
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Auras;
using Vantrel.Engine;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Auras;

/// <summary>
/// The weapon fixture (player at the origin with damage 10, standing enemies) with helpers that give the
/// player a field or a striker built from level tables written here, with the game's own templates.
/// </summary>
public abstract class AuraFixture : WeaponFixture
{
    /// <summary>
    /// Damage is a multiplier of the player's damage of 10, so the default of 1 takes 10 health per
    /// hit.
    /// </summary>
    protected static GuardianEyeAbilityLevel EyeLevel(float radius = 1f, float damage = 1f, float cooldown = 0.25f) =>
        new() { fieldRadius = radius, damage = damage, damageCooldown = cooldown };

    protected static TimeGazerAbilityLevel GazerLevel(float radius = 1f, float slow = 0.5f, float damage = 1f, float cooldown = 0.25f) =>
        new() { fieldRadius = radius, slowDownMultiplier = slow, damage = damage, damageCooldown = cooldown };

    /// <summary>
    /// The template supplies the field's parts, so Init needs only the data; further levels passed
    /// here are reached by upgrading.
    /// </summary>
    protected GuardianEyeAbilityBehavior Eye(params GuardianEyeAbilityLevel[] levels)
    {
        var eye = AuraTemplates.Field<GuardianEyeAbilityBehavior>(new GameObject("Eye"), AurasArt.GuardianField);
        eye.Init(new GuardianEyeAbilityData { type = AbilityType.GuardianEye, levels = levels }, 0);
        return eye;
    }

    protected TimeZoneAbilityBehavior Gazer(params TimeGazerAbilityLevel[] levels)
    {
        var gazer = AuraTemplates.Field<TimeZoneAbilityBehavior>(new GameObject("Gazer"), AurasArt.TimeField);
        gazer.Init(new TimeGazerAbilityData { type = AbilityType.TimeGazer, levels = levels }, 0);
        return gazer;
    }

    /// <summary>
    /// Splash is a multiplier of the player's damage in its own right: 0.5 means 5 health, whatever
    /// the bolt's damage is.
    /// </summary>
    protected static LightningAmuletAbilityLevel AmuletLevel(int count = 1, float between = 0.1f, float cooldown = 1f,
        float damage = 1f, float splash = 0.5f, float splashRadius = 1f) =>
        new() { lightningsCount = count, durationBetweenHits = between, abilityCooldown = cooldown, damage = damage, additionalDamage = splash, additionalDamageRadius = splashRadius };

    protected LightningAmuletAbilityBehavior Amulet(params LightningAmuletAbilityLevel[] levels)
    {
        var amulet = new GameObject("Amulet").AddComponent<LightningAmuletAbilityBehavior>();
        // The component is added bare rather than from a template, so its flash prefab is assigned
        // by hand before Init starts the ability.
        amulet.lightningPrefab = AuraTemplates.LightningFlash;
        amulet.Init(new LightningAmuletAbilityData { type = AbilityType.LightningAmulet, levels = levels }, 0);
        return amulet;
    }

    /// <summary>
    /// The ring gets a single level with fixed damage: 1 for a bolt and 0.5 for a ball. Its two
    /// prefabs are set before Init, as for the amulet.
    /// </summary>
    protected ThunderRingAbilityBehavior Ring(int balls, float cooldown = 1f, int count = 1, float between = 0.1f)
    {
        var ring = new GameObject("Ring").AddComponent<ThunderRingAbilityBehavior>();
        ring.lightningPrefab = AuraTemplates.ThunderFlash;
        ring.ballLightningPrefab = AuraTemplates.BallLightning;
        var level = new ThunderRingAbilityLevel { lightningsCount = count, ballLightningCount = balls, abilityCooldown = cooldown, durationBetweenHits = between, damage = 1f, ballDamage = 0.5f };
        ring.Init(new ThunderRingAbilityData { type = AbilityType.ThunderRing, levels = [level] }, 0);
        return ring;
    }

    /// <summary>Frames with the drawing built after each, so the game knows which enemies are on screen.</summary>
    protected void SeenSteps(int count, float dt = Frame)
    {
        var render = rt.GetSystem<RenderSystem>();
        for (int i = 0; i < count; i++)
        {
            // The step comes before the drawing, so what a frame shows is known to the game only
            // from the next step. Tests therefore run one seen step after placing enemies and
            // before giving the player a striker.
            rt.Step(dt);
            render.Build();
        }
    }

    /// <summary>The game times at which <paramref name="enemy"/> lost health.</summary>
    protected static List<float> HitTimes(Vantrel.Enemy.EnemyBehavior enemy)
    {
        // The returned list stays live: the handler keeps adding to it as the game runs, so a test
        // can take it first and read it after stepping.
        var times = new List<float>();
        enemy.onHealthChanged += (_, _) => times.Add(Time.GameTime);
        return times;
    }
}
