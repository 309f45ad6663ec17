using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// An emitter of sprite particles: a steady rate and timed bursts over a cycle (looping or once), each
/// particle with a lifetime, speed, size, rotation and colour picked from ranges, shaded over its life
/// by a colour gradient and a size curve, pulled by gravity. Particles live in the emitter's space or
/// in the world, and run on game time or real time. Storage is allocated up front for
/// <see cref="MaxParticles"/>, so a playing emitter allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, Spin;
        public Color Color;
    }

    Particle[] particles = new Particle[1000];
    int count;
    float cycleTime, emitDebt;
    bool emitting;
    uint randomState;
    string sprite = "white";
    int spriteId = -1;
    SpriteAtlas? resolvedIn;
    internal readonly RegistrySlot effectsSlot = new();
    // Play-on-awake is honoured at the first step after activation, so code that adds the emitter and
    // then sets it up within the same frame is obeyed.
    bool autoPlayPending;

    public ParticleSystem() => randomState = (uint)InstanceId * 0x9E3779B9u | 1u;

    /// <summary>The atlas sprite each particle draws (set by the game); "white" by default.</summary>
    public string Sprite
    {
        get => sprite;
        set { sprite = value ?? "white"; resolvedIn = null; }
    }

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    /// <summary>Starts playing whenever the object becomes active (from the next frame step).</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public ValueRange StartLifetime { get; set; } = 1f;
    /// <summary>Units per second along the emission direction.</summary>
    public ValueRange StartSpeed { get; set; } = 2f;
    /// <summary>World units across.</summary>
    public ValueRange StartSize { get; set; } = 0.2f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public ValueRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public ValueRange AngularVelocity { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Multiplies the start colour over the particle's life (0 = born, 1 = gone); null keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life (0 to 1); null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Direction of emission in degrees in the emitter's space (90 = up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full width of the cone of directions in degrees; 360 emits all around.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Particles are born anywhere within this radius of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Runs on real time, so it keeps moving while the game is stopped (menus, level-up).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            var resized = new Particle[n];
            count = Math.Min(count, n);
            Array.Copy(particles, resized, count);
            particles = resized;
        }
    }

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Starts a fresh cycle (bursts at time 0 fire on the next step).</summary>
    public void Play()
    {
        autoPlayPending = false;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; living particles play out unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every living particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var world = WorldFrame();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(world);
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds; the engine calls it once a frame.</summary>
    public void Simulate(float dt)
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (PlayOnAwake) Play();
        }
        if (!float.IsFinite(dt) || dt <= 0f) return;
        Age(dt);
        if (emitting) EmitFor(dt);
    }

    void Age(float dt)
    {
        var gravity = Gravity;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero)
            gravity = Rotate(gravity, -EmitterAngle()); // gravity pulls in world terms however the emitter turns
        var step = gravity * dt;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += step;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    void EmitFor(float dt)
    {
        var world = WorldFrame();
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        // A long frame may cross the cycle's end a few times; more would only repeat the same bursts.
        for (int rounds = 0; remaining > 0f && rounds < 4; rounds++)
        {
            float from = cycleTime, to = MathF.Min(duration, from + remaining);
            remaining -= to - from;
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time >= from && burst.Time < to)
                    for (int k = 0; k < burst.Count && count < particles.Length; k++) Spawn(world);
            }
            emitDebt += EmissionRate * (to - from);
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (count < particles.Length) Spawn(world);
            }
            cycleTime = to;
            if (cycleTime >= duration)
            {
                if (!Loop) { emitting = false; return; }
                cycleTime = 0f;
            }
        }
    }

    /// <summary>Where a world-space particle is born and how its directions turn.</summary>
    readonly record struct EmitterFrame(Vector2 Origin, float Angle, bool World);

    EmitterFrame WorldFrame()
    {
        if (SimulationSpace == ParticleSimulationSpace.Local) return new EmitterFrame(Vector2.Zero, 0f, false);
        var p = Transform.Position;
        return new EmitterFrame(new Vector2(p.X, p.Y), EmitterAngle(), true);
    }

    float EmitterAngle() { var q = Transform.Rotation; return 2f * MathF.Atan2(q.Z, q.W); }

    void Spawn(in EmitterFrame frame)
    {
        ref var p = ref particles[count++];
        float angle = (Direction + (Next() - 0.5f) * Spread) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            float a = Next() * 2f * MathF.PI, r = ShapeRadius * MathF.Sqrt(Next());
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        if (frame.World)
        {
            dir = Rotate(dir, frame.Angle);
            offset = Rotate(offset, frame.Angle);
        }
        p.Position = frame.Origin + offset;
        p.Velocity = dir * StartSpeed.At(Next());
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.At(Next()));
        p.Size = StartSize.At(Next());
        p.Rotation = StartRotation.At(Next());
        p.Spin = AngularVelocity.At(Next());
        p.Color = StartColor.At(Next());
    }

    static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The emitter's own generator, so effects never shift the game's random sequence.</summary>
    float Next()
    {
        uint x = randomState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        randomState = x;
        return (x >> 8) / 16777215f;
    }

    /// <summary>Reseeds the emitter's own generator, for a reproducible look.</summary>
    public void SetRandomSeed(int seed) => randomState = (uint)seed * 0x9E3779B9u | 1u;

    internal override void OnActivated()
    {
        base.OnActivated();
        Runtime.Require().GetSystem<EffectsSystem>().Add(this);
        Clear();
        emitting = false;
        autoPlayPending = true;
    }

    internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Runtime.Require().FindSystem<EffectsSystem>()?.Remove(this);
        Stop(clear: true);
    }

    internal override void OnDestroyed()
    {
        base.OnDestroyed();
        Runtime.Require().FindSystem<EffectsSystem>()?.Remove(this);
    }

    protected internal override bool Collect(RenderList list, in CameraView view)
    {
        if (count == 0) return false;
        if (resolvedIn != list.Atlas)
        {
            resolvedIn = list.Atlas;
            spriteId = list.Atlas.GetId(sprite);
            if (spriteId < 0) Log.Warning($"Particle sprite '{sprite}' is not in the atlas.");
        }
        if (spriteId < 0) return false;
        var info = list.Atlas.Get(spriteId);
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var t = Transform;
        var origin = t.Position;
        float turn = local ? EmitterAngle() : 0f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var scale = local ? t.LossyScale : Vector3.One;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            var color = p.Color;
            if (ColorOverLifetime != null) color *= ColorOverLifetime.Evaluate(life);
            if (color.A <= 0f) continue;
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            if (size <= 0f) continue;
            Vector2 pos = p.Position;
            if (local)
            {
                var scaled = new Vector2(pos.X * scale.X, pos.Y * scale.Y);
                pos = new Vector2(origin.X + scaled.X * cos - scaled.Y * sin, origin.Y + scaled.X * sin + scaled.Y * cos);
            }
            if (!view.Overlaps(pos, size)) continue;
            any = true;
            list.Add(new SpriteDraw
            {
                SpriteId = spriteId,
                Position = pos,
                Size = new Vector2(size, size),
                Rotation = p.Rotation * Mathf.Deg2Rad + turn,
                Pivot = info.Pivot,
                Color = color,
                SortingLayer = SortingLayer,
                SortingOrder = SortingOrder,
                Depth = origin.Y, // the emitter sorts as one piece among the sprites
            });
        }
        return any;
    }
}
