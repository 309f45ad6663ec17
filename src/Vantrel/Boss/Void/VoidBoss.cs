/*
 * Turns one catalogue entry into a template that assembles a complete void whenever it is
 * instantiated. Template reads the numbers once, makes the hole and projectile templates from
 * them, and captures all three for Build, which creates the children and components and then hands
 * them to VoidBehavior. The two animator controllers are built lazily and shared across instances,
 * since they hold no designer values. Controllers and objects are tied together by strings: a
 * clip's path must match a child's name, and state, trigger and event names must match the
 * constants the behaviours use.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Boss;

/// <summary>
/// Builds the void from its catalogue entry: its designer values come from the entry's "attack" object
/// ("blackHoleDamage" per second in a hole, "projectileDamage" of a ring's projectile, the projectile's
/// "projectileSpeed" and "projectileLifetime"), each wrong value reported with the file and the field.
/// The void's object carries the boss on the enemy layer with its trigger, its floating body with a
/// shadow and the animator (idle, teleport with the event that moves it, charging), and the sparks of
/// its teleport and its charge; the hole and its projectile are templates of their own, pooled by the void.
/// </summary>
public static class VoidBoss
{
    /// <summary>
    /// These stand in for a missing "attack" object or a missing field. The projectile damage of 6
    /// also replaces the 10 that VoidBlackHoleBehavior declares, because HoleTemplate assigns it on
    /// each hole.
    /// </summary>
    public const float DefaultBlackHoleDamage = 4f, DefaultProjectileDamage = 6f;
    public const float DefaultProjectileSpeed = 3f, DefaultProjectileLifetime = 4f;
    public const string IdleState = "Idle", TeleportState = "Teleport", ChargingState = "Charging";
    /// <summary>
    /// VoidBlackHoleBehavior hashes HoleAppearState to restart a pooled hole, so the state in
    /// MakeHoleController has to be added under this same constant.
    /// </summary>
    public const string HoleAppearState = "Appear", HoleIdleState = "Idle", HoleHideState = "Hide";
    /// <summary>Where in the teleport the void moves: when it is folded to a point.</summary>
    public const float TeleportMoment = 0.5f;
    /// <summary>
    /// One size feeds the picture, the glow, the collider radius and the box that the hole's
    /// Intersects and Contains test, so changing it here keeps them in step.
    /// </summary>
    public static readonly Vector2 HoleSize = new(1.8f, 1.2f);

    /// <summary>
    /// Built on first use and then shared: a change made to a controller through one animator would
    /// reach the others too.
    /// </summary>
    static readonly Lazy<AnimatorController> bodyController = new(MakeBodyController);
    static readonly Lazy<AnimatorController> holeController = new(MakeHoleController);

    /// <summary>The designer values of one void, as read from its catalogue entry.</summary>
    public sealed record Settings(float BlackHoleDamage, float ProjectileDamage, float ProjectileSpeed, float ProjectileLifetime);

    /// <summary>
    /// Damage may be 0, which gives a harmless hole or ring, but speed and lifetime have a lower
    /// bound of 0.1, so the accepted range leaves out a shot that stands still or has no lifetime.
    /// </summary>
    public static Settings Read(CatalogueNode? attack)
    {
        if (attack is not { } a) return new(DefaultBlackHoleDamage, DefaultProjectileDamage, DefaultProjectileSpeed, DefaultProjectileLifetime);
        return new(
            a.Float("blackHoleDamage", DefaultBlackHoleDamage, 0f, 1e6f, required: false),
            a.Float("projectileDamage", DefaultProjectileDamage, 0f, 1e6f, required: false),
            a.Float("projectileSpeed", DefaultProjectileSpeed, 0.1f, 100f, required: false),
            a.Float("projectileLifetime", DefaultProjectileLifetime, 0.1f, 60f, required: false));
    }

    /// <summary>
    /// Settings are read here rather than inside the lambda, so a wrong value is reported once per
    /// template and not again for each void built. Voids from one template share the same hole and
    /// projectile templates.
    /// </summary>
    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack)
    {
        var settings = Read(attack);
        var enemy = data.boss;
        var projectile = ProjectileTemplate(settings);
        var hole = HoleTemplate(settings);
        return new ObjectTemplate("Boss Void", root => Build(root, enemy, settings, hole, projectile));
    }

    static void Build(GameObject root, EnemyData enemy, Settings settings, ObjectTemplate hole, ObjectTemplate projectile)
    {
        root.Layer = PlayerBehavior.EnemyLayer;

        var shadow = Child(root, "Shadow");
        shadow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        shadowSprite.SortingLayerName = GameLayers.Sorting.Shadows;
        shadowSprite.Color = new Color(1f, 1f, 1f, 0.8f);

        // MakeBodyController's clips look for their sprite under the name "Body"; rename both
        // together.
        var bodyObject = Child(root, "Body");
        var sprite = bodyObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = VoidArt.Idle[0];
        sprite.SortingLayerName = GameLayers.Sorting.Player;

        var center = Child(root, "Center");
        center.Transform.LocalPosition = new Vector3(VoidArt.CenterOffset, 0f);

        // Offset by the same amount as the "Center" child, so the hit circle, the sparks and the
        // centre point coincide.
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.75f;
        collider.Offset = VoidArt.CenterOffset;

        var animator = root.AddComponent<Animator>();
        animator.Controller = bodyController.Value;

        var boss = root.AddComponent<VoidBehavior>();
        // No walking speed: the void changes place through the teleport animation's event, which
        // VoidEventsHandler passes on to the boss.
        boss.speed = 0f;
        boss.hp = enemy.hp;
        boss.damage = enemy.damage;
        boss.canBeKickedBack = false;
        boss.hitScaleAmount = 0.08f;
        boss.hitColor = enemy.hitColor;
        boss.dissolveSettings = enemy.dissolveSettings;
        boss.enemyCollider = collider;
        boss.spriteRenderer = sprite;
        boss.shadowSprite = shadowSprite;
        boss.centerTransform = center.Transform;
        boss.animator = animator;
        boss.blackHolePrefab = hole;
        boss.projectilePrefab = projectile;
        boss.blackHoleDamage = settings.BlackHoleDamage;
        boss.teleportParticle = Sparks(center, "Teleport Sparks", burst: 28, speed: new ValueRange(2f, 4.5f), radius: 0.4f, rate: 0f);
        // Negative speeds send the sparks inward from the 1.6 radius. With a lifetime of 0.35 to
        // 0.55 s they travel between 0.7 and 1.65 units, so they fade out around the centre at the
        // farthest.
        boss.chargeParticle = Sparks(center, "Charge Sparks", burst: 0, speed: new ValueRange(-3f, -2f), radius: 1.6f, rate: 40f);
        // Sparks turns looping off and sets a duration of 0.5 s, which would end this steady
        // stream after about 20 sparks.
        boss.chargeParticle.Loop = true;
        root.AddComponent<VoidEventsHandler>().boss = boss;
    }

    internal static ObjectTemplate HoleTemplate(Settings settings) => new(VoidBehavior.HolesPoolName, root =>
    {
        // On the enemy-shot layer: it meets only the player's layer.
        root.Layer = EnemyLayers.EnemyShot;
        var picture = Child(root, "Sprite");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = VoidArt.HoleAppear[0];
        sprite.Size = HoleSize;
        sprite.SortingLayerName = GameLayers.Sorting.Shadows;
        sprite.SortingOrder = 3;
        var glowObject = Child(root, "Charge Glow");
        var glow = glowObject.AddComponent<SpriteRenderer>();
        glow.Sprite = VoidArt.HoleGlow;
        glow.Size = HoleSize * 1.08f;
        glow.SortingLayerName = GameLayers.Sorting.Shadows;
        glow.SortingOrder = 4;
        // Starts transparent; the hole's update raises the alpha from 0 to 1 as a charge nears its
        // firing time.
        glow.Color = new Color(1f, 1f, 1f, 0f);

        var collider = root.AddComponent<CircleCollider2D>();
        // 1.2 * 0.42 gives a radius of about 0.5, inside the drawn half-height of 0.6 and well
        // inside the half-width of 0.9. The area that hurts is therefore smaller than the picture
        // and than the box Contains tests.
        collider.Radius = HoleSize.Y * 0.42f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = holeController.Value;

        var hole = root.AddComponent<VoidBlackHoleBehavior>();
        hole.animator = animator;
        hole.spriteRenderer = sprite;
        hole.chargeGlow = glow;
        hole.holeCollider = collider;
        hole.size = HoleSize;
        hole.projectileDamage = settings.ProjectileDamage;
        hole.chargeParticle = Sparks(root, "Charge Sparks", burst: 14, speed: new ValueRange(-2.6f, -1.8f), radius: 1.1f, rate: 0f);
        hole.emergeParticle = Sparks(root, "Emerge Sparks", burst: 20, speed: new ValueRange(1.2f, 2.6f), radius: 0.5f, rate: 0f);
        hole.emergeParticle.Direction = 90f;
        hole.emergeParticle.Spread = 70f;
        hole.emergeParticle.StartColor = new Color(0.85f, 0.7f, 1f, 1f);
        hole.emergeParticle.StartSize = new ValueRange(0.16f, 0.32f);
        root.AddComponent<BlackHoleEventsHandler>().blackHole = hole;
    });

    /// <summary>
    /// Sets speed and lifetime but no damage: FireRing writes that on each shot it takes from the
    /// pool, scaled by the stage's factor.
    /// </summary>
    static ObjectTemplate ProjectileTemplate(Settings settings) => new(VoidBehavior.ProjectilesPoolName, root =>
    {
        root.Layer = EnemyLayers.EnemyShot;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = VoidArt.Orb;
        sprite.Size = new Vector2(0.5f, 0.5f);
        sprite.SortingLayerName = GameLayers.Sorting.Projectiles;
        sprite.SortingOrder = 1;
        // About half the drawn orb's half-width of 0.25, so a shot has to overlap the player
        // visibly before it hits.
        root.AddComponent<CircleCollider2D>().Radius = 0.13f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = EnemyProjectilesArt.Trail;
        trail.Time = 0.22f;
        trail.StartWidth = 0.28f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.ColorGradient = Gradient.Between(new Color(1f, 0.38f, 0.84f, 0.8f), new Color(0.45f, 0.2f, 0.8f, 0f));
        var shot = root.AddComponent<SimpleEnemyProjectileBehavior>();
        shot.speed = settings.ProjectileSpeed;
        shot.lifetime = settings.ProjectileLifetime;
        shot.hideOnHit = true;
        shot.trail = trail;
    });

    /// <summary>
    /// A one-shot puff passes a burst and a rate of 0; a stream passes a burst of 0 and a rate.
    /// Nothing plays until a behaviour calls Play.
    /// </summary>
    static ParticleSystem Sparks(GameObject parent, string name, int burst, ValueRange speed, float radius, float rate)
    {
        var go = Child(parent, name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = VoidArt.Spark;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 2;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.5f;
        ps.EmissionRate = rate;
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        // Leaves room for the whole burst and never drops below 32; the charge stream of 40 per
        // second has at most about 22 sparks alive at once.
        ps.MaxParticles = Math.Max(burst, 32);
        ps.StartLifetime = new ValueRange(0.35f, 0.55f);
        ps.StartSpeed = speed;
        ps.StartSize = new ValueRange(0.1f, 0.22f);
        ps.ShapeRadius = radius;
        ps.StartColor = new Color(1f, 0.55f, 0.9f, 1f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        // Sparks already thrown stay where they are when the parent moves, so a teleport does not
        // drag them along.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    static ParticleSystem Sparks(Transform parent, string name, int burst, ValueRange speed, float radius, float rate) =>
        Sparks(parent.GameObject, name, burst, speed, radius, rate);

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    static AnimatorController MakeBodyController()
    {
        var c = new AnimatorController("Boss Void");
        c.AddTrigger(VoidBehavior.TeleportTrigger);
        c.AddBool(VoidBehavior.ChargingBool);
        var idle = c.AddState(IdleState, Clip("Void Idle", VoidArt.Idle, 8f, loop: true, "Body"));
        var teleport = c.AddState(TeleportState, Clip("Void Teleport", VoidArt.Teleport, 12f, loop: false, "Body"));
        // Without this event the animation would still play, but nothing here would tell the boss
        // to move.
        teleport.Clip!.AddEventNormalized(VoidEventsHandler.TeleportEvent, TeleportMoment);
        var charging = c.AddState(ChargingState, Clip("Void Charging", VoidArt.Charge, 10f, loop: true, "Body"));
        c.DefaultState = idle;
        // Leaves from any state, so a teleport can cut a charging loop short.
        c.AddAnyStateTransition(teleport).WhenTrigger(VoidBehavior.TeleportTrigger);
        // Both exits wait for the end of the clip. The conditional one is added ahead of the plain
        // one, which would also apply while the charging flag is set; with the flag on, the void
        // goes straight into charging without passing through idle.
        teleport.AddTransition(charging).AtExitTime(1f).WhenBool(VoidBehavior.ChargingBool, true);
        teleport.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(charging).WhenBool(VoidBehavior.ChargingBool, true);
        charging.AddTransition(idle).WhenBool(VoidBehavior.ChargingBool, false);
        return c;
    }

    static AnimatorController MakeHoleController()
    {
        var c = new AnimatorController("Void Black Hole");
        c.AddTrigger(VoidBlackHoleBehavior.HideTrigger);
        var appear = c.AddState(HoleAppearState, Clip("Hole Appear", VoidArt.HoleAppear, 14f, loop: false, "Sprite"));
        var idle = c.AddState(HoleIdleState, Clip("Hole Idle", VoidArt.HoleIdle, 10f, loop: true, "Sprite"));
        var hide = c.AddState(HoleHideState, Clip("Hole Hide", VoidArt.HoleHide, 12f, loop: false, "Sprite"));
        // The hole counts on this callback to leave the scene: Hide only switches off its collider
        // and sets the trigger, and OnHidden deactivates it.
        hide.Clip!.AddEventNormalized(BlackHoleEventsHandler.HiddenEvent, 1f);
        c.DefaultState = appear;
        appear.AddTransition(idle).AtExitTime(1f);
        // The hide state has no way out of its own; a reused hole leaves it when OnEnable plays
        // the appear state by hand.
        c.AddAnyStateTransition(hide).WhenTrigger(VoidBlackHoleBehavior.HideTrigger);
        return c;
    }

    static AnimationClip Clip(string name, string[] frames, float fps, bool loop, string path)
    {
        var clip = new AnimationClip(name) { FramesPath = path, Loop = loop, FrameRate = fps };
        clip.AddFrames(frames);
        return clip;
    }
}
