using System.Numerics;
using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Drop;

/// <summary>
/// An item lying on the field until the player collects it. The drop manager places it, pulls it in and
/// calls <see cref="OnPickedUp"/> when it arrives; each kind's subclass then does its effect. The base
/// plays the pick-up particle (from a pool per kind shared by all items) and the pick-up sound.
/// </summary>
public abstract class DropBehavior : Behaviour
{
    /// <summary>Particle effects per kind, shared by every item; emptied when the items go with their scene.</summary>
    static readonly Dictionary<DropType, PoolComponent<DropPickUpParticle>> particlePools = new();

    // Designer fields, set by the item's template.
    public ObjectTemplate? pickUpParticle;
    public float particleDisableDelay = 0.6f;
    public string pickUpSoundName = "";
    /// <summary>The renderer that shows the item (bobbing and sparkling while it lies on the ground).</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>The resting picture and the one with its glint.</summary>
    public string[] frames = Array.Empty<string>();

    int pickUpSoundHash;
    DropData? dropData;

    public DropData? DropData => dropData;
    public DropType DropType => dropData?.dropType ?? default;

    /// <summary>Where the look is in its bob and sparkle cycle (0 to 1), so a field of items does not pulse together.</summary>
    internal float phase;
    /// <summary>The frame shown now (0 resting, 1 glint), or -1 before the first.</summary>
    internal int shownFrame = -1;
    /// <summary>Set while the item is being taken out of the field list to fly to the player.</summary>
    internal bool leaving;

    internal static IReadOnlyDictionary<DropType, PoolComponent<DropPickUpParticle>> ParticlePools => particlePools;

    protected override void Awake() => pickUpSoundHash = pickUpSoundName.Length > 0 ? NameHash.Of(pickUpSoundName) : 0;

    public virtual void Init(DropData data)
    {
        dropData = data;
        if (pickUpParticle != null && !particlePools.ContainsKey(data.dropType))
            particlePools[data.dropType] = new PoolComponent<DropPickUpParticle>($"Drop_{data.dropType}_Particle", pickUpParticle, 2, null, false);
    }

    /// <summary>The particle and the sound; each kind then does its effect and goes back to its pool.</summary>
    public virtual void OnPickedUp()
    {
        if (particlePools.TryGetValue(DropType, out var pool))
        {
            var particle = pool.GetEntity();
            if (particle.Exists())
            {
                particle.Transform.Position = Transform.Position;
                particle.Play(particleDisableDelay);
            }
        }
        if (pickUpSoundHash != 0) DropServices.PlaySound(pickUpSoundHash);
    }

    /// <summary>Sends the item back to its pool.</summary>
    protected void Deactivate() => GameObject.SetActive(false);

    /// <summary>Shows the resting picture or the glint, and lifts the picture by <paramref name="bob"/> units.</summary>
    internal void SetLook(int frame, float bob)
    {
        if (spriteRenderer == null) return;
        if (frame != shownFrame && frame < frames.Length)
        {
            shownFrame = frame;
            spriteRenderer.Sprite = frames[frame];
        }
        spriteRenderer.Transform.LocalPosition = new Vector3(0f, bob, 0f);
    }

    protected override void OnDestroy()
    {
        // The scene is ending: the particle pools go with it, and the next run makes its own.
        ClearParticlePools();
    }

    internal static void ClearParticlePools() => particlePools.Clear();
}
