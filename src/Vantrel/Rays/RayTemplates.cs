/*
 * Builds the two ray projectiles in code, each by a builder method handed to its ObjectTemplate.
 * In both, the root carries the behaviour and the sprite sits on a child, so moving the root
 * carries the picture along. They reach enemies differently: the eclipse ray has a collider on the
 * player's attack layer, while the sun ray has none and does its damage through its target and the
 * spawner's radius query.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Rays;

/// <summary>The sun ray (a burning spot drawn over the enemies, with a steady drizzle of embers so it reads in a crowd) and the eclipse ray (a hit carrier: a dark moon with a violet tail).</summary>
public static class RayTemplates
{
    public static readonly ObjectTemplate SunRay = new("Sun Ray Projectile", BuildSunRay);
    public static readonly ObjectTemplate EclipseRay = new("Eclipse Ray Projectile", BuildEclipseRay);

    static void BuildEclipseRay(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = StarsArt.EclipseRay;
        picture.Size = new Vector2(0.7f, 0.7f);
        picture.SortingLayerName = GameLayers.Sorting.Projectiles;
        picture.SortingOrder = 2;
        // The radius of 0.3 is a little under half the 0.7 picture (0.35), so the hit circle lies
        // just inside its edge.
        root.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.3f;
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        var glow = new Color(0.72f, 0.6f, 1f, 0.8f);
        // Both ends share one colour and only the alpha falls, from 0.8 to 0, so the tail fades
        // without changing hue.
        trail.ColorGradient = Gradient.Between(glow, glow with { A = 0f });
        root.AddComponent<EclipseRayProjectileBehavior>();
    }

    static void BuildSunRay(GameObject root)
    {
        var child = new GameObject("Visuals");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = StarsArt.SunRay;
        picture.Size = new Vector2(1.1f, 1.1f);
        picture.SortingLayerName = GameLayers.Sorting.Effects;
        picture.SortingOrder = 2;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = StarsArt.Glint;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 3;
        ps.PlayOnAwake = true;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 14f;
        // At 14 embers a second, each living 0.5 s at most, about 7 are alive at once, well under
        // this cap.
        ps.MaxParticles = 16;
        ps.StartLifetime = new ValueRange(0.25f, 0.5f);
        ps.StartSpeed = new ValueRange(0.4f, 1.2f);
        ps.StartSize = new ValueRange(0.08f, 0.16f);
        ps.StartColor = new Color(1f, 0.8f, 0.3f, 1f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        // Embers already emitted stay where they were in the world when the ray moves on to
        // another enemy.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        root.AddComponent<SunRayProjectileBehavior>();
    }
}
