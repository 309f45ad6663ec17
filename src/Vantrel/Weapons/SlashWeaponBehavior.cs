using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Weapons;

/// <summary>
/// A weapon that slashes around the player: each attack is <c>slashesCount</c> arcs, turned from the
/// player's facing by the angles of <see cref="shashDirections"/>, one every <c>timeBetweenSlashes</c>
/// (times the cooldown multiplier); the whole attack lasts the cooldown. When the slashes take longer
/// than that, the next attack begins the frame after the last interval ends. The loop is stepped in game
/// time: a long frame makes every slash that fell due in it.
/// </summary>
public abstract class SlashWeaponBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : SlashLevel
{
    /// <summary>An attack never repeats sooner than this, so no frame can slash without end.</summary>
    const float ShortestCycle = 0.005f;

    public ObjectTemplate? slashPrefab;
    /// <summary>Each slash's angle from the facing, in degrees, in the order the slashes come (used round again if a level asks for more).</summary>
    public float[] shashDirections = [0f, 180f, 90f, -90f, 45f, -135f, 135f, -45f];
    protected PoolComponent<SwordSlashBehavior>? slashPool;
    protected readonly List<SwordSlashBehavior> slashes = new();
    readonly Action<SwordSlashBehavior> slashFinishedHandler;
    bool looping, startNextFrame;
    int nextSlash;
    float nextTime;
    // Game time at which the current attack began: the remainder wait is counted from it.
    float cycleStart;

    protected SlashWeaponBehavior() => slashFinishedHandler = OnSlashFinished;

    public IReadOnlyList<SwordSlashBehavior> Slashes => slashes;
    public PoolComponent<SwordSlashBehavior>? SlashPool => slashPool;

    protected abstract string SlashPoolName { get; }
    protected abstract int SlashPoolSize { get; }
    protected abstract int AttackSound { get; }

    float CooldownMultiplier => PlayerBehavior.instance?.CooldownMultiplier ?? 1f;

    /// <summary>Seconds per attack: the level's cooldown times the player's cooldown multiplier, read at every use.</summary>
    public float AbilityCooldown => (AbilityLevel?.abilityCooldown ?? 1f) * CooldownMultiplier;

    protected override void SetData(TData data)
    {
        base.SetData(data);
        if (slashPool == null && slashPrefab != null)
            slashPool = new PoolComponent<SwordSlashBehavior>(SlashPoolName, slashPrefab, SlashPoolSize, null, false);
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        if (looping) Disable();
        looping = true;
        startNextFrame = false;
        nextSlash = 0;
        nextTime = cycleStart = Time.GameTime;
    }

    protected override void Update()
    {
        if (!looping || AbilityLevel == null || slashPool == null) return;
        float now = Time.GameTime;
        if (startNextFrame)
        {
            startNextFrame = false;
            nextTime = cycleStart = now;
        }
        var level = AbilityLevel;
        int count = Math.Max(1, level.slashesCount);
        while (now >= nextTime)
        {
            if (nextSlash < count)
            {
                Slash(nextSlash);
                nextSlash++;
                nextTime += level.timeBetweenSlashes * CooldownMultiplier;
                continue;
            }
            // The attack's slashes are done: the rest of the cooldown, counted from the attack's start.
            float rest = AbilityCooldown - level.timeBetweenSlashes * CooldownMultiplier * count;
            nextSlash = 0;
            if (rest <= 0f)
            {
                startNextFrame = true;
                return;
            }
            cycleStart = MathF.Max(nextTime + rest, cycleStart + ShortestCycle);
            nextTime = cycleStart;
        }
    }

    /// <summary>The turn of slash <paramref name="index"/>: the player's facing, then the slash's own angle.</summary>
    protected float SlashAngle(int index)
    {
        var look = PlayerBehavior.instance?.LookDirection ?? Vector2.UnitX;
        if (look.LengthSquared() < 1e-10f) look = Vector2.UnitX;
        float own = shashDirections.Length > 0 ? shashDirections[index % shashDirections.Length] : 0f;
        return MathF.Atan2(look.Y, look.X) + own * (MathF.PI / 180f);
    }

    void Slash(int index)
    {
        var level = AbilityLevel!;
        var slash = slashPool!.GetEntity();
        if (!slash.Exists()) return;
        float angle = SlashAngle(index);
        var center = PlayerBehavior.CenterPosition;
        slash.Transform.Position = new Vector3(center, 0f);
        slash.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        slash.KickBack = false;
        slash.DamageMultiplier = level.damage;
        slash.Size = level.slashSize;
        slash.Source = AbilityType;
        slash.Init();
        slash.onFinished -= slashFinishedHandler;
        slash.onFinished += slashFinishedHandler;
        if (!slashes.Contains(slash)) slashes.Add(slash);
        OnSlash(level, center, angle);
        PlayerServices.PlaySound?.Invoke(AttackSound);
    }

