using Vantrel.Engine;

namespace Vantrel.Drop;

/// <summary>
/// The burst where an item was picked up. It goes back to its pool by itself after its delay of game
/// time, counted here rather than with a scheduled action, so a pick-up allocates nothing.
/// </summary>
public sealed class DropPickUpParticle : Behaviour
{
    public ParticleSystem? particles;

    float remaining;

    public void Play(float disableDelay)
    {
        remaining = disableDelay;
        particles?.Play();
        if (disableDelay <= 0f) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining <= 0f) GameObject.SetActive(false);
    }

    /// <summary>A ring of small glints in <paramref name="color"/> that fly out and fade.</summary>
    public static ObjectTemplate Template(string name, Color color) => new(name, root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.SortingLayerName = GameLayers.Sorting.Effects;
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        ps.MaxParticles = 8;
        ps.StartLifetime = new ValueRange(0.2f, 0.35f);
        ps.StartSpeed = new ValueRange(1.2f, 2.4f);
        ps.StartSize = new ValueRange(0.04f, 0.09f);
        ps.StartColor = color;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        ps.SimulationSpace = ParticleSimulationSpace.World;
        var particle = root.AddComponent<DropPickUpParticle>();
        particle.particles = ps;
    });
}
