using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to the queen wasp's animator: the shooting animation's event throws a mine.</summary>
public sealed class QueenWaspEventsHandler : Behaviour, IAnimationEventReceiver
{
    public const string ShootEvent = "Shoot";

    public QueenWaspBehavior? queenWasp;

    protected override void Awake() => queenWasp ??= GameObject.GetComponentInParent<QueenWaspBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == ShootEvent) Shoot();
    }

    public void Shoot() => queenWasp?.Shoot();
}
