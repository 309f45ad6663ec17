/*
 * Turns the mask's catalogue entry into an object template for the boss, together with the
 * templates for the hands and ring shots it pools. Template reads the settings once and hands them
 * to build callbacks, which assemble child objects, components and designer fields. The two
 * animator controllers are built on first use and then shared, under one lock. At play time
 * EnemyMaskBehavior sets the animator's bools, the controller moves between states, and events in
 * the clips go by name to the handlers on the same root, which call back into the mask or hand.
 * State, event and child names therefore have to agree between the builders, the controllers and
 * the behaviours.
 */
using Vantrel.Enemy;
using System.Numerics;
using Vantrel.Art;
using Vantrel.Boss;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Boss;

/// <summary>
/// Builds the mask boss from its catalogue entry: the floating mask (its body, shadow and animator, the
/// contact trigger, the charge's aim lines and particles), its summoned hand and its ring shot. The
/// entry's "attack" object gives the designer values: "attackCooldown" (seconds of each walk and of the
/// charge), "projectilesCount" (shots per ring), "handDamage", "projectileSpeed" and "projectileLifetime".
/// </summary>
public static class MaskBoss
{
    /// <summary>
    /// The controllers put these names into their clips and the event handlers compare incoming
    /// names with the same constants, so both ends change together.
    /// </summary>
    public const string WaveAttackEvent = "WaveAttack";
    public const string HandAppearedEvent = "HandAppeared", HandHiddenEvent = "HandHidden";
    /// <summary>
    /// EnemyMaskBehavior and EnemyMaskHandBehavior hash these names once, in static fields, and
    /// play the sounds by hash.
    /// </summary>
    public const string HandSummonSound = "Mask Hand Summon", HandSweepSound = "Mask Hand Sweep";
    public const string ChargeSound = "Mask Charge", WaveSound = "Mask Wave";
    public static readonly string[] Sounds = { HandSummonSound, HandSweepSound, ChargeSound, WaveSound };

    /// <summary>
    /// Animator state names. HandAppear is also hashed by EnemyMaskHandBehavior, whose Init plays
    /// that state directly to restart the rise on a reused hand.
    /// </summary>
    public const string Walk = "Walk", Summon = "Summon", Charge = "Charge", Release = "Release";
    public const string HandAppear = "Appear", HandSweep = "Sweep", HandHide = "Hide";
    /// <summary>
    /// Each name serves twice: for the child that carries the picture and as the path its clips
    /// animate. If the two differed, the frames would not reach the renderer.
    /// </summary>
    public const string BodyChild = "Body", VisualsChild = "Visuals";

    /// <summary>The charge builds this long before the ring leaves (its frames at 4 a second).</summary>
    public const float ChargeFrameRate = 4f;
    /// <summary>
    /// Frames divided by frames per second: 6 frames would take 1.5 s. The attack cooldown has to
    /// be longer than this for a ring to leave, because the mask drops its charging flag one
    /// cooldown after the charge began, and Charge then returns to Walk without passing through
    /// Release.
    /// </summary>
    public static float ChargeSeconds => MaskArt.ChargeFrames / ChargeFrameRate;
    /// <summary>The hand rises this long before it sweeps, and sinks this long after.</summary>
    public const float HandAppearFrameRate = 8f, HandHideFrameRate = 10f;
    /// <summary>
    /// HandController also uses these two lengths to place the events just before the clips end, so
    /// a change of frame count or rate moves the events with it.
    /// </summary>
    public static float HandAppearSeconds => MaskArt.HandAppearFrames / HandAppearFrameRate;
    public static float HandHideSeconds => MaskArt.HandHideFrames / HandHideFrameRate;
    /// <summary>Added to a hand's sweep for its lifetime, the net under its animations.</summary>
    public const float HandShowSlack = 3f;

    /// <summary>
    /// Used both when there is no "attack" object and as the fallback for single fields. BuildMask
    /// writes the result over the behaviour's own initial values, so hand damage ends up as 10
    /// here, not the 5 that EnemyMaskBehavior starts with.
    /// </summary>
    public const float DefaultAttackCooldown = 3f;
    public const int DefaultProjectilesCount = 4;
    public const float DefaultHandDamage = 10f;
    public const float DefaultProjectileSpeed = 4f, DefaultProjectileLifetime = 4.5f;