    /// <summary>What else a slash brings (the sacred blade's wave).</summary>
    protected virtual void OnSlash(TLevel level, Vector2 center, float angle) { }

    void OnSlashFinished(SwordSlashBehavior slash)
    {
        slash.onFinished -= slashFinishedHandler;
        slashes.Remove(slash);
    }

    /// <summary>Stops the loop and ends every arc still showing.</summary>
    protected virtual void Disable()
    {
        for (int i = 0; i < slashes.Count; i++)
        {
            var s = slashes[i];
            if (!s.Exists()) continue;
            s.onFinished -= slashFinishedHandler;
            s.Disable();
        }
        slashes.Clear();
        looping = false;
    }

    public override void Clear()
    {
        Disable();
        slashPool?.Destroy();
        slashPool = null;
        base.Clear();
    }
}

/// <summary>The steel sword: arcs in front of (and, at higher levels, around) the player.</summary>
public sealed class SwordWeaponAbilityBehavior : SlashWeaponBehavior<SteelSwordAbilityData, SteelSwordWeaponAbilityLevel>
{
    public const string PoolName = "Sword Slash";
    public const string AttackSoundName = "Steel Sword Attack";
    static readonly int attackSound = NameHash.Of(AttackSoundName);

    protected override string SlashPoolName => PoolName;
    protected override int SlashPoolSize => 50;
    protected override int AttackSound => attackSound;
}

/// <summary>
/// The sacred blade, the sword's evolution: every slash also sends a wave flying along it, which keeps
/// its template's speed and lifetime (stretched by the duration multiplier) and grows to full width.
/// </summary>
public sealed class SacredBladeAbilityBehavior : SlashWeaponBehavior<SacredBladeAbilityData, SacredBladeAbilityLevel>
{
    public const string PoolName = "Blade Slash";
    public const string WavePoolName = "Blade Wave";
    public const string AttackSoundName = "Sacred Blade Attack";
    static readonly int attackSound = NameHash.Of(AttackSoundName);
    static readonly Vector3 WaveStartScale = new(0f, 1f, 0f), WaveFullScale = new(1f, 1f, 0f);

    public ObjectTemplate? wavePrefab;
    PoolComponent<SimplePlayerProjectileBehavior>? wavePool;
    readonly List<SimplePlayerProjectileBehavior> waves = new();
    readonly Action<SimplePlayerProjectileBehavior> waveFinishedHandler;

    public SacredBladeAbilityBehavior() => waveFinishedHandler = OnWaveFinished;

    public IReadOnlyList<SimplePlayerProjectileBehavior> Waves => waves;
    public PoolComponent<SimplePlayerProjectileBehavior>? WavePool => wavePool;

    protected override string SlashPoolName => PoolName;
    protected override int SlashPoolSize => 6;
    protected override int AttackSound => attackSound;

    protected override void SetData(SacredBladeAbilityData data)
    {
        if (wavePool == null && wavePrefab != null)
            wavePool = new PoolComponent<SimplePlayerProjectileBehavior>(WavePoolName, wavePrefab, 12, null, false);
        base.SetData(data);
    }

    protected override void OnSlash(SacredBladeAbilityLevel level, Vector2 center, float angle)
    {
        if (wavePool == null) return;
        var wave = wavePool.GetEntity();
        if (!wave.Exists()) return;
        wave.KickBack = false;
        wave.DamageMultiplier = level.waveDamage;
        wave.Source = AbilityType;
        wave.Init(center, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        wave.ScaleRotatingPart(WaveStartScale, WaveFullScale, EasingType.SineOut);
        wave.onFinished -= waveFinishedHandler;
        wave.onFinished += waveFinishedHandler;
        if (!waves.Contains(wave)) waves.Add(wave);
    }

    void OnWaveFinished(SimplePlayerProjectileBehavior wave)
    {
        wave.onFinished -= waveFinishedHandler;
        waves.Remove(wave);
    }

    protected override void Disable()
    {
        base.Disable();
        for (int i = 0; i < waves.Count; i++)
        {
            var w = waves[i];
            if (!w.Exists()) continue;
            w.onFinished -= waveFinishedHandler;
            w.Clear();
        }
        waves.Clear();
    }

    public override void Clear()
    {
        Disable();
        wavePool?.Destroy();
        wavePool = null;
        base.Clear();
    }
}
