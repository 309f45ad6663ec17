/*
 * Builds the game objects behind the player's wand, scepter and sword attacks. Each ObjectTemplate
 * pairs a name with a builder, which receives a root object and adds its layer, renderer, collider
 * and behaviour. Bolts and waves share one projectile behaviour and take their sprite child from
 * Picture; slashes draw on the root itself. The builders keep no state between calls, so whatever
 * an object needs is set on it there.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Weapons;

/// <summary>
/// The objects the weapons pool: bolts and waves (a trigger on the player-attack layer, the sprite on a
/// child that turns along the flight) and arcs (a box trigger reaching forward from the player's centre).
/// </summary>
public static class WeaponTemplates
{
    public static readonly ObjectTemplate WandBolt = new("Wand Projectile", root => Bolt(root, WeaponsArt.WandBolt, 0.5f, new Color(0.55f, 0.85f, 1f, 0.8f)));
    public static readonly ObjectTemplate ScepterBolt = new("Scepter Projectile", root => Bolt(root, WeaponsArt.ScepterBolt, 0.6f, new Color(0.75f, 0.55f, 1f, 0.8f)));
    public static readonly ObjectTemplate SwordSlash = new("Sword Slash", root => Slash(root, WeaponsArt.SwordSlash));
    public static readonly ObjectTemplate BladeSlash = new("Blade Slash", root => Slash(root, WeaponsArt.BladeSlash));
    public static readonly ObjectTemplate BladeWave = new("Blade Wave", Wave);

    const string Sorting = "Projectiles";

    /// <summary>
    /// Returns the child's renderer so the caller can hand the projectile both the picture and,
    /// through its Transform, the part to turn. The collider stays on the root, outside that part.
    /// </summary>
    static SpriteRenderer Picture(GameObject root, string sprite, Vector2 size, int order)
    {
        var child = new GameObject("Sprite");
        child.Transform.SetParent(root.Transform, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingLayerName = Sorting;
        renderer.SortingOrder = order;
        return renderer;
    }

    static void Bolt(GameObject root, string sprite, float size, Color trailColour)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, sprite, new Vector2(size, size), 2);
        // The circle covers 60% of the picture's width: a 0.5 wand bolt gets radius 0.15, so 0.3
        // across.
        root.AddComponent<CircleCollider2D>().Radius = size * 0.3f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.18f;
        trail.StartWidth = size * 0.5f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = Sorting;
        trail.SortingOrder = 1;
        // Only the alpha changes along the trail, so it fades out in its own colour while
        // narrowing to nothing.
        trail.ColorGradient = Gradient.Between(trailColour, trailColour with { A = 0f });
        var shot = root.AddComponent<SimplePlayerProjectileBehavior>();
        shot.speed = 6f;
        shot.lifetime = 2.5f;
        shot.selfDestructOnHit = true;
        shot.spriteRenderer = picture;
        shot.rotatingPart = picture.Transform;
        shot.trail = trail;
    }

    static void Slash(GameObject root, string sprite)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(1f, 1.5f);
        renderer.SortingLayerName = Sorting;
        renderer.SortingOrder = 3;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 1.5f);
        // Half the box's width, so it spans x from 0 to 1 instead of -0.5 to 0.5. Change the width
        // and this must follow.
        box.Offset = new Vector2(0.5f, 0f);
        var slash = root.AddComponent<SwordSlashBehavior>();
        slash.slashCollider = box;
        slash.duration = 0.25f;
    }

    static void Wave(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, WeaponsArt.BladeWave, new Vector2(1.2f, 0.6f), 2);
        root.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var wave = root.AddComponent<SimplePlayerProjectileBehavior>();
        wave.speed = 7f;
        wave.lifetime = 0.9f;
        // Unlike a bolt, a wave is not used up by a hit. It also gets no trail, so the field stays
        // unset.
        wave.selfDestructOnHit = false;
        wave.spriteRenderer = picture;
        wave.rotatingPart = picture.Transform;
    }
}
