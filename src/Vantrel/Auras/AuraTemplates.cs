using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Weapons;

namespace Vantrel.Auras;

/// <summary>
/// The objects the fields and strikers are made of: a field (a circle trigger on the player-attack
/// layer and its ring drawn on a child the field scales), the bolt's flash (the streak standing on the
/// strike point, and a burst of sparks), and the thunder ring's ball lightning (a hit carrier that flies
/// through enemies).
/// </summary>
public static class AuraTemplates
{
    public static readonly ObjectTemplate LightningFlash = new("Lightning Flash", root => Flash(root, new Color(0.7f, 0.9f, 1f, 1f)));
    public static readonly ObjectTemplate ThunderFlash = new("Thunder Flash", root => Flash(root, new Color(0.85f, 0.7f, 1f, 1f)));
    public static readonly ObjectTemplate BallLightning = new("Ball Lightning", Ball);

    /// <summary>Builds a field on the ability's own object: the behaviour gets its trigger and its drawn ring.</summary>
    public static T Field<T>(GameObject root, string sprite) where T : Behaviour, IDamageField, new()
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        var visuals = new GameObject("Field");
        visuals.Transform.SetParent(root.Transform, false);
        var renderer = visuals.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = Vector2.One;
        // Under the enemies, over the ground: the field lies on the floor.
        renderer.SortingLayerName = GameLayers.Sorting.Shadows;
        renderer.SortingOrder = 5;
        var field = root.AddComponent<T>();
        field.Attach(collider, visuals.Transform);
        return field;
    }

    static void Flash(GameObject root, Color sparkColour)
    {
        var streak = new GameObject("Bolt");
        streak.Transform.SetParent(root.Transform, false);
        float height = AurasArt.BoltHeight / AurasArt.BoltPixelsPerUnit;
        // The streak's point rests on the strike point; the rest reaches up.
        streak.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        var bolt = streak.AddComponent<SpriteRenderer>();
        bolt.Sprite = AurasArt.Bolt;
        // Drawn wider than its pixels, so a bolt reads at a glance in a crowd.
        bolt.Size = new Vector2(1.6f * AurasArt.BoltWidth / AurasArt.BoltPixelsPerUnit, height);
        bolt.SortingLayerName = GameLayers.Sorting.Effects;
        bolt.SortingOrder = 2;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = AurasArt.Spark;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 3;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.MaxParticles = 12;
        ps.StartLifetime = new ValueRange(0.2f, 0.45f);
        ps.StartSpeed = new ValueRange(1.5f, 3.5f);
        ps.StartSize = new ValueRange(0.08f, 0.18f);
        ps.StartColor = sparkColour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        var flash = root.AddComponent<LightningFlash>();
        flash.bolt = bolt;
        flash.sparks = ps;
    }

    static void Ball(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var child = new GameObject("Sprite");
        child.Transform.SetParent(root.Transform, false);
        var picture = child.AddComponent<SpriteRenderer>();
        picture.Sprite = AurasArt.BallLightning;
        picture.Size = new Vector2(0.6f, 0.6f);
        picture.SortingLayerName = GameLayers.Sorting.Projectiles;
        picture.SortingOrder = 2;
        root.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.15f;
        trail.StartWidth = 0.25f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        trail.ColorGradient = Gradient.Between(new Color(0.75f, 0.6f, 1f, 0.8f), new Color(0.75f, 0.6f, 1f, 0f));
        var ball = root.AddComponent<SimplePlayerProjectileBehavior>();
        ball.speed = 4f;
        ball.lifetime = 1.2f;
        ball.selfDestructOnHit = false;
        ball.spriteRenderer = picture;
        ball.rotatingPart = picture.Transform;
        ball.trail = trail;
    }
}
