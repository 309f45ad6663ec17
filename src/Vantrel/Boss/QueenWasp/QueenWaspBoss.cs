using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Player;

namespace Vantrel.Boss;

/// <summary>
/// Builds the queen wasp: the root on the enemy layer with her contact trigger and her behaviour, her
/// drawn body (flying, dashing and throwing), the aim arrow lying on the ground under her, the point her
/// mines leave from with its honey spray, and the dust she leaves while dashing. Also builds the honey
/// mine her pool hands out.
/// </summary>
public static class QueenWaspBoss
{
    /// <summary>Her contact trigger: round her body, well above the ground she hovers over.</summary>
    public const float ColliderRadius = 0.85f;
    public static readonly Vector2 ColliderOffset = new(0f, 1.55f);
    /// <summary>Where the arrow's foot and her aim sit: under her body, on the ground.</summary>
    public static readonly Vector2 ArrowOffset = new(0f, 0.2f);
    /// <summary>Where mines leave her: the tip of her stinger on the throwing frame, behind and below her body.</summary>
    public static readonly Vector2 StingerOffset = new(-0.9f, 0.3f);
    public const float ArrowWidth = 0.9f;
    public const float MineColliderRadius = 0.35f;

    public static readonly BodyRecipe Body = new("queen_wasp", QueenWaspBodyKind.Kind,
    [
        new BodyAnimation(QueenWaspBodyKind.Fly, QueenWaspArt.Frames(QueenWaspArt.Fly), 12f, true),
        new BodyAnimation(QueenWaspBodyKind.Dash, QueenWaspArt.Frames(QueenWaspArt.Dash), 14f, true),
        new BodyAnimation(QueenWaspBodyKind.Shoot, QueenWaspArt.Frames(QueenWaspArt.Shoot), 8f, true),
    ])
    {
        Shadow = CommonArt.Shadow,
        ShadowSize = 2.1f,
        SortingLayer = GameLayers.Sorting.Enemies,
        CenterOffset = ColliderOffset,
    };

    public static readonly ObjectTemplate Mine = new(QueenWaspBehavior.MinePoolName, BuildMine);

    static readonly AnimatorController mineController = MineController();