    /// <summary>The contact trigger: a circle round the mask's face.</summary>
    public const float ColliderRadius = 0.85f;
    /// <summary>
    /// The trigger's centre lies 0.1 below the face height, while the centre point below is exactly
    /// at it.
    /// </summary>
    public static readonly Vector2 ColliderOffset = new(0f, MaskArt.FaceHeight - 0.1f);
    public static readonly Vector2 CenterOffset = new(0f, MaskArt.FaceHeight);
    public const float AimLineLength = 3.2f, AimLineWidth = 0.34f;

    /// <summary>
    /// Guards both controller fields, so that two threads asking at once cannot each build a
    /// controller.
    /// </summary>
    static readonly object gate = new();
    static AnimatorController? maskController, handController;

    /// <summary>The mask's designer values as read from its catalogue entry.</summary>
    public sealed record Settings(float AttackCooldown, int ProjectilesCount, float HandDamage, float ProjectileSpeed, float ProjectileLifetime)
    {
        /// <summary>
        /// One shared instance is enough, since the record's properties cannot be set after
        /// construction.
        /// </summary>
        public static Settings Default { get; } = new(DefaultAttackCooldown, DefaultProjectilesCount, DefaultHandDamage, DefaultProjectileSpeed, DefaultProjectileLifetime);
    }

