using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities;

/// <summary>
/// What every player attack carries into an enemy: how many times the player's damage it deals, whether
/// it knocks the enemy back, and the effects it puts on it. The enemy reads it when its trigger touches
/// the carrier's; the carrier itself deals nothing.
/// </summary>
public class ProjectileBehavior : Behaviour
{
    public List<Effect> Effects { get; set; } = new();
    public float DamageMultiplier { get; set; } = 1f;
    public bool KickBack { get; set; }
    /// <summary>The ability whose attack this is, for the tally of damage by ability; none for an attack of no ability.</summary>
    public AbilityType? Source { get; set; }

    /// <summary>Starts a new use: no effects until the owner adds them (a list still empty is kept, so a pooled carrier's launch allocates nothing).</summary>
    public virtual void Init()
    {
        if (Effects.Count > 0) Effects = new List<Effect>();
    }

    /// <summary>
    /// Asked by an enemy before it takes the hit. A carrier that ends at its first hit ends here and says
    /// no to the others it touches in the same step (it cannot end from its own contact handler: the
    /// enemy's side of that contact would then never be told).
    /// </summary>
    public virtual bool TryHit() => true;
}
