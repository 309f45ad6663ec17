/*
 * Describes in code how each volley projectile is put together. Every template pairs a name with a
 * build function that receives an empty root and adds picture, collider, trail and behaviour to it
 * as needed. Picture and Blast are the shared steps for a sprite on a child object and a one-shot
 * particle burst, and BuildShard serves both the ice shard and the silver stake. Components are
 * created first and then wired into the behaviour's public fields, so a new part has to be both
 * added and assigned.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// The objects the volley abilities pool: the fireball (a trigger on the player-attack layer, its picture
/// and flame trail on a child that hides when it explodes, a burst of embers for the blast) and the
/// meteor (its picture tilted so it falls on a slant, and a larger blast of embers and smoke).
/// </summary>
public static class VolleyTemplates
{
    public static readonly ObjectTemplate Fireball = new("Fireball Projectile", BuildFireball);
    public static readonly ObjectTemplate Meteor = new("Meteor Projectile", BuildMeteor);
    public static readonly ObjectTemplate FlyingDagger = new("Flying Dagger Projectile", BuildFlyingDagger);
    public static readonly ObjectTemplate TwinDagger = new("Twin Dagger Projectile", BuildTwinDagger);
    /// <summary>How strongly gravity pulls a flying dagger back down.</summary>
    public const float DaggerGravityScale = 1.6f;
    /// <summary>
    /// The lambda fits the shared builder, which needs sprite, size and trail colour, to the single
    /// root argument a template passes.
    /// </summary>
    public static readonly ObjectTemplate IceShard = new("Ice Shard Projectile", root => BuildShard(root, VolleyArt.IceShard, new Vector2(0.36f, 0.6f), new Color(0.6f, 0.9f, 1f, 0.7f)));
    public static readonly ObjectTemplate SilverStake = new("Silver Stake Projectile", root => BuildShard(root, VolleyArt.SilverStake, new Vector2(0.32f, 0.8f), new Color(0.9f, 0.92f, 1f, 0.7f)));

    /// <summary>The meteor's fall line leans this many degrees off the vertical (falling to the left).</summary>
    public const float MeteorTilt = -25f;
    /// <summary>The meteor's fall speed, in units per second.</summary>
    public const float MeteorSpeed = 16f;

    /// <summary>
    /// Puts the sprite on a child so it can be turned or hidden without touching the root.
    /// Returning the renderer lets callers reach that child through its GameObject or Transform.
    /// </summary>
    static SpriteRenderer Picture(GameObject parent, string sprite, Vector2 size, int order)
    {
        var child = new GameObject("Visuals");
        child.Transform.SetParent(parent.Transform, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingLayerName = GameLayers.Sorting.Projectiles;
        renderer.SortingOrder = order;
        return renderer;
    }

    static ParticleSystem Blast(GameObject root, int count, float speed, float size, float lifetime, Color colour)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = WeaponsArt.BoltTrail;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = lifetime;
        // Nothing is emitted steadily: the whole blast is the burst at time zero, and MaxParticles
        // equals its count so that all of it fits.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count;
        // Particles vary between half and the full lifetime, so the last is gone when Duration
        // ends: 0.4 to 0.8 seconds for the meteor.
        ps.StartLifetime = new ValueRange(lifetime * 0.5f, lifetime);
        ps.StartSpeed = new ValueRange(speed * 0.3f, speed);
        ps.StartSize = new ValueRange(size * 0.5f, size);
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.6f, 0.2f, 0.1f, 0f));
        // In world space the sparks stay where they burst even if the root moves afterwards.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    static void BuildFireball(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, VolleyArt.Fireball, new Vector2(0.62f, 0.62f), 2);
        // Sits on the picture's child, unlike the shard and twin dagger trails, which sit on the
        // root.
        var trail = picture.GameObject.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.22f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        var ember = new Color(1f, 0.55f, 0.15f, 0.85f);
        // The end colour is the same ember with zero alpha, so the trail fades out without
        // changing hue.
        trail.ColorGradient = Gradient.Between(ember, ember with { A = 0f });
        var collider = root.AddComponent<CircleCollider2D>();
        // The circle is 0.44 across against a picture of 0.62, so the picture's rim reaches past
        // the hit area.
        collider.Radius = 0.22f;
        var fireball = root.AddComponent<FireballProjectileBehavior>();
        fireball.fireballCollider = collider;
        fireball.visuals = picture.GameObject;
        fireball.explosionParticle = Blast(root, 18, 3.2f, 0.32f, 0.45f, new Color(1f, 0.7f, 0.25f));
    }

    /// <summary>
    /// The root gets no collider and no attack layer, because a meteor hits nothing on its way
    /// down: its damage is dealt over an area when it lands.
    /// </summary>
    static void BuildMeteor(GameObject root)
    {
        var picture = Picture(root, VolleyArt.Meteor, new Vector2(1f, 2f), 4);
        // MeteorProjectileBehavior.Init takes its fall line from this rotation. With the root
        // unrotated, -25 degrees turns straight up into about (0.42, 0.91), so the meteor starts
        // up and to the right of its impact point.
        picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MeteorTilt * MathF.PI / 180f);
        var meteor = root.AddComponent<MeteorProjectileBehavior>();
        meteor.visuals = picture.GameObject;
        // Replaces the behaviour's own default of 14. With a view half-height of 5 the fall is 5 ×
        // 2.2 = 11 units and takes about 0.69 seconds.
        meteor.speed = MeteorSpeed;
        // On the root, so hiding the picture at impact does not hide the blast. Its 0.8 seconds
        // must stay below DisableDelay, 2.5, or the root would be switched off mid-blast.
        meteor.explosionParticle = Blast(root, 36, 5f, 0.5f, 0.8f, new Color(1f, 0.6f, 0.2f));
    }

    static void BuildShard(GameObject root, string sprite, Vector2 size, Color trailColour)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingLayerName = GameLayers.Sorting.Projectiles;
        renderer.SortingOrder = 2;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.15f;
        // Trail and box scale with the picture: an ice shard of 0.36 by 0.6 gets a trail about
        // 0.22 wide and a box of about 0.25 by 0.51.
        trail.StartWidth = size.X * 0.6f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        trail.ColorGradient = Gradient.Between(trailColour, trailColour with { A = 0f });
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size.X * 0.7f, size.Y * 0.85f);
        // The silver stake carries this same behaviour, so changes to IceShardProjectileBehavior
        // affect both projectiles.
        var shard = root.AddComponent<IceShardProjectileBehavior>();
        shard.boxCollider = box;
    }

    static void BuildFlyingDagger(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, VolleyArt.FlyingDagger, new Vector2(0.3f, 0.6f), 2);
        root.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = DaggerGravityScale;
        // Without drag only gravity bends the throw, so the sideways speed is not worn down and
        // the path is a parabola.
        body.Drag = 0f;
        var dagger = root.AddComponent<FlyingDaggerProjectileBehavior>();
        dagger.rigidBody = body;
        dagger.visuals = picture.Transform;
    }

    static void BuildTwinDagger(GameObject root)
    {
        root.Layer = EnemyLayers.PlayerAttack;
        var picture = Picture(root, VolleyArt.TwinDagger, new Vector2(0.32f, 0.64f), 2);
        // A circle on the root has no direction, so turning the picture leaves the hit area
        // unchanged.
        root.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = WeaponsArt.BoltTrail;
        trail.Time = 0.12f;
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        var glow = new Color(1f, 0.45f, 0.5f, 0.7f);
        trail.ColorGradient = Gradient.Between(glow, glow with { A = 0f });
        var dagger = root.AddComponent<Vantrel.Weapons.SimplePlayerProjectileBehavior>();
        // These values belong to the template and so are the same at every level; the ability sets
        // only damage, knock-back and source on each dagger it throws.
        dagger.speed = 8f;
        dagger.lifetime = 1.2f;
        dagger.selfDestructOnHit = true;
        dagger.spriteRenderer = picture;
        dagger.rotatingPart = picture.Transform;
        dagger.trail = trail;
    }
}
