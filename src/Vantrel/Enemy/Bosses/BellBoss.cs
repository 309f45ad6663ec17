/*
 * Turns the bell's catalogue values into object templates. Template reads the settings, makes the
 * templates of the shots and the explosion, and returns a boss template whose builder captures
 * them all. Build then works from the picture to the behaviour, because EnemyBellBehavior is
 * handed the body parts, collider, rays and holding points made before it. No attack is run here:
 * the numbers are copied into components that act on them later. The animator controller is made
 * on first use and shared by the bells built afterwards.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Boss;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Enemy.Bosses;

/// <summary>
/// Builds the bell boss: the root on the enemy layer with its contact trigger and
/// <see cref="EnemyBellBehavior"/>, the warning rays, and below it the body (shadow, the animated bell,
/// its centre and the orbs' holding points) drawn the catalogue's "scale" times its own size. Its orb,
/// spike, small shot and explosion templates are made here once per catalogue load.
/// </summary>
public static class BellBoss
{
    /// <summary>
    /// BellChild names the child object and is also the clips' FramesPath, so both must keep using
    /// this constant.
    /// </summary>
    public const string BodyChild = "Body", BellChild = "Bell";
    public const string IdleState = "Idle", ChargingState = "Charging";
    /// <summary>Where the orbs wait, in design units of the picture: an arc over the bell's crown.</summary>
    static readonly float[] HoldingAngles = { -72f, -36f, 0f, 36f, 72f, -108f, 108f, -144f, 144f, 180f, -18f, 18f };
    /// <summary>
    /// In design units, measured from BellArt.BellMiddle; BodyPoint converts the result to the
    /// body's space.
    /// </summary>
    const float HoldingRadius = 58f;
    const float FrameRate = 8f;

    /// <summary>
    /// Lazy runs MakeController when the first bell is built and gives later bells the same
    /// controller.
    /// </summary>
    static readonly Lazy<AnimatorController> controller = new(MakeController);

    /// <summary>
    /// A null attack gives the default settings. The settings and shot templates are captured by
    /// the builders, so changed catalogue values take effect only through a new call.
    /// </summary>
    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack)
    {
        var s = BellSettings.Read(attack);
        var orb = new ObjectTemplate("Bell Orb", root => BuildOrb(root, s));
        // The radius of 0.16 is half the spike's drawn height of 0.32, so the long tips reach past
        // the collider.
        var spike = Shot("Bell Spike", BellArt.Spike, s.spikeSpeed, s.spikeLifetime, 0.16f, new Vector2(0.64f, 0.32f));
        var small = Shot("Bell Small Shot", BellArt.Small, s.smallSpeed, s.smallLifetime, 0.15f, new Vector2(0.47f, 0.47f));
        var explosion = new ObjectTemplate("Bell Orb Explosion", BuildExplosion);
        return new ObjectTemplate("Boss Bell", root => Build(root, data, s, orb, spike, small, explosion));
    }

    static void Build(GameObject root, BossfightData data, BellSettings s, ObjectTemplate orb, ObjectTemplate spike, ObjectTemplate small, ObjectTemplate explosion)
    {
        root.Layer = PlayerBehavior.EnemyLayer;
        float scale = data.scale;

        var body = new GameObject(BodyChild);
        body.Transform.SetParent(root.Transform, false);
        // Scales only what hangs below the body. The collider and the warning rays sit on the
        // root's side and don't inherit it.
        body.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var shadow = Child(body, "Shadow", Vector2.Zero);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        shadowSprite.Size = new Vector2(60f, 14f) * BellArt.DesignUnit;
        shadowSprite.SortingLayerName = GameLayers.Sorting.Shadows;

        var bell = Child(body, BellChild, Vector2.Zero);
        var sprite = bell.AddComponent<SpriteRenderer>();
        sprite.Sprite = BellArt.Frames(BellArt.Idle)[0];
        sprite.SortingLayerName = GameLayers.Sorting.Enemies;

        var center = Child(body, "Center", BellArt.BodyPoint(BellArt.BellMiddle));
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller.Value;
        var parts = body.AddComponent<EnemyBody>();
        parts.sprite = sprite;
        parts.shadow = shadowSprite;
        parts.center = center.Transform;
        parts.animator = animator;

        // With an orbCount of 0 the list stays empty, and each aimed wave passes with only its
        // stay time.
        var points = new List<Transform>(s.orbCount);
        for (int i = 0; i < s.orbCount; i++)
        {
            // The order of the angles matters: the default 5 orbs take -72 to 72 degrees, and
            // larger counts then fill the sides and the bottom. BellSettings limits the count to
            // 12, the table's length, so the modulo repeats no point for settings read there.
            float a = HoldingAngles[i % HoldingAngles.Length] * (MathF.PI / 180f);
            // Angle 0 gives (0, -58), straight above the middle, as y grows downward in design
            // units. Angle 72 gives about (55, -18), to the right and slightly above.
            var at = BellArt.BellMiddle + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * HoldingRadius;
            points.Add(Child(body, $"Orb Point {i}", BellArt.BodyPoint(at)).Transform);
        }

        // The collider belongs to the unscaled root, so its offset and radius are multiplied by
        // hand to match the body; at scale 2 both double.
        var middle = BellArt.BodyPoint(BellArt.BellMiddle) * scale;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 30f * BellArt.DesignUnit * scale;
        collider.Offset = middle;

        var warning = Child(root, "Warning", Vector2.Zero);
        var telegraph = warning.AddComponent<BellTelegraph>();
        // Ten rays at 36 degrees close the circle. A larger attack count repeats directions
        // already covered, and BellTelegraph clamps its count to this array's length.
        telegraph.rays = new SpriteRenderer[10];
        for (int i = 0; i < telegraph.rays.Length; i++)
        {
            var ray = Child(warning, $"Ray {i}", Vector2.Zero).AddComponent<SpriteRenderer>();
            ray.Sprite = BellArt.Ray;
            ray.Size = new Vector2(BellTelegraph.RayLength, BellTelegraph.RayWidth);
            ray.SortingLayerName = GameLayers.Sorting.Shadows;
            ray.SortingOrder = 5;
            // Stays hidden until BellTelegraph.Show enables as many rays as the attack has
            // directions.
            ray.Enabled = false;
            telegraph.rays[i] = ray;
        }

        var boss = root.AddComponent<EnemyBellBehavior>();
        boss.hp = data.boss.hp;
        boss.speed = data.boss.speed;
        boss.damage = data.boss.damage;
        boss.canBeKickedBack = false;
        boss.dissolveSettings = data.boss.dissolveSettings;
        boss.hitColor = data.boss.hitColor;
        boss.hitScaleAmount = 0.08f;
        boss.enemyCollider = collider;
        boss.spriteRenderer = sprite;
        boss.shadowSprite = shadowSprite;
        boss.centerTransform = center.Transform;
        boss.animator = animator;
        boss.telegraph = telegraph;
        boss.projectilePositions = points;
        // CreatePools makes a pool only for a template that is set; without its pool, PlaceOrb or
        // Fire returns without a shot.
        boss.projectilePrefab = orb;
        boss.spikeProjectilePrefab = spike;
        boss.smallProjectilePrefab = small;
        boss.explosionParticlePrefab = explosion;
        // These copies replace the behaviour's own defaults, so a new attack setting must be
        // copied here too. Shot speeds and lifetimes travel in the templates instead, and orbCount
        // in the holding points.
        boss.attackCooldown = s.attackCooldown;
        boss.movementCooldown = s.movementCooldown;
        boss.simpleAttackWavesCount = s.simpleAttackWavesCount;
        boss.simpleAttackDamage = s.simpleAttackDamage;
        boss.simpleAttackProjectileCooldown = s.simpleAttackProjectileCooldown;
        boss.simpleAttackStayDuration = s.simpleAttackStayDuration;
        boss.slowAttackRadialAmount = s.slowAttackRadialAmount;
        boss.slowAttackWavesAmount = s.slowAttackWavesAmount;
        boss.slowAttackDamage = s.slowAttackDamage;
        boss.slowAttackWaveCooldown = s.slowAttackWaveCooldown;
        boss.burstAttackRadialAmount = s.burstAttackRadialAmount;
        boss.burstAttackSingleBurstAmount = s.burstAttackSingleBurstAmount;
        boss.burstAttackDamage = s.burstAttackDamage;
        boss.burstAttackProjectileCooldown = s.burstAttackProjectileCooldown;
    }

    /// <summary>
    /// The position is local to the parent, so a child of the body is moved and enlarged by the
    /// body's scale.
    /// </summary>
    static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>The bell's animations: a gentle sway, and a hard swing while "Is Charging" is set.</summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Bell");
        c.AddBool(EnemyBellBehavior.ChargingParameter);
        var idle = c.AddState(IdleState, Clip(BellArt.Idle, FrameRate));
        // Charging plays at 8 * 1.75 = 14 frames a second.
        var charging = c.AddState(ChargingState, Clip(BellArt.Charging, FrameRate * 1.75f));
        c.DefaultState = idle;
        // The two transitions test opposite values of the bool that SetCharging sets, so the state
        // follows it both ways.
        idle.AddTransition(charging).WhenBool(EnemyBellBehavior.ChargingParameter, true);
        charging.AddTransition(idle).WhenBool(EnemyBellBehavior.ChargingParameter, false);
        return c;
    }

    static AnimationClip Clip(string motion, float frameRate)
    {
        // The path is relative to the body, which carries the Animator.
        var clip = new AnimationClip($"Bell {motion}") { FramesPath = BellChild, Loop = true, FrameRate = frameRate };
        clip.AddFrames(BellArt.Frames(motion));
        return clip;
    }

    /// <summary>
    /// Radius and size are not multiplied by the boss's scale. Damage is left out because Fire sets
    /// it on each shot from the stage's damage.
    /// </summary>
    static ObjectTemplate Shot(string name, string sprite, float speed, float lifetime, float radius, Vector2 size) => new(name, root =>
    {
        root.Layer = EnemyLayers.EnemyShot;
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingLayerName = GameLayers.Sorting.Projectiles;
        r.SortingOrder = 1;
        root.AddComponent<CircleCollider2D>().Radius = radius;
        var shot = root.AddComponent<SimpleEnemyProjectileBehavior>();
        shot.speed = speed;
        shot.lifetime = lifetime;
        shot.hideOnHit = true;
    });

    static void BuildOrb(GameObject root, BellSettings s)
    {
        root.Layer = EnemyLayers.EnemyShot;
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = BellArt.Orb;
        r.Size = new Vector2(0.56f, 0.56f);
        r.SortingLayerName = GameLayers.Sorting.Projectiles;
        r.SortingOrder = 2;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.2f;

        var aim = new GameObject("Aim");
        aim.Transform.SetParent(root.Transform, false);
        var line = aim.AddComponent<SpriteRenderer>();
        line.Sprite = BellArt.Aim;
        line.Color = new Color(0.85f, 0.5f, 1f, 0.75f);
        line.SortingLayerName = GameLayers.Sorting.Shadows;
        line.SortingOrder = 6;
        // The bell calls SetAiming on its orbs only once the whole volley is in place.
        line.Enabled = false;

        var orb = root.AddComponent<EnemyBellProjectile>();
        orb.speed = s.orbSpeed;
        // FireOrb sets LifeTime anew from the distance to the player: 3 units at speed 6 give 0.5
        // seconds, which ends the flight where the player stood.
        orb.lifetime = 10f;
        orb.hideOnHit = true;
        orb.hitCollider = collider;
        orb.aimLine = line;
    }

    /// <summary>The orb's end: violet and gold sparks bursting out and fading.</summary>
    static void BuildExplosion(GameObject root)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Sprite = BellArt.Spark;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        // The bell moves the pooled effect to the orb's end point first and then calls Play
        // itself.
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.6f;
        ps.EmissionRate = 0f;
        // With an emission rate of 0, this burst is the only source of sparks. MaxParticles equals
        // its 32, so a bigger burst needs a higher cap.
        ps.Bursts.Add(new ParticleBurst(0f, 32));
        ps.MaxParticles = 32;
        // The last spark is gone after 0.6 seconds, well before the bell puts the effect away
        // after ExplosionSeconds.
        ps.StartLifetime = new ValueRange(0.3f, 0.6f);
        ps.StartSpeed = new ValueRange(0.8f, 3.6f);
        ps.StartSize = new ValueRange(0.2f, 0.55f);
        ps.StartColor = new ColorRange(new Color(0.78f, 0.5f, 1f, 1f), new Color(1f, 0.86f, 0.4f, 1f));
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(0.6f, 0.3f, 1f, 0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
    }
}
