using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>On the animated body of a ranged enemy: the attack animation's events fire the volley and end the attack.</summary>
public sealed class RangedEnemyEventsHandler : Behaviour, IAnimationEventReceiver
{
    public RangedEnemyBehavior? rangedEnemy;

    protected override void Awake() => rangedEnemy ??= GameObject.GetComponentInParent<RangedEnemyBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == EnemyBodyKind.AttackEvent) RangedAttackEvent();
        else if (name == EnemyBodyKind.AttackEndedEvent) RangedAttackEndedEvent();
    }

    public void RangedAttackEvent() => rangedEnemy?.Attack();

    public void RangedAttackEndedEvent() => rangedEnemy?.OnAttackAnimationEnded();
}
