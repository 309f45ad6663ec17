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

    /// <summary>Starts a new use: no effects until the owner adds them.</summary>
    public virtual void Init() => Effects = new List<Effect>();
}
