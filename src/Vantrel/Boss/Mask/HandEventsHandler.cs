using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>Next to a hand's animator: the appear animation's end starts the sweep, the hide animation's end puts the hand away.</summary>
public sealed class HandEventsHandler : Behaviour, IAnimationEventReceiver
{
    public EnemyMaskHandBehavior? hand;

    public void OnAnimationEvent(string name)
    {
        if (name == MaskBoss.HandAppearedEvent) HandAppeared();
        else if (name == MaskBoss.HandHiddenEvent) HandHidden();
    }

    public void HandAppeared() => hand?.OnAppeared();

    public void HandHidden() => hand?.OnHidden();
}
