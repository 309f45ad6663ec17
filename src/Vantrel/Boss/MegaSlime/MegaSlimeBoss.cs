/*
 * Turns the mega slime's catalogue entry into templates that the engine can build objects from.
 * Template reads the settings once and keeps them in the build callback; when that runs, Build
 * assembles the body parts first and adds EnemyMegaSlimeBehavior last, handing it the finished
 * parts and the settings. The slime gets the Sword template rather than a sword, so swords are
 * built separately by BuildSword. Both animator controllers are made on first use and then shared
 * by all slimes and swords, while the sprites, colliders and particle systems are made anew in
 * each build.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Boss;

/// <summary>
/// Builds the mega slime from its catalogue entry: the root on the enemy layer with its contact trigger
/// and <see cref="EnemyMegaSlimeBehavior"/>, its drawn body (shadow, the animated sprite with the events
/// handler next to the animator), the sword spawn points on its crown and the goo it sprays while
/// summoning; and its sword. The "attack" object of the entry holds the designer values; each is
/// optional, and a wrong one is reported with the file and the field and its default is used.
/// </summary>
public static class MegaSlimeBoss
{
    public const float SwordSize = 1f;
    /// <summary>
    /// At 16 frames a second the two falling pictures take turns, so one full flicker lasts 2 / 16
    /// = 0.125 s.
    /// </summary>
    const float FallFrameRate = 16f;

    /// <summary>The designer values of the attack cycle.</summary>
    public sealed record Settings
    {
        /// <summary>
        /// These initial values are also the defaults Read falls back on. The limits live in Read
        /// only, so a Settings made directly in code is not range-checked.
        /// </summary>
        public int swordsWavesCount { get; init; } = 3;
        public float durationBetweenSwordWaves { get; init; } = 1f;
        public float swordDamage { get; init; } = 10f;
        public float movingDuration { get; init; } = 3f;
        public EnemyType spawnedEnemyType { get; init; } = EnemyType.Slime;
        public int spawningWavesCount { get; init; } = 3;
        public int spawnedEnemiesCount { get; init; } = 4;
        public float durationBetweenSpawning { get; init; } = 1f;
        public float durationBetweenWarningAndSpawning { get; init; } = 0.5f;
        /// <summary>Where the swords leave from, relative to the slime's pivot on the ground.</summary>
        public Vector2[] swordSpawnPoints { get; init; } = MegaSlimeArt.SwordHilts;
    }

    /// <summary>
    /// Read runs here, when the template is made, and not in the callback, so the entry is parsed
    /// once however many slimes are built from the template.
    /// </summary>
    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack) => Template(data, Read(attack));

    /// <summary>
    /// The callback holds on to data and takes data.boss only when it runs, so a boss entry
    /// replaced before then is the one that gets built.
    /// </summary>
    public static ObjectTemplate Template(BossfightData data, Settings settings) =>
        new($"Boss {BossType.MegaSlime}", root => Build(root, data.boss, settings));

    /// <summary>
    /// Missing fields are fine, since each is read with required: false. Counts may be 0, but the
    /// durations start at 0.05 s, except the one between warning and spawning, which may be 0.
    /// </summary>
    public static Settings Read(CatalogueNode? attack)
    {
        // A plain instance supplies the defaults, so each is written in one place, on the record.
        var d = new Settings();
        if (attack is not { } a) return d;
        return new Settings
        {
            swordsWavesCount = a.Int("swordsWavesCount", d.swordsWavesCount, 0, 100, required: false),
            durationBetweenSwordWaves = a.Float("durationBetweenSwordWaves", d.durationBetweenSwordWaves, 0.05f, 60f, required: false),
            swordDamage = a.Float("swordDamage", d.swordDamage, 0f, 1e6f, required: false),
            movingDuration = a.Float("movingDuration", d.movingDuration, 0.05f, 600f, required: false),
            spawnedEnemyType = a.Enum("spawnedEnemyType", d.spawnedEnemyType, required: false),
            spawningWavesCount = a.Int("spawningWavesCount", d.spawningWavesCount, 0, 100, required: false),
            spawnedEnemiesCount = a.Int("spawnedEnemiesCount", d.spawnedEnemiesCount, 0, 50, required: false),
            durationBetweenSpawning = a.Float("durationBetweenSpawning", d.durationBetweenSpawning, 0.05f, 60f, required: false),
            durationBetweenWarningAndSpawning = a.Float("durationBetweenWarningAndSpawning", d.durationBetweenWarningAndSpawning, 0f, 60f, required: false),
            swordSpawnPoints = ReadPoints(a, "swordSpawnPoints", d.swordSpawnPoints),
        };
    }

    /// <summary>
    /// Tells three cases apart: no field or a field that is not a list gives the fallback, while a
    /// list gives just its accepted points, in their order.
    /// </summary>
    static Vector2[] ReadPoints(CatalogueNode a, string field, Vector2[] fallback)
    {
        if (!a.Has(field)) return fallback;
        if (!a.IsList(field))
        {
            // The result is dropped on purpose: the call is made for its handling of a field of
            // the wrong kind, before the fallback is returned.
            a.List(field);
            return fallback;
        }
        var points = new List<Vector2>();
        var items = a.List(field);
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i].Element;
            // The kind is tested first because GetArrayLength throws on anything but an array. The
            // limit of 20 is inclusive: [20, -3.5] is kept, while [20.5, 0] and [1, 2, 3] are
            // reported and left out.
            if (e.ValueKind == System.Text.Json.JsonValueKind.Array && e.GetArrayLength() == 2
                && e[0].TryGetDouble(out double x) && e[1].TryGetDouble(out double y)
                && double.IsFinite(x) && double.IsFinite(y) && Math.Abs(x) <= 20 && Math.Abs(y) <= 20)
                points.Add(new Vector2((float)x, (float)y));
            else a.Error($"{field}[{i}]", $"expected [x, y] within 20 units, found {e.GetRawText()}", "the point is left out");
        }
        // An empty list, or one whose points were all left out, gives an empty array and not the
        // fallback, so the slime then has no spawn points.
        return points.ToArray();
    }

    static void Build(GameObject root, EnemyData data, Settings s)
    {
        root.Layer = PlayerBehavior.EnemyLayer;
        var collider = root.AddComponent<CircleCollider2D>();
        // With the offset below, the circle reaches from 1.05 - 1.35 = -0.3 to 1.05 + 1.35 = 2.4
        // in height, measured from the pivot on the ground.
        collider.Radius = 1.35f;
        collider.Offset = new Vector2(0f, 1.05f);

        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(root.Transform, false);
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        // The height is tied to the width to keep the ellipse flat: a width of 2 would give a
        // height of 0.72.
        shadowSprite.Size = new Vector2(MegaSlimeArt.ShadowWidth, MegaSlimeArt.ShadowWidth * 0.36f);
        shadowSprite.SortingLayerName = GameLayers.Sorting.Shadows;

        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var sprite = body.AddComponent<SpriteRenderer>();
        // Idle is also the controller's default state, so the body starts on a picture that fits
        // it.
        sprite.Sprite = MegaSlimeArt.FrameName(MegaSlimeArt.Idle, 0);
        sprite.SortingLayerName = GameLayers.Sorting.Player;
        var animator = body.AddComponent<Animator>();
        animator.Controller = SlimeController;
        // The handler looks for the slime among its parents, so Body has to stay below the object
        // that carries EnemyMegaSlimeBehavior. Without a slime the charge event is ignored and no
        // throw starts.
        body.AddComponent<MegaSlimeEventsHandler>();

        var centre = new GameObject("Center");
        centre.Transform.SetParent(root.Transform, false);
        centre.Transform.LocalPosition = new Vector3(MegaSlimeArt.Centre, 0f);

        var points = new List<Transform>(s.swordSpawnPoints.Length);
        // The points are children of the root, so they travel with the slime. Their order and
        // numbers follow the accepted points, so an entry that was left out leaves no gap.
        for (int i = 0; i < s.swordSpawnPoints.Length; i++)
        {
            var point = new GameObject($"Sword Spawn Point {i}");
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = new Vector3(s.swordSpawnPoints[i], 0f);
            points.Add(point.Transform);
        }

        // Added after the other parts because its fields take references to the collider, sprites,
        // animator and points made above.
        var slime = root.AddComponent<EnemyMegaSlimeBehavior>();
        slime.speed = data.speed;
        slime.hp = data.hp;
        slime.damage = data.damage;
        slime.canBeKickedBack = false;
        slime.dissolveSettings = data.dissolveSettings;
        slime.hitColor = data.hitColor;
        slime.hitScaleAmount = 0.08f;
        slime.enemyCollider = collider;
        slime.spriteRenderer = sprite;
        slime.shadowSprite = shadowSprite;
        slime.centerTransform = centre.Transform;
        slime.animator = animator;
        // This is the shared static template, so a change to it reaches every slime's swords.
        slime.swordProjectilePrefab = Sword;
        slime.swordsWavesCount = s.swordsWavesCount;
        slime.durationBetweenSwordWaves = s.durationBetweenSwordWaves;
        slime.swordDamage = s.swordDamage;
        slime.swordSpawnPoints = points;
        slime.movingDuration = s.movingDuration;
        slime.spawnedEnemyType = s.spawnedEnemyType;
        slime.spawningWavesCount = s.spawningWavesCount;
        slime.spawnedEnemiesCount = s.spawnedEnemiesCount;
        slime.durationBetweenSpawning = s.durationBetweenSpawning;
        slime.durationBetweenWarningAndSpawning = s.durationBetweenWarningAndSpawning;
        slime.spawningParticle = Goo(root);
    }

    /// <summary>Goo bubbling up and out of the slime while it announces a group.</summary>
    static ParticleSystem Goo(GameObject root)
    {
        var go = new GameObject("Spawning Particle");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = MegaSlimeArt.Goo;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        // Nothing here starts the goo; it stays still until the behaviour that receives it as
        // spawningParticle plays it.
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 26f;
        // At 26 a second and at most 0.9 s of life, about 23 pieces are alive at once, so the cap
        // of 48 does not cut the stream.
        ps.MaxParticles = 48;
        ps.ShapeRadius = 1.2f;
        ps.Direction = 90f;
        ps.Spread = 80f;
        ps.StartLifetime = new ValueRange(0.5f, 0.9f);
        ps.StartSpeed = new ValueRange(2f, 4f);
        ps.StartSize = new ValueRange(0.15f, 0.35f);
        // A piece thrown straight up at 4 stops rising after 4 / 7 = 0.57 s, about 1.1 units up,
        // so the longer-lived ones are seen falling back.
        ps.Gravity = new Vector2(0f, -7f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        // In world space, goo already in the air stays on its own path when the slime moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>The sword: a trigger on the enemy-shot layer (off until it lands), its animated picture, and its burst of earth.</summary>
    public static readonly ObjectTemplate Sword = new("Mega Slime Sword", BuildSword);

    static void BuildSword(GameObject root)
    {
        root.Layer = EnemyLayers.EnemyShot;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        collider.Enabled = false;

        var visuals = new GameObject("Visuals");
        visuals.Transform.SetParent(root.Transform, false);
        var picture = visuals.AddComponent<SpriteRenderer>();
        picture.Sprite = MegaSlimeArt.SwordUp;
        picture.SortingLayerName = GameLayers.Sorting.Projectiles;
        picture.SortingOrder = EnemyMegaSlimeProjectileBehavior.AirSortingOrder;
        var animator = visuals.AddComponent<Animator>();
        animator.Controller = SwordController;
        // The sword is shown, hidden and pooled over and over: rebinding the animator each time would
        // allocate, and every use starts it over from "Rise" anyway.
        animator.KeepStateOnDisable = true;

        // The dust sits on the root and not under Visuals, so hiding the sword's picture does not
        // cut off its burst.
        var dust = root.AddComponent<ParticleSystem>();
        dust.Sprite = MegaSlimeArt.Dust;
        dust.SortingLayerName = GameLayers.Sorting.Effects;
        dust.PlayOnAwake = false;
        dust.Loop = false;
        dust.Duration = 0.5f;
        // With no steady emission, all the dust comes from the single burst of 22 at time 0. The
        // cap of 24 fits one burst: played again while those are all alive, it has room for only 2
        // more.
        dust.EmissionRate = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 22));
        dust.MaxParticles = 24;
        dust.ShapeRadius = 0.2f;
        dust.Direction = 90f;
        dust.Spread = 170f;
        dust.StartLifetime = new ValueRange(0.25f, 0.6f);
        dust.StartSpeed = new ValueRange(1.5f, 4f);
        dust.StartSize = new ValueRange(0.15f, 0.4f);
        dust.StartColor = new Color(0.85f, 0.72f, 0.5f, 0.9f);
        dust.Gravity = new Vector2(0f, -6f);
        dust.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        dust.SimulationSpace = ParticleSimulationSpace.World;

        // The behaviour receives the disabled collider and the unplayed dust; this method switches
        // on neither.
        var sword = root.AddComponent<EnemyMegaSlimeProjectileBehavior>();
        sword.speed = 0f;
        sword.hideOnHit = false;
        sword.projectileCollider = collider;
        sword.visuals = visuals;
        sword.picture = picture;
        sword.animator = animator;
        sword.hitParticle = dust;
    }

    /// <summary>
    /// The controllers are built at first access and kept. All animators get the same instance, so
    /// editing a returned controller changes it for all of them.
    /// </summary>
    static readonly Lazy<AnimatorController> slimeController = new(MakeSlimeController);
    static readonly Lazy<AnimatorController> swordController = new(MakeSwordController);
    public static AnimatorController SlimeController => slimeController.Value;
    public static AnimatorController SwordController => swordController.Value;

    /// <summary>
    /// The frame rate sets the length: a clip lasts the number of frames divided by fps seconds.
    /// </summary>
    static AnimationClip Clip(string name, string[] frames, float fps, bool loop)
    {
        var clip = new AnimationClip($"Mega Slime {name}") { FramesPath = "", Loop = loop, FrameRate = fps };
        clip.AddFrames(frames);
        return clip;
    }

    /// <summary>
    /// Idle and walk follow "Is Moving"; "Charge" and "Spawn" play once from anywhere and go back to idle.
    /// The charge's event comes on the frame the body springs up.
    /// </summary>
    static AnimatorController MakeSlimeController()
    {
        var c = new AnimatorController("Mega Slime");
        c.AddBool(EnemyMegaSlimeBehavior.MovingBool);
        c.AddTrigger(EnemyMegaSlimeBehavior.ChargeTrigger);
        c.AddTrigger(EnemyMegaSlimeBehavior.SpawnTrigger);
        // One constant feeds both the clip's rate and the event's time, so changing the speed
        // keeps the throw on its frame.
        const float chargeFps = 12f;
        var idle = c.AddState("Idle", Clip("Idle", MegaSlimeArt.Frames(MegaSlimeArt.Idle), 6f, true));
        var walk = c.AddState("Walk", Clip("Walk", MegaSlimeArt.Frames(MegaSlimeArt.Walk), 9f, true));
        var chargeClip = Clip("Charge", MegaSlimeArt.Frames(MegaSlimeArt.Charge), chargeFps, false);
        // The frame number becomes seconds; frame 6, for example, would give 6 / 12 = 0.5 s. The
        // event's name must be the one MegaSlimeEventsHandler compares with, as it ignores others.
        chargeClip.AddEvent(MegaSlimeEventsHandler.SwordsAttackEvent, MegaSlimeArt.ChargeThrowFrame / chargeFps);
        var charge = c.AddState("Charge", chargeClip);
        var spawn = c.AddState("Spawn", Clip("Spawn", MegaSlimeArt.Frames(MegaSlimeArt.Spawn), 10f, false));
        c.DefaultState = idle;
        idle.AddTransition(walk).WhenBool(EnemyMegaSlimeBehavior.MovingBool, true);
        walk.AddTransition(idle).WhenBool(EnemyMegaSlimeBehavior.MovingBool, false);
        c.AddAnyStateTransition(charge).WhenTrigger(EnemyMegaSlimeBehavior.ChargeTrigger);
        c.AddAnyStateTransition(spawn).WhenTrigger(EnemyMegaSlimeBehavior.SpawnTrigger);
        // Exit time 1 is the end of the clip, so the charge plays in full unless a trigger
        // interrupts it. If the moving bool is true by then, Idle leads on to Walk.
        charge.AddTransition(idle).AtExitTime(1f);
        spawn.AddTransition(idle).AtExitTime(1f);
        return c;
    }

    /// <summary>Rising point up by default; falling (with flickering speed lines) while "Is Flying Down"; stuck once it lands.</summary>
    static AnimatorController MakeSwordController()
    {
        var c = new AnimatorController("Mega Slime Sword");
        c.AddBool(EnemyMegaSlimeProjectileBehavior.FlyingDownBool);
        // The state takes its name from the projectile's constant, so code that starts the sword
        // by that name keeps matching.
        var rise = c.AddState(EnemyMegaSlimeProjectileBehavior.RiseState, Clip("Sword Rise", [MegaSlimeArt.SwordUp], 10f, true));
        var fall = c.AddState("Fall", Clip("Sword Fall", [MegaSlimeArt.SwordFall0, MegaSlimeArt.SwordFall1], FallFrameRate, true));
        var stuck = c.AddState("Stuck", Clip("Sword Stuck", [MegaSlimeArt.SwordStuck], 10f, true));
        c.DefaultState = rise;
        c.AddAnyStateTransition(fall).WhenBool(EnemyMegaSlimeProjectileBehavior.FlyingDownBool, true);
        // The bool going true and then false leads from Rise through Fall to Stuck. No transition
        // returns to Rise, and the animator keeps its state when disabled, so each new use has to
        // play Rise itself.
        fall.AddTransition(stuck).WhenBool(EnemyMegaSlimeProjectileBehavior.FlyingDownBool, false);
        return c;
    }
}
