using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to the mask's animator: the charge animation's event releases the ring.</summary>
public sealed class EnemyMaskEventsrHandler : Behaviour, IAnimationEventReceiver
{
    public EnemyMaskBehavior? mask;

    public void OnAnimationEvent(string name)
    {
        if (name == MaskBoss.WaveAttackEvent) WaveAttack();
    }

    public void WaveAttack()
    {
        if (mask.Exists()) mask!.WaveAttack();
    }
}
