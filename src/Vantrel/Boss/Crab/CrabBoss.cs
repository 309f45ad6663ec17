/*
 * Turns the crab's catalogue values into object templates, one for the boss and one for the earth
 * spikes it pools. Template reads the settings once and hands them to Build, which assembles the
 * children, collider and animator and then wires them into CrabBehavior, where the fight itself
 * runs. CrabBehavior steers the crab's animator through two bools, while a spike's animator stands
 * until a trigger hides it. Both animation controllers and the spike template are made at first
 * use under one lock and shared from then on, so a change to one reaches whatever uses it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Boss;

/// <summary>The crab's designer values, from the "attack" object of its catalogue entry.</summary>
public sealed record CrabSettings
{
    /// <summary>
    /// The defaults here equal those of CrabBehavior's own fields, but Build copies all six over
    /// them, so for a crab built here these are the ones that count.
    /// </summary>
    public float burrowedDuration { get; init; } = 4f;
    public float burrowedMoveSpeed { get; init; } = 3f;
    /// <summary>
    /// Waves run while the 0-based wave index is below this, so a fraction rounds up: 2.5 gives
    /// waves 0, 1 and 2. At 0 the crab goes straight to the recovery pause.
    /// </summary>
    public float chargingWavesCount { get; init; } = 3f;
    /// <summary>
    /// Units per second at which the rays grow. With the player 5 units from the claw the reach is
    /// 6, so a wave lasts 1 s at speed 6.
    /// </summary>
    public float spikeSpeed { get; init; } = 6f;
    /// <summary>
    /// A ring is placed once more than this has passed since the last one, checked once per update;
    /// at speed 6 and 0.12 s the rings stand at least 0.72 units apart.
    /// </summary>
    public float timeBetweenSpikes { get; init; } = 0.12f;
    /// <summary>
    /// Multiplied by the stage's enemy damage when a spike is placed.
    /// </summary>
    public float spikeDamage { get; init; } = 6f;

    /// <summary>Reads the values; a wrong or missing one is reported with the file and the field and its default is used.</summary>
    public static CrabSettings Read(CatalogueNode? attack)
    {
        var d = new CrabSettings();
        // Without an "attack" object no field is read, so this method reports nothing and the
        // defaults stand.
        if (attack is not { } a) return d;
        // The lower bound of spikeSpeed keeps out 0, at which CrabBehavior gives a wave no
        // duration and ends it before a spike is placed.
        return new CrabSettings
        {
            burrowedDuration = a.Float("burrowedDuration", d.burrowedDuration, 0f, 60f, required: false),
            burrowedMoveSpeed = a.Float("burrowedMoveSpeed", d.burrowedMoveSpeed, 0f, 100f, required: false),
            chargingWavesCount = a.Float("chargingWavesCount", d.chargingWavesCount, 0f, 100f, required: false),
            spikeSpeed = a.Float("spikeSpeed", d.spikeSpeed, 0.01f, 1000f),
            timeBetweenSpikes = a.Float("timeBetweenSpikes", d.timeBetweenSpikes, 0f, 60f),
            spikeDamage = a.Float("spikeDamage", d.spikeDamage, 0f, 1e6f),
        };
    }
}

/// <summary>
/// Builds the crab boss: the root on the enemy layer with its contact trigger, the behaviour and the
/// animator (walk, claw strike, dig in, underground, climb out, driven by "Is Charging" and "Is Burrowed");
/// below it the shadow, the body sprite, the centre, the spike start point at the claw, and the claw's
/// impact burst, the dig-in dust and the underground trail. Also the earth spike it pools.
/// </summary>
public static class CrabBoss
{
    public const string Walk = "Walk", Strike = "Strike", Burrow = "Burrow", Burrowed = "Burrowed", Emerge = "Emerge";
    public const string SpikeRise = "Rise", SpikeUp = "Up", SpikeHide = "Hide";
    const float WalkFps = 10f, StrikeFps = 8f, MoundFps = 8f, SpikeFps = 16f;
    public const float ColliderRadius = 0.95f;
    /// <summary>The children whose sprites the crab's and the spike's animations play on.</summary>
    const string BodyChild = "Body", SpikeVisualsChild = "Visuals";

    /// <summary>
    /// Guards the three lazily made objects below. BuildSpike asks for SpikeController, which takes
    /// this lock too; a lock can be re-entered by the thread that holds it, so that nesting does
    /// not block.
    /// </summary>
    static readonly object gate = new();
    static AnimatorController? crabController, spikeController;
    static ObjectTemplate? spike;

    /// <summary>The crab's animations, shared by every crab.</summary>
    public static AnimatorController CrabController
    {
        get { lock (gate) return crabController ??= MakeCrabController(); }
    }

    public static AnimatorController SpikeController
    {
        get { lock (gate) return spikeController ??= MakeSpikeController(); }
    }

    /// <summary>The earth spike the crab pools.</summary>
    public static ObjectTemplate Spike
    {
        get { lock (gate) return spike ??= new ObjectTemplate("Earth Spike", BuildSpike); }
    }

    /// <summary>
    /// The settings are read here and not in the build callback, so bad values are reported once
    /// per catalogue entry rather than for each crab built. The callback keeps the EnemyData found
    /// now; another one assigned to the entry later is not picked up.
    /// </summary>
    public static ObjectTemplate Template(BossfightData data, CatalogueNode? attack)
    {
        var settings = CrabSettings.Read(attack);
        var enemy = data.boss;
        return new ObjectTemplate($"Boss {data.bossType}", root => Build(root, enemy, settings));
    }

    static void Build(GameObject root, EnemyData enemy, CrabSettings s)
    {
        root.Layer = PlayerBehavior.EnemyLayer;

        var shadow = Child(root, "Shadow", new Vector2(-0.05f, 0.04f));
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = CommonArt.Shadow;
        shadowSprite.Size = new Vector2(CrabArt.ShadowWidth, CrabArt.ShadowWidth * 0.34f);
        shadowSprite.SortingLayerName = GameLayers.Sorting.Shadows;

        var body = Child(root, BodyChild, Vector2.Zero);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = CrabArt.Frames(CrabArt.Walk)[0];
        sprite.SortingLayerName = GameLayers.Sorting.Enemies;

        var center = Child(root, "Center", CrabArt.BodyCenter);
        var spikeStart = Child(root, "Spike Start Point", CrabArt.ClawImpact);
        // Shares the claw's position with the spike start point but is an object of its own:
        // CrabBehavior moves the start point along the growing ray, and the burst has to stay at
        // the claw.
        var impact = Child(root, "Claw Impact", CrabArt.ClawImpact);
        var hit = ImpactBurst(impact);
        var feet = Child(root, "Burrow Dust", new Vector2(0f, 0.2f));
        var dust = DigDust(feet);
        var trail = Trail(Child(root, "Burrow Trail", new Vector2(0f, 0.1f)));

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = ColliderRadius;
        // Sits a little below the drawn body centre, at 85% of its height.
        collider.Offset = new Vector2(CrabArt.BodyCenter.X, CrabArt.BodyCenter.Y * 0.85f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = CrabController;

        var crab = root.AddComponent<CrabBehavior>();
        crab.speed = enemy.speed;
        crab.hp = enemy.hp;
        crab.damage = enemy.damage;
        crab.canBeKickedBack = false;
        // A boss this size barely squashes when hit.
        crab.hitScaleAmount = 0.05f;
        crab.hitColor = enemy.hitColor;
        crab.dissolveSettings = enemy.dissolveSettings;
        crab.enemyCollider = collider;
        crab.spriteRenderer = sprite;
        crab.shadowSprite = shadowSprite;
        crab.centerTransform = center.Transform;
        crab.animator = animator;
        crab.hitParticle = hit;
        crab.burrowingParticle = dust;
        crab.burrowingTrail = trail;
        crab.spikeStartPoint = spikeStart.Transform;
        // CrabBehavior makes its spike pool in Awake, and only if this is set by then. With no
        // pool the waves still run their time but place no spikes.
        crab.spikePrefab = Spike;
        crab.burrowedDuration = s.burrowedDuration;
        crab.burrowedMoveSpeed = s.burrowedMoveSpeed;
        crab.chargingWavesCount = s.chargingWavesCount;
        crab.spikeSpeed = s.spikeSpeed;
        crab.timeBetweenSpikes = s.timeBetweenSpikes;
        crab.spikeDamage = s.spikeDamage;
        root.AddComponent<CrabEventsHandler>().crab = crab;
    }

    /// <summary>
    /// The bools follow CrabBehavior's steps: charging stays true from the first wave to the end of
    /// the recovery pause, so the strike clip loops through the gaps between waves, and burrowed
    /// stays true from the start of the dig-in until the climb-out begins.
    /// </summary>
    static AnimatorController MakeCrabController()
    {
        var c = new AnimatorController("Crab");
        c.AddBool(CrabBehavior.IsChargingParameter);
        c.AddBool(CrabBehavior.IsBurrowedParameter);
        var walk = c.AddState(Walk, Clip("crab walk", BodyChild, CrabArt.Frames(CrabArt.Walk), WalkFps, loop: true));
        var strikeClip = Clip("crab strike", BodyChild, CrabArt.Frames(CrabArt.Strike), StrikeFps, loop: true);
        // The event's place is a fraction of the clip: an impact on frame 3 of 6 would give 0.5.
        // The cast keeps the division from being done in whole numbers, which would give 0.
        strikeClip.AddEventNormalized(CrabEventsHandler.ClawHitEvent, CrabArt.StrikeImpactFrame / (float)CrabArt.StrikeFrames);
        var strike = c.AddState(Strike, strikeClip);
        // Digging in and climbing out take the crab's 0.7 s.
        float digFps = CrabArt.BurrowFrames / CrabBehavior.BurrowMoveSeconds;
        // The rate is derived from the step's length: 7 frames would play at 7 / 0.7 = 10 per
        // second. The clip thus ends as CrabBehavior leaves its digging step, even if the number
        // of frames changes.
        var burrow = c.AddState(Burrow, Clip("crab burrow", BodyChild, CrabArt.Frames(CrabArt.Burrow), digFps, loop: false));
        var burrowed = c.AddState(Burrowed, Clip("crab underground", BodyChild, CrabArt.Frames(CrabArt.Mound), MoundFps, loop: true));
        // Plays at the dig-in's rate, so it fills the 0.7 s climb-out only while it has as many
        // frames as the dig-in.
        var emerge = c.AddState(Emerge, Clip("crab emerge", BodyChild, CrabArt.EmergeFrames(), digFps, loop: false));
        c.DefaultState = walk;
        walk.AddTransition(strike).WhenBool(CrabBehavior.IsChargingParameter, true);
        strike.AddTransition(walk).WhenBool(CrabBehavior.IsChargingParameter, false);
        walk.AddTransition(burrow).WhenBool(CrabBehavior.IsBurrowedParameter, true);
        // The walk before a dig-in can end at once when its target is already in reach, so the
        // dig-in does not depend on the walk state having been entered.
        strike.AddTransition(burrow).WhenBool(CrabBehavior.IsBurrowedParameter, true);
        burrow.AddTransition(burrowed).AtExitTime(1f);
        // A burrowedDuration of 0 clears the bool one update after the digging step ends, perhaps
        // before the clip has finished; this way out does not wait for the underground state.
        burrow.AddTransition(emerge).WhenBool(CrabBehavior.IsBurrowedParameter, false);
        burrowed.AddTransition(emerge).WhenBool(CrabBehavior.IsBurrowedParameter, false);
        emerge.AddTransition(walk).AtExitTime(1f);
        emerge.AddTransition(burrow).WhenBool(CrabBehavior.IsBurrowedParameter, true);
        return c;
    }

    static AnimatorController MakeSpikeController()
    {
        var c = new AnimatorController("Earth Spike");
        c.AddTrigger(EarthSpikeBehavior.HideTrigger);
        var rise = CrabArt.Frames(CrabArt.SpikeRise);
        var up = c.AddState(SpikeRise, Clip("spike rise", SpikeVisualsChild, rise, SpikeFps, loop: false));
        // A single frame, the last of the rise, looped to hold the spike still until it is told to
        // hide.
        var stand = c.AddState(SpikeUp, Clip("spike up", SpikeVisualsChild, [rise[^1]], SpikeFps, loop: true));
        var hideClip = Clip("spike hide", SpikeVisualsChild, CrabArt.Frames(CrabArt.SpikeHide), SpikeFps, loop: false);
        hideClip.AddEventNormalized(EarthSpikeBehavior.HiddenEvent, 1f);
        // No transition leads out of this state; a pooled spike leaves it by restarting its
        // animation when it comes up again.
        var hide = c.AddState(SpikeHide, hideClip);
        c.DefaultState = up;
        up.AddTransition(stand).AtExitTime(1f);
        // Lets a spike hide while still rising, without passing through the standing state first.
        up.AddTransition(hide).WhenTrigger(EarthSpikeBehavior.HideTrigger);
        stand.AddTransition(hide).WhenTrigger(EarthSpikeBehavior.HideTrigger);
        return c;
    }

    /// <summary>
    /// The frames play on the child named by framesPath, so that name must match the one given to
    /// Child. The clip's length is frames / fps: 8 frames at 10 fps take 0.8 s.
    /// </summary>
    static AnimationClip Clip(string name, string framesPath, string[] frames, float fps, bool loop)
    {
        var clip = new AnimationClip(name) { FramesPath = framesPath, Loop = loop, FrameRate = fps };
        clip.AddFrames(frames);
        return clip;
    }

    static void BuildSpike(GameObject root)
    {
        root.Layer = EnemyLayers.EnemyShot;
        var visuals = Child(root, SpikeVisualsChild, Vector2.Zero);
        var sprite = visuals.AddComponent<SpriteRenderer>();
        sprite.Sprite = CrabArt.Frames(CrabArt.SpikeRise)[^1];
        sprite.SortingLayerName = GameLayers.Sorting.Enemies;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.28f;
        collider.Offset = new Vector2(0f, 0.2f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = SpikeController;
        // The spike restarts its animation itself when it comes up; taken from the pool it need not be rebound.
        animator.KeepStateOnDisable = true;
        var chips = Particles(root, CrabArt.Clod, 8, 0.25f);
        chips.StartLifetime = new ValueRange(0.25f, 0.45f);
        chips.StartSpeed = new ValueRange(1.5f, 3f);
        chips.StartSize = new ValueRange(0.08f, 0.16f);
        chips.Spread = 120f;
        chips.Gravity = new Vector2(0f, -9f);
        var s = root.AddComponent<EarthSpikeBehavior>();
        // The spike stays where it is put, and CrabBehavior ends it: hidden 1 s after its wave
        // finishes, or cleared when the crab dies. Its damage is not set here because it is given
        // at each placing.
        s.speed = 0f;
        s.lifetime = 0f;
        s.hideOnHit = false;
        s.animator = animator;
        s.visuals = sprite;
        s.spikeCollider = collider;
        s.particle = chips;
    }

    static ParticleSystem ImpactBurst(GameObject at)
    {
        var ps = Particles(at, CrabArt.Clod, 14, 0.3f);
        ps.StartLifetime = new ValueRange(0.3f, 0.6f);
        ps.StartSpeed = new ValueRange(2f, 4.5f);
        ps.StartSize = new ValueRange(0.12f, 0.26f);
        ps.Spread = 150f;
        ps.Gravity = new Vector2(0f, -10f);
        return ps;
    }

    /// <summary>
    /// Played twice in a cycle, at the start of the dig-in and again at the start of the climb-out.
    /// </summary>
    static ParticleSystem DigDust(GameObject at)
    {
        var ps = Particles(at, CrabArt.Dust, 18, 0.4f);
        ps.StartLifetime = new ValueRange(0.5f, 0.9f);
        ps.StartSpeed = new ValueRange(0.8f, 2.4f);
        ps.StartSize = new ValueRange(0.4f, 0.9f);
        ps.ShapeRadius = 0.9f;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        return ps;
    }

    static ParticleSystem Trail(GameObject at)
    {
        // A count of 0 adds no burst; the trail emits steadily instead, from the moment the crab
        // is underground until it climbs out or dies.
        var ps = Particles(at, CrabArt.Clod, 0, 1f);
        ps.Loop = true;
        ps.EmissionRate = 24f;
        // Replaces the cap of 8 that a count of 0 gives. At 24 per second and up to 0.7 s of life
        // about 17 are alive at once.
        ps.MaxParticles = 40;
        ps.StartLifetime = new ValueRange(0.35f, 0.7f);
        ps.StartSpeed = new ValueRange(0.8f, 2f);
        ps.StartSize = new ValueRange(0.1f, 0.22f);
        ps.ShapeRadius = 0.5f;
        ps.Spread = 120f;
        ps.Gravity = new Vector2(0f, -6f);
        return ps;
    }

    /// <summary>A burst of <paramref name="count"/> in world space (they stay where they flew), stopped until played.</summary>
    static ParticleSystem Particles(GameObject at, string sprite, int count, float duration)
    {
        var ps = at.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        if (count > 0) ps.Bursts.Add(new ParticleBurst(0f, count));
        // Leaves 4 to spare above the burst, and at least 8: a burst of 14 gives 18, none gives 8.
        ps.MaxParticles = Math.Max(count + 4, 8);
        ps.Direction = 90f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        // Fills in a fade only where the component has no gradient yet; DigDust then sets its own,
        // which fades out fully.
        ps.ColorOverLifetime ??= Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0.2f));
        return ps;
    }

    static GameObject Child(GameObject root, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        // Set after parenting, so the offset counts from the root wherever the root stands.
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }
}
