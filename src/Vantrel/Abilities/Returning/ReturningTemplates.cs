using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Abilities.Returning;

/// <summary>
/// The objects the returning and rolling abilities use: the boomerang and the recoiler blade (a trigger on
/// the player-attack layer, a spinning picture, a fading trail and a puff of bits for every enemy hit),
/// and the boulder each rolling ability carries in its own object (a spinning picture over a shadow that
/// stays flat, dust kicked up behind it, and chips or sparks at every hit).
/// </summary>
public static class ReturningTemplates
{
    public static readonly ObjectTemplate Boomerang = new("Boomerang Projectile", BuildBoomerang);
    public static readonly ObjectTemplate Recoiler = new("Recoiler Projectile", BuildRecoiler);

    /// <summary>How many bits one hit throws off.</summary>
    public const int HitBurst = 5;

    static Transform Picture(GameObject parent, string sprite, float side)
    {
        var child = new GameObject("Visuals");
        child.Transform.SetParent(parent.Transform, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(side, side);
        renderer.SortingLayerName = GameLayers.Sorting.Projectiles;
        renderer.SortingOrder = 2;
        return child.Transform;
    }

    static TrailRenderer Trail(GameObject root, float width, float time, Color colour)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = ReturningArt.Dust;
        trail.Time = time;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        trail.ColorGradient = Gradient.Between(colour, colour with { A = 0f });
        return trail;
    }

    /// <summary>An emitter that only throws bits when asked (a hit); they stay where they were thrown.</summary>
    static ParticleSystem HitBits(GameObject root, string sprite, float speed, float size, Color colour, Color fade, float spread)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = HitBurst * 6;
        ps.StartLifetime = new ValueRange(0.18f, 0.35f);
        ps.StartSpeed = new ValueRange(speed * 0.4f, speed);
        ps.StartSize = new ValueRange(size * 0.6f, size);
        ps.StartRotation = new ValueRange(0f, 360f);
        ps.AngularVelocity = new ValueRange(-540f, 540f);
        ps.ShapeRadius = spread;
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, fade);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    static void BuildBoomerang(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, ReturningArt.Boomerang, 0.62f);
        root.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var boomerang = root.AddComponent<BoomerangProjectileBehavior>();
        boomerang.visuals = picture;
        boomerang.trail = Trail(root, 0.32f, 0.18f, new Color(1f, 0.9f, 0.7f, 0.45f));
        boomerang.hitParticle = HitBits(root, ReturningArt.Splinter, 3f, 0.16f, new Color(1f, 0.85f, 0.6f), new Color(0.7f, 0.45f, 0.25f, 0f), 0.1f);
    }

    static void BuildRecoiler(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, ReturningArt.Recoiler, 0.72f);
        root.AddComponent<CircleCollider2D>().Radius = 0.34f;
        var blade = root.AddComponent<RecoilerProjectileBehavior>();
        blade.visuals = picture;
        blade.trail = Trail(root, 0.4f, 0.25f, new Color(1f, 0.35f, 0.4f, 0.55f));
        blade.hitParticle = HitBits(root, ReturningArt.Spark, 4f, 0.14f, new Color(1f, 0.6f, 0.6f), new Color(0.85f, 0.1f, 0.2f, 0f), 0.1f);
    }

    /// <summary>Gives <paramref name="root"/> its boulder: a trigger on the player-attack layer with a spinning picture, its shadow, its dust and its hit bits.</summary>
    public static BoulderProjectileBehavior AddBoulder(GameObject root, bool mace, bool kickBack)
    {
        var boulder = new GameObject("Boulder");
        boulder.Transform.SetParent(root.Transform, false);
        boulder.Layer = EnemyLayers.PlayerAttack;

        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(boulder.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, -0.38f, 0f);
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.Sprite = ReturningArt.BoulderShadow;
        shade.Size = new Vector2(0.9f, 0.4f);
        shade.SortingLayerName = GameLayers.Sorting.Projectiles;
        shade.SortingOrder = 0;

        // The dust rolls out from under the boulder and stays behind on the ground.
        var dust = boulder.AddComponent<ParticleSystem>();
        dust.Sprite = ReturningArt.Dust;
        dust.SortingLayerName = GameLayers.Sorting.Projectiles;
        dust.SortingOrder = 1;
        dust.EmissionRate = 14f;
        dust.MaxParticles = 16;
        dust.StartLifetime = new ValueRange(0.35f, 0.6f);
        dust.StartSpeed = new ValueRange(0.1f, 0.4f);
        dust.StartSize = new ValueRange(0.18f, 0.32f);
        dust.ShapeRadius = 0.3f;
        dust.StartColor = mace ? new Color(0.72f, 0.68f, 0.72f, 0.5f) : new Color(0.8f, 0.72f, 0.6f, 0.55f);
        dust.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        dust.SimulationSpace = ParticleSimulationSpace.World;

        var picture = Picture(boulder, mace ? ReturningArt.MaceBall : ReturningArt.RollingStone, mace ? 1.25f : 1f);
        boulder.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var b = boulder.AddComponent<BoulderProjectileBehavior>();
        b.boulderTransform = picture;
        b.kickBack = kickBack;
        b.hitParticle = mace
            ? HitBits(boulder, ReturningArt.Spark, 5f, 0.16f, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.45f, 0.1f, 0f), 0.4f)
            : HitBits(boulder, ReturningArt.Chip, 3.5f, 0.18f, Color.White, new Color(0.6f, 0.6f, 0.65f, 0f), 0.4f);
        return b;
    }
}
