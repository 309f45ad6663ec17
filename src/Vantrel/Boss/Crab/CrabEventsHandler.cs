using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to the crab's animator: the claw strike's event shows the impact.</summary>
public sealed class CrabEventsHandler : Behaviour, IAnimationEventReceiver
{
    public const string ClawHitEvent = "ClawHit";

    public CrabBehavior? crab;

    protected override void Awake() => crab ??= GameObject.GetComponentInParent<CrabBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == ClawHitEvent) ClawHit();
    }

    public void ClawHit() => crab?.PlayClawHitParticle();
}