    /// <summary>Reads the "attack" object (the defaults when there is none); a wrong value is reported with the file and field and its default used.</summary>
    public static Settings Read(CatalogueNode? attack)
    {
        if (attack is not { } a) return Settings.Default;
        // The numbers after each default are the accepted limits. At least one shot keeps the aim
        // line array in BuildMask from getting a negative length, and the mask sizes its shot pool
        // at three rings: 4 shots give 12, the limit of 64 gives 192. Speed and lifetime may be
        // left out of the entry.
        return new Settings(
            a.Float("attackCooldown", DefaultAttackCooldown, 0.1f, 60f),
            a.Int("projectilesCount", DefaultProjectilesCount, 1, 64),
            a.Float("handDamage", DefaultHandDamage, 0f, 1e6f),
            a.Float("projectileSpeed", DefaultProjectileSpeed, 0.1f, 100f, required: false),
            a.Float("projectileLifetime", DefaultProjectileLifetime, 0.1f, 60f, required: false));
    }

    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack)
    {
        // Settings and the two sub-templates are made once here and captured, so the masks built
        // from this template share them, while each mask makes its own pools from them. The boss
        // data is looked up only when the callback runs.
        var settings = Read(attack);
        var hand = HandTemplate();
        var shot = ProjectileTemplate(settings);
        return new ObjectTemplate("Boss Mask", root => BuildMask(root, data.boss, settings, hand, shot));
    }

    /// <summary>
    /// Builds the parts first and the behaviour last, because the behaviour's fields refer to the
    /// renderers, collider, animator and particle systems made before it.
    /// </summary>
    static void BuildMask(GameObject root, EnemyData data, Settings settings, ObjectTemplate hand, ObjectTemplate shot)
    {
        root.Layer = PlayerBehavior.EnemyLayer;
        var shadow = Sprite(root, "Shadow", CommonArt.Shadow, GameLayers.Sorting.Shadows, 0);
        shadow.Size = MaskArt.MaskShadowSize;
        var body = Sprite(root, BodyChild, MaskArt.Frames(MaskArt.Walk)[0], GameLayers.Sorting.Player, 0);
        var center = new GameObject("Center");
        center.Transform.SetParent(root.Transform, false);
        center.Transform.LocalPosition = new Vector3(CenterOffset, 0f);

        // The lines hang on an object of their own because the mask turns by flipping its x scale;
        // EnemyMaskBehavior gives this object the same sign, and the two flips cancel.
        var telegraph = new GameObject("Aim");
        telegraph.Transform.SetParent(root.Transform, false);
        // One line for each shot, up to 16: a ring of 4 gets 4 lines, a ring of 20 gets 16.
        var lines = new SpriteRenderer[Math.Min(settings.ProjectilesCount, 16)];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = Sprite(telegraph, "Aim Line", MaskArt.AimLine, GameLayers.Sorting.Shadows, 2);
            line.Size = new Vector2(AimLineLength, AimLineWidth);
            // Stays off until the mask begins a charge, when SetAiming switches the lines on and
            // Aim turns them.
            line.Enabled = false;
            lines[i] = line;
        }

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;
        collider.Offset = ColliderOffset;

        var animator = root.AddComponent<Animator>();
        animator.Controller = MaskController();

        var mouth = new GameObject("Mouth");
        mouth.Transform.SetParent(root.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0f, MaskArt.MouthHeight, 0f);
        var charge = Motes(mouth, MaskArt.Mote, new Color(1f, 0.55f, 0.3f, 0.9f));
        var release = Burst(root, MaskArt.Mote, 28, new Color(1f, 0.4f, 0.35f, 1f));

        var mask = root.AddComponent<EnemyMaskBehavior>();
        mask.speed = data.speed;
        mask.hp = data.hp;
        mask.damage = data.damage;
        mask.canBeKickedBack = false;
        mask.shouldFadeIn = true;
        mask.hitScaleAmount = 0.08f;
        mask.hitColor = data.hitColor;
        mask.dissolveSettings = data.dissolveSettings;
        mask.enemyCollider = collider;
        mask.spriteRenderer = body;
        mask.shadowSprite = shadow;
        mask.centerTransform = center.Transform;
        mask.animator = animator;
        // The mask skips a pool whose prefab is null and tries again in Play, so both prefabs must
        // be set before Play is called.
        mask.projectilePrefab = shot;
        mask.handPrefab = hand;
        mask.attackCooldown = settings.AttackCooldown;
        mask.projectilesCount = settings.ProjectilesCount;
        // Applies to the hands only, and is multiplied by the running stage's enemy damage at each
        // summon. Ring shots take their damage from the mask's GetDamage instead.
        mask.handDamage = settings.HandDamage;
        mask.aimTelegraph = telegraph.Transform;
        mask.aimLines = lines;
        mask.chargeParticles = charge;
        mask.releaseParticles = release;

        root.AddComponent<EnemyMaskEventsrHandler>().mask = mask;
    }

    /// <summary>The hand: a trigger on the enemy-shot layer that stays on after a hit, its picture, its path warning, wisps and a ghostly trail.</summary>
    public static ObjectTemplate HandTemplate() => new("Mask Hand", root =>
    {
        root.Layer = EnemyLayers.EnemyShot;
        var shadow = Sprite(root, "Shadow", CommonArt.Shadow, GameLayers.Sorting.Shadows, 1);
        shadow.Size = MaskArt.HandShadowSize;
        var path = Sprite(root, "Path", MaskArt.HandPath, GameLayers.Sorting.Shadows, 3);
        // Off until Init knows the destination and lays the strip; it goes off again when the
        // sweep ends or the hand is disabled.
        path.Enabled = false;
        var visuals = Sprite(root, VisualsChild, MaskArt.HandFrames(MaskArt.HandAppearMotion)[0], GameLayers.Sorting.Projectiles, 2);

        // The root is the hand's point on the ground, so the trail gets its own child 0.8 higher
        // and is drawn from the palm.
        var palm = new GameObject("Palm");
        palm.Transform.SetParent(root.Transform, false);
        palm.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var trail = palm.AddComponent<TrailRenderer>();
        trail.Sprite = EnemyProjectilesArt.Trail;
        trail.Time = 0.25f;
        trail.StartWidth = 1.1f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        var ghost = new Color(0.75f, 0.55f, 1f, 0.45f);
        trail.ColorGradient = Gradient.Between(ghost, ghost with { A = 0f });

        var collider = root.AddComponent<CircleCollider2D>();
        // With the offset below, the circle reaches from 0.1 to 1.1 above the hand's ground point.
        collider.Radius = 0.5f;
        collider.Offset = new Vector2(0f, 0.6f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = HandController();
        // Each use starts the rise itself (Init), so taking the hand from its pool need not rebind the animator.
        animator.KeepStateOnDisable = true;

        var behaviour = root.AddComponent<EnemyMaskHandBehavior>();
        // The hand's own Update places it by interpolating from start to destination, and the pace
        // comes from the speed given to Init, so the inherited flight speed stays 0.
        behaviour.speed = 0f;
        // Only the lower limit. Init takes the larger of this and the sweep time plus
        // HandShowSlack: 4 units at speed 5 take 0.8 s, which gives 3.8 s.
        behaviour.lifetime = 3f;
        behaviour.hideOnHit = false;
        behaviour.trail = trail;
        behaviour.animator = animator;
        behaviour.visuals = visuals;
        behaviour.pathWarning = path;
        behaviour.appearParticles = Burst(root, MaskArt.Mote, 14, new Color(0.6f, 0.35f, 0.95f, 0.9f));
        root.AddComponent<HandEventsHandler>().hand = behaviour;
    });

    /// <summary>The ring's shot: a spirit flame on the enemy-shot layer, its shadow on the ground under it and an ember trail.</summary>
    public static ObjectTemplate ProjectileTemplate(Settings settings) => new("Mask Projectile", root =>
    {
        root.Layer = EnemyLayers.EnemyShot;
        var shadowObject = new GameObject("Shadow");
        shadowObject.Transform.SetParent(root.Transform, false);
        // EnemyMaskProjectile turns the picture and the shadow through their own local rotations,
        // which leaves this offset under the shot unchanged.
        shadowObject.Transform.LocalPosition = new Vector3(0f, -0.42f, 0f);
        var shadow = shadowObject.AddComponent<SpriteRenderer>();
        shadow.Sprite = CommonArt.Shadow;
        shadow.Size = new Vector2(0.5f, 0.22f);
        shadow.SortingLayerName = GameLayers.Sorting.Shadows;
        var visuals = Sprite(root, VisualsChild, MaskArt.Orb, GameLayers.Sorting.Projectiles, 2);
        root.AddComponent<CircleCollider2D>().Radius = 0.22f;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Sprite = EnemyProjectilesArt.Trail;
        trail.Time = 0.2f;
        trail.StartWidth = 0.32f;
        trail.EndWidth = 0f;
        trail.SortingLayerName = GameLayers.Sorting.Projectiles;
        trail.SortingOrder = 1;
        var ember = new Color(1f, 0.45f, 0.3f, 0.7f);
        // Fades to the same colour with zero alpha, so the tail thins out without shifting in hue.
        trail.ColorGradient = Gradient.Between(ember, ember with { A = 0f });
        var shot = root.AddComponent<EnemyMaskProjectile>();
        shot.speed = settings.ProjectileSpeed;
        shot.lifetime = settings.ProjectileLifetime;
        shot.hideOnHit = true;
        shot.trail = trail;
        shot.visuals = visuals;
        shot.shadow = shadow;
    });

    /// <summary>
    /// The mask's states: it floats while walking, burns its eyes while summoning, opens its mouth on a
    /// growing flame while charging and spits the ring at the start of the release (the ring's event).
    /// </summary>
    public static AnimatorController MaskController()
    {
        lock (gate)
        {
            // The field is assigned only after the whole controller is built, so a build that
            // throws leaves it null and the next call starts afresh.
            if (maskController != null) return maskController;
            var c = new AnimatorController("Mask Boss");
            c.AddBool(EnemyMaskBehavior.IsChargingParameter);
            c.AddBool(EnemyMaskBehavior.IsSummoningParameter);
            var walk = c.AddState(Walk, Clip(Walk, MaskArt.Frames(MaskArt.Walk), 8f, true, BodyChild));
            var summon = c.AddState(Summon, Clip(Summon, MaskArt.Frames(MaskArt.Summon), 8f, true, BodyChild));
            var charge = c.AddState(Charge, Clip(Charge, MaskArt.Frames(MaskArt.Charge), ChargeFrameRate, false, BodyChild));
            var releaseClip = Clip(Release, MaskArt.Frames(MaskArt.Release), 8f, false, BodyChild);
            // Time 0 of Release is the moment Charge has played out, so the ring leaves about
            // ChargeSeconds after the charging flag is set.
            releaseClip.AddEvent(WaveAttackEvent, 0f);
            var release = c.AddState(Release, releaseClip);
            c.DefaultState = walk;
            // The mask's cycle never holds both flags at once: summoning is cleared before the
            // second walk, and charging is set only after it.
            walk.AddTransition(charge).WhenBool(EnemyMaskBehavior.IsChargingParameter, true);
            walk.AddTransition(summon).WhenBool(EnemyMaskBehavior.IsSummoningParameter, true);
            summon.AddTransition(walk).WhenBool(EnemyMaskBehavior.IsSummoningParameter, false);
            // Taken when the flag drops before the clip is through, as when the mask dies while
            // charging. Release is skipped, and with it the event that throws the ring.
            charge.AddTransition(walk).WhenBool(EnemyMaskBehavior.IsChargingParameter, false);
            charge.AddTransition(release).AtExitTime(1f);
            // The mask stays in Release until its cycle clears the flag, one attack cooldown after
            // the charge began, and only then walks again.
            release.AddTransition(walk).WhenBool(EnemyMaskBehavior.IsChargingParameter, false);
            return maskController = c;
        }
    }

    /// <summary>The hand's states: it rises (and starts its sweep as it is up), sweeps, and sinks on "Hide" (and is put away as it is gone).</summary>
    public static AnimatorController HandController()
    {
        lock (gate)
        {
            if (handController != null) return handController;
            var c = new AnimatorController("Mask Hand");
            c.AddTrigger(EnemyMaskHandBehavior.HideTrigger);
            var appearClip = Clip(HandAppear, MaskArt.HandFrames(MaskArt.HandAppearMotion), HandAppearFrameRate, false, VisualsChild);
            // Set 0.02 s before the end so that it comes before the exit transition to Sweep: a
            // rise of 0.5 s has it at 0.48 s. The sweep depends on this event; without it the hand
            // would stand at its start.
            appearClip.AddEvent(HandAppearedEvent, HandAppearSeconds - 0.02f);
            var hideClip = Clip(HandHide, MaskArt.HandFrames(MaskArt.HandHideMotion), HandHideFrameRate, false, VisualsChild);
            // Calls OnHidden, which disables the hand. Hide has no transition out; the next Init
            // leaves it by playing Appear directly.
            hideClip.AddEvent(HandHiddenEvent, HandHideSeconds - 0.02f);
            var appear = c.AddState(HandAppear, appearClip);
            var sweep = c.AddState(HandSweep, Clip(HandSweep, MaskArt.HandFrames(MaskArt.HandSweepMotion), 10f, true, VisualsChild));
            var hide = c.AddState(HandHide, hideClip);
            c.DefaultState = appear;
            // Needed for a hand with no distance to cover: OnAppeared then ends the sweep at once
            // and sets the trigger while Appear still has its last 0.02 s to run.
            appear.AddTransition(hide).WhenTrigger(EnemyMaskHandBehavior.HideTrigger);
            appear.AddTransition(sweep).AtExitTime(1f);
            sweep.AddTransition(hide).WhenTrigger(EnemyMaskHandBehavior.HideTrigger);
            return handController = c;
        }
    }

    /// <summary>
    /// The path names the child whose renderer shows the frames, relative to the object with the
    /// animator. The "Mask" prefix goes on the clip only; states keep the bare name.
    /// </summary>
    static AnimationClip Clip(string name, string[] frames, float rate, bool loop, string path)
    {
        var clip = new AnimationClip($"Mask {name}") { FramesPath = path, Loop = loop, FrameRate = rate };
        clip.AddFrames(frames);
        return clip;
    }

    /// <summary>
    /// Leaves the size as it is; callers that need a fixed one, such as shadows and aim lines, set
    /// it on the returned renderer.
    /// </summary>
    static SpriteRenderer Sprite(GameObject parent, string name, string sprite, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A one-shot burst of glowing motes in world space.</summary>
    static ParticleSystem Burst(GameObject parent, string sprite, int count, Color colour)
    {
        var ps = parent.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        // Nothing is emitted until the owner plays it: the mask on releasing a ring, the hand in
        // Init.
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.6f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // Room for exactly one burst, so motes left from an earlier play would compete with the
        // new ones; both owners call Clear before Play.
        ps.MaxParticles = count;
        ps.StartLifetime = new ValueRange(0.3f, 0.6f);
        ps.StartSpeed = new ValueRange(1f, 3.2f);
        ps.StartSize = new ValueRange(0.12f, 0.26f);
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, colour with { A = 0f });
        ps.ShapeRadius = 0.25f;
        // Motes stay where they were thrown, so a hand's wisps remain at its starting point as it
        // sweeps away.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    /// <summary>Motes rising around the mouth while the charge builds.</summary>
    static ParticleSystem Motes(GameObject parent, string sprite, Color colour)
    {
        var ps = parent.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.PlayOnAwake = false;
        // Runs until the mask stops it, at the end of the charge step or on death, when the motes
        // in the air are cleared too.
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 24f;
        // Not reached at these rates: 24 motes a second living at most 0.8 s make about 19 at a
        // time. Raise it along with the rate or the lifetime.
        ps.MaxParticles = 40;
        ps.StartLifetime = new ValueRange(0.4f, 0.8f);
        ps.StartSpeed = new ValueRange(0.3f, 0.9f);
        ps.StartSize = new ValueRange(0.08f, 0.2f);
        ps.StartColor = colour;
        ps.ColorOverLifetime = Gradient.Between(Color.White, colour with { A = 0f });
        ps.ShapeRadius = 0.7f;
        ps.Direction = 90f;
        ps.Spread = 60f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }
}
