using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// The coins of the chest window's coin roll: while playing, coins pop out of the chest, arc up, turn over
/// as they fly and drop into the coin counter, shrinking as they land. A fixed set of coin images is
/// reused, so it allocates nothing; it is stepped by the window on real time (the game is stopped), and
/// has its own random generator so it never shifts the game's random draws.
/// </summary>
public class ChestCoinsParticleBehavior : Behaviour
{
    /// <summary>Where the coins start and where they land, in the parent's coordinates.</summary>
    public Vector2 from, to;
    public readonly List<Image> coins = new();
    public float emissionRate = 16f;
    public float lifetime = 0.9f;
    public float launchSpeed = 330f;
    public float gravity = 1100f;
    public float coinSize = 30f;

    struct Flight { public Vector2 Start, Velocity; public float Age, Spin; public bool Alive; }
    Flight[] flights = [];
    float emitDebt;
    uint random = 0x2545F491u;

    public bool IsPlaying { get; private set; }
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>How many coins are in the air.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < flights.Length; i++) if (flights[i].Alive) n++;
            return n;
        }
    }

    /// <summary>Makes the effect visible, with no coin in the air yet.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Clear();
    }

    /// <summary>Hides the effect and every coin at once.</summary>
    public void Hide()
    {
        IsPlaying = false;
        Clear();
        GameObject.SetActive(false);
    }

    /// <summary>Starts throwing coins.</summary>
    public void PlayParticle()
    {
        IsPlaying = true;
        emitDebt = 1f; // the first coin leaves at once
    }

    /// <summary>Stops throwing coins; those in the air still land.</summary>
    public void StopParticle() => IsPlaying = false;

    void Clear()
    {
        if (flights.Length != coins.Count) flights = new Flight[coins.Count];
        for (int i = 0; i < flights.Length; i++) flights[i].Alive = false;
        for (int i = 0; i < coins.Count; i++) coins[i].GameObject.SetActive(false);
        emitDebt = 0f;
    }

    /// <summary>Advances the coins by a real-time step.</summary>
    public void Step(float dt)
    {
        if (!IsShown || dt <= 0f || !float.IsFinite(dt)) return;
        if (flights.Length != coins.Count) Clear();
        if (IsPlaying)
        {
            emitDebt += emissionRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Launch();
            }
        }
        for (int i = 0; i < flights.Length; i++)
        {
            ref var f = ref flights[i];
            if (!f.Alive) continue;
            f.Age += dt;
            var image = coins[i];
            if (f.Age >= lifetime)
            {
                f.Alive = false;
                image.GameObject.SetActive(false);
                continue;
            }
            Place(image, f);
        }
    }

    void Launch()
    {
        for (int i = 0; i < flights.Length; i++)
        {
            if (flights[i].Alive) continue;
            float angle = (90f + (Next() - 0.5f) * 120f) * MathF.PI / 180f;
            float speed = launchSpeed * (0.7f + 0.3f * Next());
            flights[i] = new Flight
            {
                Start = from,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Spin = 6f + 6f * Next(),
                Alive = true,
            };
            coins[i].GameObject.SetActive(true);
            Place(coins[i], flights[i]);
            return;
        }
    }

    /// <summary>Thrown up and falling, then drawn into the counter over the second half of its life.</summary>
    void Place(Image image, in Flight f)
    {
        float t = f.Age;
        var thrown = f.Start + f.Velocity * t + new Vector2(0f, -0.5f * gravity * t * t);
        float share = Math.Clamp((t / lifetime - 0.35f) / 0.65f, 0f, 1f);
        share = share * share * (3f - 2f * share);
        var at = Vector2.Lerp(thrown, to, share);
        image.RectTransform.AnchoredPosition = at;
        // Turning over: the coin narrows and widens as it spins; it shrinks as it lands.
        float flip = MathF.Abs(MathF.Cos(f.Spin * t));
        float size = coinSize * (1f - 0.45f * share);
        image.RectTransform.SizeDelta = new Vector2(size * (0.25f + 0.75f * flip), size);
    }

    float Next()
    {
        uint x = random;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        random = x;
        return (x >> 8) / 16777215f;
    }
}
