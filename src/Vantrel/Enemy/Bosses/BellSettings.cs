using Vantrel.Catalogues;

namespace Vantrel.Enemy.Bosses;

/// <summary>
/// The bell's designer values, read from the "attack" object of its boss catalogue entry. A missing
/// value takes its default quietly; a wrong one is reported with the file and the field and takes its
/// default. Speeds, lifetimes and sizes of the three shots are the bell's own too.
/// </summary>
public sealed class BellSettings
{
    public float attackCooldown = 5f;
    public float movementCooldown = 0.5f;

    public int simpleAttackWavesCount = 3;
    public float simpleAttackDamage = 1f;
    public float simpleAttackProjectileCooldown = 0.2f;
    public float simpleAttackStayDuration = 1f;
    /// <summary>How many holding points the orbs of one volley wait on.</summary>
    public int orbCount = 5;
    public float orbSpeed = 6f;

    public int slowAttackRadialAmount = 10;
    public int slowAttackWavesAmount = 3;
    public float slowAttackDamage = 1f;
    public float slowAttackWaveCooldown = 1f;
    public float spikeSpeed = 2.2f;
    public float spikeLifetime = 6f;

    public int burstAttackRadialAmount = 10;
    public int burstAttackSingleBurstAmount = 3;
    public float burstAttackDamage = 1f;
    public float burstAttackProjectileCooldown = 0.05f;
    public float smallSpeed = 4.5f;
    public float smallLifetime = 3.5f;

    /// <summary>Reads the values of <paramref name="attack"/>; none given, the defaults.</summary>
    public static BellSettings Read(CatalogueNode? attack)
    {
        var s = new BellSettings();
        if (attack is not { } a) return s;
        // A cycle of waits that are all zero would never give the frame back, so the pause between
        // attacks has a floor.
        s.attackCooldown = a.Float("attackCooldown", s.attackCooldown, 0.1f, 600f, required: false);
        s.movementCooldown = a.Float("movementCooldown", s.movementCooldown, 0f, 600f, required: false);
        s.simpleAttackWavesCount = a.Int("simpleAttackWavesCount", s.simpleAttackWavesCount, 0, 100, required: false);
        s.simpleAttackDamage = a.Float("simpleAttackDamage", s.simpleAttackDamage, 0f, 1e6f, required: false);
        s.simpleAttackProjectileCooldown = a.Float("simpleAttackProjectileCooldown", s.simpleAttackProjectileCooldown, 0f, 60f, required: false);
        s.simpleAttackStayDuration = a.Float("simpleAttackStayDuration", s.simpleAttackStayDuration, 0f, 60f, required: false);
        s.orbCount = a.Int("orbCount", s.orbCount, 0, 12, required: false);
        s.orbSpeed = a.Float("orbSpeed", s.orbSpeed, 0.1f, 100f, required: false);
        s.slowAttackRadialAmount = a.Int("slowAttackRadialAmount", s.slowAttackRadialAmount, 0, 100, required: false);
        s.slowAttackWavesAmount = a.Int("slowAttackWavesAmount", s.slowAttackWavesAmount, 0, 100, required: false);
        s.slowAttackDamage = a.Float("slowAttackDamage", s.slowAttackDamage, 0f, 1e6f, required: false);
        s.slowAttackWaveCooldown = a.Float("slowAttackWaveCooldown", s.slowAttackWaveCooldown, 0f, 60f, required: false);
        s.spikeSpeed = a.Float("spikeSpeed", s.spikeSpeed, 0f, 100f, required: false);
        s.spikeLifetime = a.Float("spikeLifetime", s.spikeLifetime, 0.1f, 60f, required: false);
        s.burstAttackRadialAmount = a.Int("burstAttackRadialAmount", s.burstAttackRadialAmount, 0, 100, required: false);
        s.burstAttackSingleBurstAmount = a.Int("burstAttackSingleBurstAmount", s.burstAttackSingleBurstAmount, 0, 100, required: false);
        s.burstAttackDamage = a.Float("burstAttackDamage", s.burstAttackDamage, 0f, 1e6f, required: false);
        s.burstAttackProjectileCooldown = a.Float("burstAttackProjectileCooldown", s.burstAttackProjectileCooldown, 0f, 60f, required: false);
        s.smallSpeed = a.Float("smallSpeed", s.smallSpeed, 0f, 100f, required: false);
        s.smallLifetime = a.Float("smallLifetime", s.smallLifetime, 0.1f, 60f, required: false);
        return s;
    }
}
