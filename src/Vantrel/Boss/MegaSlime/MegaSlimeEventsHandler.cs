using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to the mega slime's animator: the charge animation's event starts the slime's throw.</summary>
public sealed class MegaSlimeEventsHandler : Behaviour, IAnimationEventReceiver
{
    public const string SwordsAttackEvent = "SwordsAttack";

    public EnemyMegaSlimeBehavior? megaSlime;

    protected override void Awake() => megaSlime ??= GameObject.GetComponentInParent<EnemyMegaSlimeBehavior>();

    public void OnAnimationEvent(string name)
    {
        if (name == SwordsAttackEvent) SwordsAttack();
    }

    public void SwordsAttack() => megaSlime?.SwordsAttack();
}
