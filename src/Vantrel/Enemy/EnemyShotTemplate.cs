/*
 * Wraps Build in a callback that holds on to the shot data, so the sprite, trigger and trail take
 * its values when Build runs.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>Builds an enemy shot: a sprite with a trigger on the enemy-shot layer, and its trail when it has one.</summary>
public static class EnemyShotTemplate
{
    public static ObjectTemplate Make(EnemyShotData data) => new($"Enemy Shot {data.name}", root => Build(root, data));

    static void Build(GameObject root, EnemyShotData data)
    {
        root.Layer = EnemyLayers.EnemyShot;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = data.sprite;
        sprite.Size = new Vector2(data.size, data.size);
        sprite.SortingLayerName = "Projectiles";
        sprite.SortingOrder = 1;
        root.AddComponent<CircleCollider2D>().Radius = data.radius;

        var shot = root.AddComponent<SimpleEnemyProjectileBehavior>();
        // The designed values, which Disable puts back after a shooter has overridden them for one
        // flight.
        shot.speed = data.speed;
        shot.lifetime = data.lifetime;
        shot.hideOnHit = data.hideOnHit;
        if (data.trail.Length > 0)
        {
            var trail = root.AddComponent<TrailRenderer>();
            trail.Sprite = data.trail;
            trail.Time = 0.25f;
            // A size of 0.35 gives a trail 0.245 wide at the shot, tapering to nothing.
            trail.StartWidth = data.size * 0.7f;
            trail.EndWidth = 0f;
            trail.SortingLayerName = "Projectiles";
            // Lets Init and Disable clear the trail, so a reused shot drags no old streak.
            shot.trail = trail;
        }
    }
}
