/*
 * Both templates share one builder and differ only in name, picture and trail tint. The root holds
 * the collider, the trail and the projectile component, while a child holds the picture.
 * ShootingStarProjectile scales the root, so the child picture grows and shrinks with it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Stars;

/// <summary>The stars the two orbit abilities pool: a trigger on the player-attack layer, the star's picture spinning on a child, and a short glinting tail.</summary>
public static class StarTemplates
{
    public static readonly ObjectTemplate ShootingStar = new("Shooting Star Projectile", root => Star(root, StarsArt.ShootingStar, new Color(1f, 0.9f, 0.45f, 0.8f)));
    public static readonly ObjectTemplate VoidStar = new("Void Star Projectile", root => Star(root, StarsArt.VoidStar, new Color(0.72f, 0.6f, 1f, 0.8f)));

    static void Star(GameObject root, string sprite, Color glint)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Size = new Vector2(0.7f, 0.7f);
        picture.SortingLayerName = GameLayers.Sorting.Projectiles;
        picture.SortingOrder = 2;
        // Slightly inside the picture, whose half-width is 0.35.
        root.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.2f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        // One below the picture's order in the same sorting layer, so the tail draws behind the
        // star.
        trail.SortingOrder = 1;
        trail.ColorGradient = Gradient.Between(glint, glint with { A = 0f });
        // The abilities' pool is typed on this component, and TakeStars calls Spawn on it.
        root.AddComponent<ShootingStarProjectile>();
    }
}
