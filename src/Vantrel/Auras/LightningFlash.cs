using Vantrel.Engine;

namespace Vantrel.Auras;

/// <summary>
/// The flash where a bolt lands: a jagged streak from the sky that fades fast, and a burst of sparks.
/// The striker that placed it puts it back in its pool a second later; the fade is counted here in game
/// time, so a strike allocates nothing.
/// </summary>
public sealed class LightningFlash : Behaviour
{
    public const float FadeSeconds = 0.3f;

    public SpriteRenderer? bolt;
    public ParticleSystem? sparks;
    float age = -1f;

    /// <summary>Shows the flash afresh where it stands.</summary>
    public void Play()
    {
        age = 0f;
        if (bolt != null) bolt.Color = Color.White;
        sparks?.Play();
    }

    protected override void Update()
    {
        if (age < 0f || bolt == null) return;
        age += Time.DeltaTime;
        float a = Math.Clamp(1f - age / FadeSeconds, 0f, 1f);
        bolt.Color = new Color(1f, 1f, 1f, a);
        if (a <= 0f) age = -1f;
    }
}