    /// <summary>Her template with the designer values of her catalogue entry's "attack" object.</summary>
    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack) => Template(data, QueenWaspSettings.Read(attack));

    public static ObjectTemplate Template(BossfightData data, QueenWaspSettings settings) =>
        new($"Boss {BossType.QueenWasp}", root => Build(root, data.boss, settings));

    static void Build(GameObject root, EnemyData data, QueenWaspSettings settings)
    {
        root.Layer = PlayerBehavior.EnemyLayer;
        var bodyObject = Body.Template.Instantiate(root.Transform);
        var body = bodyObject.GetComponent<EnemyBody>()!;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;
        collider.Offset = ColliderOffset;

        var arrowObject = new GameObject("Charge Arrow");
        arrowObject.Transform.SetParent(root.Transform, false);
        arrowObject.Transform.LocalPosition = new Vector3(ArrowOffset, 0f);
        var arrow = arrowObject.AddComponent<SpriteRenderer>();
        arrow.Sprite = QueenWaspArt.Arrow;
        arrow.Size = new Vector2(ArrowWidth, 0f);
        arrow.SortingLayerName = GameLayers.Sorting.Shadows;
        arrow.SortingOrder = 8;

        var stinger = new GameObject("Mine Spawn Position");
        stinger.Transform.SetParent(root.Transform, false);
        stinger.Transform.LocalPosition = new Vector3(StingerOffset, 0f);
        var spray = stinger.AddComponent<ParticleSystem>();
        Burst(spray, 10, 0.25f, 0.5f, new ValueRange(1.2f, 2.6f), new ValueRange(0.08f, 0.18f));

        var dust = root.AddComponent<ParticleSystem>();
        dust.Sprite = QueenWaspArt.Drop;
        dust.SortingLayerName = GameLayers.Sorting.Shadows;
        dust.SortingOrder = 7;
        dust.PlayOnAwake = false;
        dust.Loop = true;
        dust.EmissionRate = 30f;
        dust.MaxParticles = 40;
        dust.StartLifetime = new ValueRange(0.25f, 0.5f);
        dust.StartSpeed = new ValueRange(0.2f, 0.8f);
        dust.StartSize = new ValueRange(0.12f, 0.3f);
        dust.ShapeRadius = 0.5f;
        dust.StartColor = new Color(1f, 0.93f, 0.7f, 0.55f);
        dust.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        dust.SimulationSpace = ParticleSimulationSpace.World;

        var wasp = root.AddComponent<QueenWaspBehavior>();
        wasp.speed = data.speed;
        wasp.hp = data.hp;
        wasp.damage = data.damage;
        wasp.canBeKickedBack = false;
        wasp.shouldFadeIn = data.shouldFadeIn;
        wasp.hitScaleAmount = 0.08f;
        wasp.hitColor = data.hitColor;
        wasp.dissolveSettings = data.dissolveSettings;
        wasp.enemyCollider = collider;
        wasp.spriteRenderer = body.sprite;
        wasp.shadowSprite = body.shadow;
        wasp.centerTransform = body.center;
        wasp.animator = body.animator;
        wasp.settings = settings;
        wasp.chargeSprite = arrow;
        wasp.shootParticle = spray;
        wasp.dashParticle = dust;
        wasp.minePrefab = Mine;
        wasp.mineSpawnPosition = stinger.Transform;
        var events = bodyObject.GetComponent<QueenWaspEventsHandler>();
        if (events != null) events.queenWasp = wasp;
    }

    static void BuildMine(GameObject root)
    {
        // On the enemy-shot layer, so only the player's trigger meets it; the player takes no shot
        // damage from it, since it is no shot: the mine hurts by its own burst.
        root.Layer = EnemyLayers.EnemyShot;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = MineColliderRadius;
        collider.Enabled = false;

        Child(root, "Shadow", CommonArt.Shadow, new Vector2(0.9f, 0.45f), GameLayers.Sorting.Shadows, 5);
        var ring = Child(root, "Warning", QueenWaspArt.MineRing, new Vector2(2f, 2f), GameLayers.Sorting.Shadows, 6);
        ring.Color = new Color(1f, 1f, 1f, 0f);
        var blob = Child(root, "Blob", QueenWaspArt.MineFrame(QueenWaspArt.MineFly, 0), new Vector2(1.05f, 1.05f), GameLayers.Sorting.Projectiles, 3);
        blob.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = mineController;
        // A thrown mine starts at its flight anyway (Spawn plays it), so it keeps what it bound once.
        animator.KeepStateOnDisable = true;

        var ps = root.AddComponent<ParticleSystem>();
        Burst(ps, 22, 0.35f, 0.8f, new ValueRange(1.5f, 4f), new ValueRange(0.12f, 0.32f));

        var mine = root.AddComponent<HoneyMineBehavior>();
        mine.animator = animator;
        mine.explosionParticle = ps;
        mine.mineCollider = collider;
        mine.blobObject = blob.GameObject;
        mine.warningRing = ring;
    }

    static SpriteRenderer Child(GameObject root, string name, string sprite, Vector2 size, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A one-off spray of honey drops.</summary>
    static void Burst(ParticleSystem ps, int count, float minLife, float maxLife, ValueRange speed, ValueRange size)
    {
        ps.Sprite = QueenWaspArt.Drop;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.SortingOrder = 2;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = maxLife;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count + 2;
        ps.StartLifetime = new ValueRange(minLife, maxLife);
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = new Color(1f, 0.78f, 0.2f, 1f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.Gravity = new Vector2(0f, -3f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
    }

    static AnimatorController MineController()
    {
        var c = new AnimatorController("Honey Mine");
        c.AddTrigger(HoneyMineBehavior.LandTrigger);
        c.AddTrigger(HoneyMineBehavior.ShakeTrigger);
        var fly = c.AddState(HoneyMineBehavior.FlyState, Clip(QueenWaspArt.MineFly, 8f));
        var armed = c.AddState("Armed", Clip(QueenWaspArt.MineArmed, 3f));
        var shake = c.AddState("Shake", Clip(QueenWaspArt.MineShake, 16f));
        c.DefaultState = fly;
        fly.AddTransition(armed).WhenTrigger(HoneyMineBehavior.LandTrigger);
        armed.AddTransition(shake).WhenTrigger(HoneyMineBehavior.ShakeTrigger);
        return c;
    }

    static AnimationClip Clip(string motion, float fps)
    {
        var clip = new AnimationClip($"Honey Mine {motion}") { FramesPath = "Blob", Loop = true, FrameRate = fps };
        clip.AddFrames(QueenWaspArt.MineFrames(motion));
        return clip;
    }
}
