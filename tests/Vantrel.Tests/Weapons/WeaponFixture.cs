/*
 * Builds the weapons and enemies that the weapon tests need. Shot and Swing make level records
 * with plain defaults, and Wand, Sword and Blade turn levels into a component on a new object,
 * give it its templates and start it with Init at level index 0. From there the tests step the
 * clock of the enemy fixture below this class. Standing supplies targets that keep still, and
 * InUse counts pooled objects at work.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Tests.Enemy;
using Vantrel.Weapons;

namespace Vantrel.Tests.Weapons;

/// <summary>
/// The enemy fixture (player at the origin with damage 10, a camera, a spawner) with helpers that give the
/// player one weapon built from level tables written here, with the game's own bolt, arc and wave templates.
/// </summary>
public abstract class WeaponFixture : EnemyFixture
{
    protected WeaponFixture()
    {
        // Enemies placed far off screen have to stay where a test puts them until it moves them.
        spawner.isOffscreenTeleportEnabled = false;
        // The damage totals are static, so those of an earlier test would otherwise be added to
        // this one's.
        AbilityDamageLedger.Reset();
    }

    /// <summary>
    /// With the defaults a shot flies one unit a second, deals the player's plain damage and lives
    /// 10 s, so a test names just the values it depends on.
    /// </summary>
    protected static WoodenWandWeaponAbilityLevel Shot(float cooldown, float speed = 1f, float damage = 1f, float size = 1f, float lifetime = 10f) =>
        new() { abilityCooldown = cooldown, projectileSpeed = speed, damage = damage, projectileSize = size, projectileLifetime = lifetime };

    /// <summary>
    /// The levels are used in the order given: the first is active after Init, and Upgrade(1) moves
    /// to the second.
    /// </summary>
    protected WandWeaponAbilityBehavior Wand(params WoodenWandWeaponAbilityLevel[] levels)
    {
        var data = new WoodenWandAbilityData { type = AbilityType.WoodenWand, levels = levels };
        var wand = new GameObject("Wand").AddComponent<WandWeaponAbilityBehavior>();
        // The prefab is set before Init, so the weapon has its template by the time it starts.
        wand.projectilePrefab = WeaponTemplates.WandBolt;
        wand.Init(data, 0);
        return wand;
    }

    protected static SteelSwordWeaponAbilityLevel Swing(float cooldown, int count = 1, float between = 0.1f, float damage = 1f, float size = 1f) =>
        new() { abilityCooldown = cooldown, slashesCount = count, timeBetweenSlashes = between, damage = damage, slashSize = size };

    /// <summary>
    /// Needs at least one level, as Init starts at index 0.
    /// </summary>
    protected SwordWeaponAbilityBehavior Sword(params SteelSwordWeaponAbilityLevel[] levels)
    {
        var data = new SteelSwordAbilityData { type = AbilityType.SteelSword, levels = levels };
        var sword = new GameObject("Sword").AddComponent<SwordWeaponAbilityBehavior>();
        sword.slashPrefab = WeaponTemplates.SwordSlash;
        sword.Init(data, 0);
        return sword;
    }

    /// <summary>
    /// Takes plain values instead of level records, as it makes a single level. Slash damage and
    /// size are fixed at 1, so what a test sees differ comes from the wave damage, the timing or
    /// the player's multipliers.
    /// </summary>
    protected SacredBladeAbilityBehavior Blade(float cooldown, int count, float between = 0.1f, float waveDamage = 1f)
    {
        var data = new SacredBladeAbilityData
        {
            type = AbilityType.SacredBlade,
            levels = [new() { abilityCooldown = cooldown, slashesCount = count, timeBetweenSlashes = between, damage = 1f, waveDamage = waveDamage, slashSize = 1f }],
        };
        var blade = new GameObject("Blade").AddComponent<SacredBladeAbilityBehavior>();
        blade.slashPrefab = WeaponTemplates.BladeSlash;
        blade.wavePrefab = WeaponTemplates.BladeWave;
        blade.Init(data, 0);
        return blade;
    }

    /// <summary>An enemy that stands still with the given HP.</summary>
    protected EnemyBehavior Standing(float x, float y, float hp = 1000f)
    {
        var e = At(x, y);
        // HP and MaxHP are set together, so the enemy starts unhurt and HP < MaxHP means that it
        // was hit.
        e.HP = e.MaxHP = hp;
        e.IsMoving = false;
        return e;
    }

    /// <summary>Shots the pool has handed out and not yet taken back.</summary>
    protected static int InUse<T>(Vantrel.Pool.PoolComponent<T>? pool) where T : Component
    {
        int n = 0;
        // A weapon's pool is null after Clear, which counts as nothing in use.
        if (pool == null) return 0;
        // Exists is asked first, so the game object of a destroyed entry is not touched. An active
        // object counts as handed out.
        foreach (var e in pool.Entities) if (e.Exists() && e.GameObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Drops the depth, so distances are measured in the plane of play.
    /// </summary>
    protected static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
