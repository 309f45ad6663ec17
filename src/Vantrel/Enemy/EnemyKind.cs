/*
 * Turns catalogue nodes into EnemyData through the delegate Reader returns, which carries the
 * enemy type the node itself does not name. Read settles the body first, since the icon's fallback
 * and the attack animation check depend on it, and returns null when no enemy body is found. It
 * then fills the plain values and goes on to the optional objects, handing "ranged" to ReadRanged.
 * The shot is left holding only its name, so a returned ranged enemy is not complete until that
 * name is resolved.
 */
using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Drop;
using Vantrel.Easing;

namespace Vantrel.Enemy;

/// <summary>
/// Reads one entry of the enemy catalogue. Every enemy kind is read the same way; a kind is ranged when
/// its entry has a "ranged" object. A missing or wrong value is reported with the file and the field and
/// its fallback is used; an entry whose body is unknown is left out.
/// </summary>
public static class EnemyKind
{
    const string LeftOut = "the enemy is left out";

    /// <summary>The factory for entries of kind <paramref name="type"/>.</summary>
    public static Func<CatalogueNode, EnemyData?> Reader(EnemyType type) => node => Read(node, type);

    static EnemyData? Read(CatalogueNode e, EnemyType type)
    {
        string bodyName = e.String("body", "", instead: LeftOut);
        if (bodyName.Length == 0)
        {
            e.Skip();
            return null;
        }
        var body = BodiesCatalogue.Default.Find(bodyName);
        // Either enemy kind passes, whether or not the entry has a "ranged" object; the mismatch
        // that matters is handled once the ranged settings are read.
        if (body == null || (body.Kind != EnemyBodyKind.Kind && body.Kind != EnemyBodyKind.RangedKind))
        {
            e.Error("body", body == null ? $"no body '{bodyName}' in {BodiesCatalogue.FileName}" : $"the body '{bodyName}' is not an enemy body", LeftOut);
            e.Skip();
            return null;
        }
        // The floor on hp keeps it above 0, because EnemyBehavior counts HP of 0 or less as dead.
        // The cap on hitScale keeps the squashed width factor, 1 - hitScale, at 0.1 or more, so a
        // hit cannot flatten the sprite or flip its facing: 0.2 gives 0.8 of the width and 1.2 of
        // the height.
        var data = new EnemyData
        {
            type = type,
            body = body,
            icon = e.Sprite("icon", body.Icon, required: false),
            speed = e.Float("speed", 1f, 0f, 100f),
            hp = e.Float("hp", 1f, 0.001f, 1e9f),
            damage = e.Float("damage", 1f, 0f, 1e6f),
            canBeKickedBack = e.Bool("kickBack", true, required: false),
            shouldFadeIn = e.Bool("fadeIn", true, required: false),
            hitScaleAmount = e.Float("hitScale", EnemyData.DefaultHitScale, 0f, 0.9f, required: false),
            hitColor = e.Color("hitColor", EnemyData.DefaultHitColor, required: false),
            hpBar = e.Bool("hpBar", false, required: false),
        };
        // The fallback is the field's own initial value, so EnemyData must exist first and stays
        // the one place for this default.
        data.hpBarHeight = e.Float("hpBarHeight", data.hpBarHeight, 0f, 20f, required: false);
        if (e.Object("collider", required: false) is { } collider)
        {
            data.colliderRadius = collider.Float("radius", data.colliderRadius, 0.01f, 20f);
            data.colliderOffset = collider.Point("offset", data.colliderOffset, required: false);
        }
        // The minimum duration equals the whole hit flash (two halves of 0.05 s), which
        // EnemyBehavior takes out of the dissolve: 0.5 s leaves 0.4 s for the colour overlay.
        if (e.Object("dissolve", required: false) is { } dissolve)
        {
            data.dissolveSettings = new DissolveSettings
            {
                duration = dissolve.Float("duration", 0.5f, 0.1f, 10f),
                dissolveColor = dissolve.Color("color", new Engine.Color(0f, 0f, 0f, 1f), required: false),
                dissolveCurve = dissolve.Enum("curve", EasingType.Linear, required: false),
            };
        }
        foreach (var d in e.List("drops", required: false))
        {
            // An unknown drop costs only its own line; the rest of the table is still read.
            if (!d.TryEnum("drop", out DropType drop, fallbackText: "the drop is left out"))
            {
                d.Skip();
                continue;
            }
            data.enemyDrop.Add(new EnemyDropData(drop, d.Float("chance", 0f, 0f, 100f, instead: "it never drops")));
        }
        if (e.Object("ranged", required: false) is { } ranged) data.ranged = ReadRanged(ranged);
        bool rangedBody = body.Kind == EnemyBodyKind.RangedKind;
        // Only the ranged body kind is wired with the attack trigger and the clip events that fire
        // and end a volley, so the flag must be cleared for other bodies.
        if (data.ranged != null && data.ranged.useAttackAnimation && !rangedBody)
        {
            e.Error("ranged", $"the body '{bodyName}' has no attack animation", "the enemy shoots without one");
            data.ranged.useAttackAnimation = false;
        }
        return data;
    }

    static RangedSettings ReadRanged(CatalogueNode r)
    {
        // X is the minimum and Y the maximum; the casts below cut fractions off, so 2.7 becomes 2.
        var count = r.Range("projectiles", new System.Numerics.Vector2(1f), 0f, 64f, required: true);
        var s = new RangedSettings
        {
            attackType = r.Enum("attackType", AttackType.AtPlayer, required: false),
            minProjectilesPerAttack = (int)count.X,
            maxProjectilesPerAttack = (int)count.Y,
            timeBetweenProjectiles = r.Float("timeBetweenProjectiles", 0f, 0f, 10f, required: false),
            projectileDamage = r.Float("damage", 1f, 0f, 1e6f),
            projectileSpread = r.Float("spread", 0f, 0f, 180f, required: false),
            rangedAttackCooldown = r.Float("cooldown", 3f, 0.05f, 600f),
            useAttackAnimation = r.Bool("useAttackAnimation", false, required: false),
            minDistanceToPlayerForAttacking = r.Float("range", 5f, 0f, 100f),
        };
        // The field's presence is the switch: a written 0 still overrides, while an absent field
        // leaves the flag as it was.
        if (r.Has("projectileSpeed"))
        {
            s.overrideProjectileSpeed = true;
            s.projectileSpeed = r.Float("projectileSpeed", 1f, 0f, 100f);
        }
        if (r.Has("projectileLifetime"))
        {
            s.overrideProjectileLifetime = true;
            s.projectileLifetime = r.Float("projectileLifetime", 1f, 0f, 600f);
        }
        if (r.Has("speedDuringAttack"))
        {
            s.changeSpeedDuringAttackAnimation = true;
            s.speedDuringAttackAnimation = r.Float("speedDuringAttack", 1f, 0f, 100f);
        }
        // The shot is looked up once the whole file is read; until then its name waits here.
        s.shot = new EnemyShotData { name = r.String("shot", "") };
        return s;
    }
}
